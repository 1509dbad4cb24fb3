using Raylib_cs;
using SysVector3 = System.Numerics.Vector3;

namespace Korvalin.Desktop;

/// <summary>
/// The one shader of the 3D pass: Lambert from a directional light plus ambient, a soft highlight and a thin
/// rim so the low-poly shapes read against the sky; unlit and emissive surfaces too.
/// </summary>
public sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        void main()
        {
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;   // colour × intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb;
            if (unlit == 1) { finalColor = vec4(base + emission, colDiffuse.a); return; }
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -normalize(lightDir);
            vec3 v = normalize(viewPos - worldPos);
            float diffuse = max(dot(n, l), 0.0);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.18 : 0.0;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
            vec3 lit = base * (ambient + lightColor * diffuse) + lightColor * highlight + (ambient + lightColor) * 0.5 * rim * base;
            finalColor = vec4(lit + emission, colDiffuse.a);
        }
        """;

    readonly int m_emission, m_unlit, m_lightDir, m_lightColor, m_ambient, m_viewPos;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        m_emission = Raylib.GetShaderLocation(Shader, "emission");
        m_unlit = Raylib.GetShaderLocation(Shader, "unlit");
        m_lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        m_lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        m_ambient = Raylib.GetShaderLocation(Shader, "ambient");
        m_viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
    }

    public Shader Shader { get; }

    public void SetLight(SysVector3 direction, SysVector3 color, SysVector3 ambient, SysVector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, m_lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(SysVector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, m_emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
