using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// raylib's default shader without its texture: the colour each vertex brings, times the draw colour.
/// Sky, shadow blobs and effects are untextured, and under a software GL the default shader's fetch of
/// its white texel is a good part of what each of their pixels costs; the picture is the same.
/// </summary>
internal sealed class VertexColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    public VertexColourShader() => Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
