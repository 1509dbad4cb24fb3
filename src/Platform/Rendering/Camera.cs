namespace Korvalin.Platform;

/// <summary>
/// Looks along its transform's +z with +y up and fills the whole screen (<see cref="Runtime.Screen"/>).
/// Screen points are pixels with the origin at the bottom left; their z is the distance along the camera's
/// forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 5000f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras with a higher depth draw later, over lower ones.</summary>
    public float Depth { get; set; }
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The active camera on an object tagged "MainCamera", else the first active camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var cams = RenderScene.Current.Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].Owner.Tag == MainCameraTag) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    ScreenInfo Screen => Owner.Runtime.Screen;
    public int PixelWidth => Math.Max(1, Screen.Width);
    public int PixelHeight => Math.Max(1, Screen.Height);
    public float Aspect => (float)PixelWidth / PixelHeight;

    // Pixels per world unit at distance 1 (perspective) or per world unit (orthographic).
    float PixelsPerUnit => Orthographic
        ? PixelHeight * 0.5f / MathF.Max(OrthographicSize, 1e-6f)
        : PixelHeight * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = Quaternion.Inverse(Transform.Rotation) * (world - Transform.Position);
        float k = PixelsPerUnit;
        if (!Orthographic)
        {
            // Points behind the camera mirror, as with any pinhole projection; callers check z.
            float z = MathF.Abs(d.Z) < 1e-6f ? 1e-6f : d.Z;
            k /= z;
        }
        return new Vector3(PixelWidth * 0.5f + d.X * k, PixelHeight * 0.5f + d.Y * k, d.Z);
    }

    /// <summary>The world point under a screen pixel at distance z along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float k = PixelsPerUnit;
        if (!Orthographic) k /= screen.Z;
        var local = new Vector3((screen.X - PixelWidth * 0.5f) / k, (screen.Y - PixelHeight * 0.5f) / k, screen.Z);
        return Transform.Position + Transform.Rotation * local;
    }

    /// <summary>Viewport coordinates: (0, 0) bottom left, (1, 1) top right, z the distance along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    /// <summary>The ray from the camera through a screen pixel: its start on the near plane and its direction.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip + 1f));
        return (near, (far - near).Normalized);
    }

    protected internal override void OnCreated() => RenderScene.Of(Owner.Runtime).m_cameras.Reserve();
    protected internal override void OnDestroyed() => RenderScene.Of(Owner.Runtime).m_cameras.Release();
    protected internal override void OnActivated() => RenderScene.Of(Owner.Runtime).m_cameras.Add(this);
    protected internal override void OnDeactivated() => RenderScene.Of(Owner.Runtime).m_cameras.Remove(this);
}
