using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The soft glow of hot and lit things: what glows is drawn again at a quarter of the view's size (with the
/// solid world in black so it hides what stands behind it), blurred both ways, and added over the view.
/// The small target is drawn and blurred before the view itself: switching targets makes a software renderer
/// finish what it has queued, which is cheap while the window's frame is still empty.
/// </summary>
public sealed class Bloom : IDisposable
{
    public const int Downscale = 4;
    /// <summary>How strongly the blurred glow is added over the view.</summary>
    public const float Strength = 0.9f;

    // A Gaussian of 3.7 texels in eleven texel pairs, each pair one linear lookup: as wide as two passes
    // of a narrower one, for one target switch each way.
    const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        const float offsets[6] = float[](1.4726, 3.4364, 5.4009, 7.3664, 9.3332, 11.3015);
        const float weights[6] = float[](0.19726, 0.13782, 0.07227, 0.02844, 0.00840, 0.00186);
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.10790;
            for (int i = 0; i < 6; i++)
                c += (texture(texture0, fragTexCoord + step * offsets[i]).rgb + texture(texture0, fragTexCoord - step * offsets[i]).rgb) * weights[i];
            finalColor = vec4(c, 1.0);
        }
        """;

    // The blurred glow added over the view at its strength, which may pass 1 (a vertex colour cannot).
    const string AddFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float strength;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb * strength, 1.0); }
        """;

    const string OccluderFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0, 0.0, 0.0, 1.0); }
        """;

    readonly Shader m_blur, m_add;
    readonly int m_step, m_strength;
    RenderTexture2D m_glow, m_temp;
    int m_width, m_height;

    public Bloom()
    {
        m_blur = ShaderSource.Compile(null, BlurFragment, "blur");
        m_step = Raylib.GetShaderLocation(m_blur, "step");
        m_add = ShaderSource.Compile(null, AddFragment, "glow's add");
        m_strength = Raylib.GetShaderLocation(m_add, "strength");
        Occluder = new PositionOnlyShader(OccluderFragment, "glow occluder");
    }

    /// <summary>Draws what does not glow in plain black, the cheapest way, so it hides glows behind it.</summary>
    public PositionOnlyShader Occluder { get; }

    /// <summary>Starts the glow pass for a view of the given size: binds the small target, cleared to black.</summary>
    public void Begin(int viewWidth, int viewHeight)
    {
        int w = Math.Max(1, viewWidth / Downscale), h = Math.Max(1, viewHeight / Downscale);
        if (w != m_width || h != m_height) Resize(w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_glow.Id);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, m_width, m_height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Ends the glow pass and blurs it; the window's framebuffer is bound again afterwards.</summary>
    public void Blur()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // One pass each way: every target switch makes a software renderer finish its queue.
        Pass(m_glow, m_temp, new Vector2(1f / m_width, 0));
        Pass(m_temp, m_glow, new Vector2(0, 1f / m_height));
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Adds the blurred glow over the view's rectangle of the window.</summary>
    public void AddOver(in Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Projection.Screen2D(box.Width, box.Height));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetBlendMode(BlendMode.Additive);
        Raylib.SetShaderValue(m_add, m_strength, Strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(m_add);
        Raylib.DrawTexturePro(m_glow.Texture, new Rectangle(0, 0, m_width, -m_height), new Rectangle(0, 0, box.Width, box.Height),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Rlgl.EnableFramebuffer(to.Id);
        Rlgl.Viewport(0, 0, m_width, m_height);
        Rlgl.SetMatrixProjection(Projection.Screen2D(m_width, m_height));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.SetShaderValue(m_blur, m_step, step, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(m_blur);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, m_width, -m_height), new Rectangle(0, 0, m_width, m_height),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    void Resize(int w, int h)
    {
        Unload();
        m_width = w;
        m_height = h;
        m_glow = Raylib.LoadRenderTexture(w, h);
        m_temp = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(m_glow.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(m_temp.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(m_glow.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(m_temp.Texture, TextureWrap.Clamp);
    }

    void Unload()
    {
        if (m_width == 0) return;
        Raylib.UnloadRenderTexture(m_glow);
        Raylib.UnloadRenderTexture(m_temp);
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(m_blur);
        Raylib.UnloadShader(m_add);
        Occluder.Dispose();
    }
}
