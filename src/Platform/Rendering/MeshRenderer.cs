namespace Korvalin.Platform;

/// <summary>
/// Draws a primitive mesh with a material. <see cref="SharedMaterial"/> may be held by many renderers;
/// the first read of <see cref="Material"/> gives this renderer its own copy, so colouring it changes only
/// this renderer, while colouring the shared one changes every renderer that shares it.
/// </summary>
public sealed class MeshRenderer : Component, IColorable, IKeptReset
{
    // Content nearly always gives a renderer its material: the default is made only for one that is read without.
    Material? m_shared;
    OwnMaterial m_own = new();

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>The material drawn with: the renderer's own copy once it has one, else the shared one.</summary>
    public Material SharedMaterial
    {
        get => m_own.Material ?? (m_shared ??= new("Default"));
        set
        {
            m_shared = value ?? throw new ArgumentNullException(nameof(value));
            m_own.Material = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first read.</summary>
    public Material Material
    {
        get => m_own.Material ??= SharedMaterial.Copy();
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

    // Primitives are fixed, so content places the mesh inside its object (a cylinder lying along z with its
    // base at the pivot, say) the way a modelled mesh would sit in its own space.
    /// <summary>Where the primitive sits in the object's own space: offset, turn and scale applied before the transform.</summary>
    public Vector3 MeshOffset { get; set; }
    public Quaternion MeshRotation { get; set; } = Quaternion.Identity;
    public Vector3 MeshScale { get; set; } = Vector3.One;

    /// <summary>From the primitive's unit space to the world: the transform after the mesh placement.</summary>
    public Matrix4 MeshToWorld
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (MeshOffset == Vector3.Zero && MeshRotation == Quaternion.Identity && MeshScale == Vector3.One) return m;
            return m * Matrix4.TRS(MeshOffset, MeshRotation, MeshScale);
        }
    }

    /// <summary>The axis-aligned world box around the transformed mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = MeshToWorld;
            return LocalBounds.Transformed(in m);
        }
    }

    protected internal override void OnCreated() => RenderScene.Of(Owner.Runtime).m_renderers.Reserve();
    protected internal override void OnDestroyed() => RenderScene.Of(Owner.Runtime).m_renderers.Release();
    protected internal override void OnActivated() => RenderScene.Of(Owner.Runtime).m_renderers.Add(this);
    protected internal override void OnDeactivated() => RenderScene.Of(Owner.Runtime).m_renderers.Remove(this);

    sealed record Built(Material? Shared, Material? Own, PrimitiveMesh Mesh, Vector3 Offset, Quaternion Rotation, Vector3 Scale);

    // An own material is kept as built apart, since play may recolour the renderer's.
    object? IKeptReset.RememberBuilt() => new Built(m_shared, m_own.Material?.Copy(), Mesh, MeshOffset, MeshRotation, MeshScale);

    void IKeptReset.ResetToBuilt(object? built)
    {
        var b = (Built)built!;
        m_shared = b.Shared;
        m_own.Material = b.Own?.Copy();
        Mesh = b.Mesh;
        MeshOffset = b.Offset;
        MeshRotation = b.Rotation;
        MeshScale = b.Scale;
    }

    // A copied renderer gets its own copy of an own material, never the original's instance.
    sealed class OwnMaterial : ObjectCopier.ICopyable
    {
        public Material? Material;
        public object CopyForClone() => new OwnMaterial { Material = Material?.Copy() };
    }
}
