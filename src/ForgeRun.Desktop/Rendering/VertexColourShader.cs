using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// raylib's default shader without its texture: the colour each vertex brings, times the draw colour.
/// Sky, shadow blobs and effects are untextured, and under a software GL the default shader's fetch of
/// its white texel is a good part of what each of their pixels costs; the picture is the same.
/// </summary>
internal sealed class VertexColourShader : IDisposable
{
    public VertexColourShader() => Shader = Raylib.LoadShaderFromMemory(ShaderSources.ColourVertex, ShaderSources.ColourFragment);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
