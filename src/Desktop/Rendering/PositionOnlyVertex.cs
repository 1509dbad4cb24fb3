namespace Korvalin.Desktop;

/// <summary>The vertex stage of passes that only need where a mesh lies on screen (depth, black occluders).</summary>
public static class PositionOnlyVertex
{
    public const string Source = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
}
