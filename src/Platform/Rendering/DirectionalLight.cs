namespace Korvalin.Platform;

/// <summary>A light from far away shining along its transform's forward axis, plus the scene's ambient light.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Light that reaches every surface whatever its facing.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>The direction the light travels in (world).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnCreated() => RenderScene.Of(Owner.Runtime).m_lights.Reserve();
    protected internal override void OnDestroyed() => RenderScene.Of(Owner.Runtime).m_lights.Release();
    protected internal override void OnActivated() => RenderScene.Of(Owner.Runtime).m_lights.Add(this);
    protected internal override void OnDeactivated() => RenderScene.Of(Owner.Runtime).m_lights.Remove(this);
}
