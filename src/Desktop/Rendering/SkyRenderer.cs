using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// The sky behind everything: a gradient from the horizon to the zenith, a glow around the sun, and below the
/// horizon the haze colour the far ground melts into. One quad over the whole view at the far plane, drawn
/// after the solid world with the depth test on, so its sums run only where nothing solid stands.
/// </summary>
public sealed class SkyRenderer : IDisposable
{
    const int Quads = 7; // RL_QUADS

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 farPoint;
        void main()
        {
            // The far plane lies parallel to the screen, so its points interpolate exactly across the quad.
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            farPoint = far.xyz / far.w;
            // On the far plane: a depth test keeps it behind whatever is already drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 farPoint;
        uniform vec3 viewPos;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 haze;
        uniform vec3 toSun;
        uniform vec4 sunGlow;
        out vec4 finalColor;
        void main()
        {
            vec3 ray = normalize(farPoint - viewPos);
            float y = ray.y;
            vec3 c = y >= 0.0 ? mix(horizon, zenith, sqrt(y)) : mix(horizon, haze, smoothstep(0.0, 0.06, -y));
            // Powers by repeated products: a software renderer spends a logarithm and an exponential on each pow().
            float s = max(dot(ray, toSun), 0.0);
            float s2 = s * s, s4 = s2 * s2, s16 = s4 * s4 * s4 * s4;
            c += sunGlow.rgb * sunGlow.a * (s4 * s2 * 0.25 + s16 * s16 * s16 * 0.5 + smoothstep(0.9993, 0.9996, s));
            // A touch of noise so the gradient does not band.
            float n = fract(52.9829 * fract(dot(gl_FragCoord.xy, vec2(0.06711, 0.00584))));
            finalColor = vec4(c + (n - 0.5) / 255.0, 1.0);
        }
        """;

    readonly Shader m_shader;
    readonly int m_invViewProj, m_viewPos, m_horizon, m_zenith, m_haze, m_toSun, m_sunGlow;

    public SkyRenderer()
    {
        m_shader = ShaderSource.Compile(VertexSource, FragmentSource, "sky");
        // These names must match the GLSL uniforms letter for letter; a miss gives -1, and values
        // set there are ignored without an error.
        m_invViewProj = Raylib.GetShaderLocation(m_shader, "invViewProj");
        m_viewPos = Raylib.GetShaderLocation(m_shader, "viewPos");
        m_horizon = Raylib.GetShaderLocation(m_shader, "horizon");
        m_zenith = Raylib.GetShaderLocation(m_shader, "zenith");
        m_haze = Raylib.GetShaderLocation(m_shader, "haze");
        m_toSun = Raylib.GetShaderLocation(m_shader, "toSun");
        m_sunGlow = Raylib.GetShaderLocation(m_shader, "sunGlow");
    }

    /// <summary>
    /// Fills the view wherever the depth buffer is still clear; colours are linear RGB, <paramref name="toSun"/>
    /// points at the sun (raylib space). Leaves the depth test on and the depth mask as it found it on.
    /// </summary>
    public void Draw(in Matrix4x4 viewProjection, Vector3 viewPos, Vector3 horizon, Vector3 zenith, Vector3 haze,
        Vector3 toSun, Vector4 sunGlow)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(m_shader, m_invViewProj, inverse);
        Raylib.SetShaderValue(m_shader, m_viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_shader, m_horizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_shader, m_zenith, zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_shader, m_haze, haze, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_shader, m_toSun, Vector3.Normalize(toSun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_shader, m_sunGlow, sunGlow, ShaderUniformDataType.Vec4);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(m_shader);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(m_shader);
}
