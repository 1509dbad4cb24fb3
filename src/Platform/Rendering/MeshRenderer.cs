namespace Korvalin.Platform;

/// <summary>
/// Draws a primitive mesh with a material. <see cref="SharedMaterial"/> may be held by many renderers;
/// the first read of <see cref="Material"/> gives this renderer its own copy, so colouring it changes only
/// this renderer, while colouring the shared one changes every renderer that shares it.
/// </summary>
public sealed class MeshRenderer : Component, IColorable
{
    Material m_shared = new("Default");
    OwnMaterial m_own = new();

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>The material drawn with: the renderer's own copy once it has one, else the shared one.</summary>
    public Material SharedMaterial
    {
        get => m_own.Material ?? m_shared;
        set
        {
            m_shared = value ?? throw new ArgumentNullException(nameof(value));
            m_own.Material = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first read.</summary>
    public Material Material
    {
        get => m_own.Material ??= m_shared.Copy();
        set => m_own.Material = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool HasOwnMaterial => m_own.Material is not null;

    /// <summary>Colour of the renderer's own material (reading does not make the copy).</summary>
    public Color Color
    {
        get => SharedMaterial.Color;
        set => Material.Color = value;
    }

    /// <summary>Drawn this frame: enabled and on an active object.</summary>
    public bool Visible => IsActiveAndEnabled;

    /// <summary>The box of the mesh before the transform (every primitive fits the unit cube).</summary>
    public Bounds LocalBounds => Mesh switch
    {
        PrimitiveMesh.Plane => new Bounds(Vector3.Zero, new Vector3(1, 0, 1)),
        PrimitiveMesh.Quad => new Bounds(Vector3.Zero, new Vector3(1, 1, 0)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };

    /// <summary>The axis-aligned world box around the transformed mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return LocalBounds.Transformed(in m);
        }
    }

    protected internal override void OnActivated() => RenderScene.Add(RenderScene.Of(Owner.Runtime).m_renderers, this);
    protected internal override void OnDeactivated() => RenderScene.Remove(RenderScene.Of(Owner.Runtime).m_renderers, this);

    // A copied renderer gets its own copy of an own material, never the original's instance.
    sealed class OwnMaterial : ObjectCopier.ICopyable
    {
        public Material? Material;
        public object CopyForClone() => new OwnMaterial { Material = Material?.Copy() };
    }
}
