using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The sun's depth over what the camera sees near it. The box is a sphere around the near part of the view,
/// so turning the camera does not change its size, and it moves in whole texels, so shadows hold still while
/// the camera travels.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1536;
    /// <summary>How far from the camera shadows reach, and how far behind the box casters may stand.</summary>
    public const float Reach = 90f, CasterDepth = 400f;

    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    const int GlTextureMagFilter = 0x2800, GlTextureMinFilter = 0x2801, GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803,
        GlNearest = 0x2600, GlClampToEdge = 0x812F;

    readonly uint m_framebuffer;

    public ShadowMap()
    {
        m_framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false),
            Width = Size, Height = Size, Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        UseShortDepth(DepthTexture.Id);
        Rlgl.FramebufferAttach(m_framebuffer, DepthTexture.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(m_framebuffer)) throw new InvalidOperationException("the shadow map's framebuffer is incomplete");
        // Raw depths, compared and blended in the shader (raylib sets no compare mode).
        Rlgl.TextureParameters(DepthTexture.Id, GlTextureMinFilter, GlNearest);
        Rlgl.TextureParameters(DepthTexture.Id, GlTextureMagFilter, GlNearest);
        Rlgl.TextureParameters(DepthTexture.Id, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(DepthTexture.Id, GlTextureWrapT, GlClampToEdge);
        DepthShader = new PositionOnlyShader(DepthFragment, "shadow depth");
    }

    public Texture2D DepthTexture { get; }
    /// <summary>World → the sun's clip space, for the frame's lookups.</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    /// <summary>One texel of the map in world units.</summary>
    public float TexelWorld { get; private set; }
    /// <summary>How much nearer the sun a caster must be than a surface to shade it, in the map's depth units.</summary>
    public float DepthBias { get; private set; }
    /// <summary>The bias in world units: small, so even a colonist's feet keep their shadow.</summary>
    public const float BiasWorld = 0.04f;
    /// <summary>Draws casters' depth; bound through the sun's <see cref="ViewProjection"/>.</summary>
    public PositionOnlyShader DepthShader { get; }

    /// <summary>Places the box for a camera (raylib space) and a sun travelling along <paramref name="lightDir"/>.</summary>
    public void Fit(Vector3 cameraPos, Vector3 cameraForward, float fovDegrees, float aspect, Vector3 lightDir)
    {
        var (view, projection, texel) = Fitted(cameraPos, cameraForward, fovDegrees, aspect, lightDir);
        View = view;
        Projection = projection;
        ViewProjection = projection * view;
        TexelWorld = texel;
        // The depth range spans the box's depth (projection's z scale is −2 / range).
        DepthBias = BiasWorld * MathF.Abs(projection.M33) * 0.5f;
    }

    /// <summary>The sun's view and projection around the near part of a camera's view; pure, for testing.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection, float Texel) Fitted(Vector3 cameraPos, Vector3 cameraForward,
        float fovDegrees, float aspect, Vector3 lightDir)
    {
        var forward = Vector3.Normalize(lightDir);
        var upHint = MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, upHint));
        var up = Vector3.Cross(right, forward);
        // Column-vector view rows: right, up, back (the sun looks down its own −z).
        var view = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            -forward.X, -forward.Y, -forward.Z, 0,
            0, 0, 0, 1);

        // A sphere around the slice of the view up to the reach: its radius depends on the lens only.
        float half = Reach * 0.5f;
        float tanV = MathF.Tan(fovDegrees * MathF.PI / 360f), tanH = tanV * aspect;
        float radius = MathF.Sqrt(half * half + MathF.Pow(Reach * tanH, 2) + MathF.Pow(Reach * tanV, 2));
        radius = MathF.Ceiling(radius);
        var centre = cameraPos + Vector3.Normalize(cameraForward) * half;

        float texel = 2f * radius / Size;
        float cx = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float cy = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        float cf = Vector3.Dot(centre, forward);
        float near = cf - radius - CasterDepth, far = cf + radius;
        var projection = OffCentre(cx - radius, cx + radius, cy - radius, cy + radius, near, far);
        return (view, projection, texel);
    }

    static Matrix4x4 OffCentre(float l, float r, float b, float t, float n, float f) => new(
        2f / (r - l), 0, 0, -(r + l) / (r - l),
        0, 2f / (t - b), 0, -(t + b) / (t - b),
        0, 0, -2f / (f - n), -(f + n) / (f - n),
        0, 0, 0, 1);

    // A software renderer keeps the map in the process's memory: 16 bits of depth hold a 0.04-unit bias over
    // the box's few hundred units with room to spare, at half the 9 MB of raylib's unsized depth format.
    static void UseShortDepth(uint texture)
    {
        Rlgl.EnableTexture(texture);
        GlCalls.TexStorage(GlCalls.DepthComponent16, Size, Size, GlCalls.DepthComponent, GlCalls.UnsignedShort);
        Rlgl.DisableTexture();
    }

    /// <summary>Starts drawing casters into the map; <see cref="End"/> goes back to the window.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_framebuffer);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Whether a world box (raylib space) can throw a shadow into the map.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var v = WorldToRaylib.Apply(ViewProjection, centre);
        float reach = radius * MathF.Max(ViewProjection.M11, ViewProjection.M22);
        return v.X > -1 - reach && v.X < 1 + reach && v.Y > -1 - reach && v.Y < 1 + reach;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(m_framebuffer);
        Rlgl.UnloadTexture(DepthTexture.Id);
        DepthShader.Dispose();
    }
}
