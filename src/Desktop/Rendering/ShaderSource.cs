using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>Compiles the renderer's shaders from their sources; a shader that does not compile stops the start.</summary>
public static class ShaderSource
{
    /// <param name="vertex">The vertex stage; null takes raylib's default.</param>
    /// <param name="what">The shader's name in the error.</param>
    public static Shader Compile(string? vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"the {what} shader did not compile");
        return shader;
    }
}
