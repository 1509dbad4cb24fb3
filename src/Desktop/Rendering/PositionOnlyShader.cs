using System.Numerics;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// A shader for passes that only need where a mesh lies on screen (the sun's depth, black occluders), drawn
/// instanced like the lit meshes, with its view-projection uniform.
/// </summary>
public sealed class PositionOnlyShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    readonly int m_mvp;

    public PositionOnlyShader(string fragmentSource, string what)
    {
        Shader = ShaderSource.Compile(VertexSource, fragmentSource, what);
        m_mvp = Raylib.GetShaderLocation(Shader, "mvp");
    }

    public Shader Shader { get; }

    /// <summary>Binds the shader for instanced draws through the given view (projection × view).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_mvp, viewProjection);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
