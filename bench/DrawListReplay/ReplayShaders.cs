/// <summary>
/// The replay's own GLSL: the layer counter. The game's lit and flat shaders come from the game's
/// ShaderSources, compiled into this program as they stand.
/// </summary>
internal static class ReplayShaders
{
    /// <summary>One in the red channel for every fragment, for counting layers with additive blending.</summary>
    public const string CountingVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string CountingFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0 / 255.0, 0.0, 0.0, 1.0);
        }
        """;
}
