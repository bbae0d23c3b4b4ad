using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// The few GL states the renderer changes (shader, blending, depth test and writes, culling, viewport,
/// scissor), set through here so that they are also known: the draw list recorder writes them beside
/// each batch of geometry, and the replay sets the same ones. Every change is made after a flush of the
/// immediate batch, so the state known at a flush is the state its geometry was drawn in.
/// </summary>
internal static class GpuState
{
    public const int ShaderMask = 0b11, ShaderDefault = 0, ShaderUntextured = 1, ShaderLit = 2;
    public const int AdditiveBit = 1 << 2, DepthTestBit = 1 << 3, DepthWriteBit = 1 << 4, CullBit = 1 << 5,
        CullFrontBit = 1 << 6, NoBlendBit = 1 << 7, ScissorBit = 1 << 8;

    private static int _shader;
    private static bool _additive, _depthTest, _depthWrite = true, _cull = true, _cullFront, _noBlend, _scissor;

    public static (int X, int Y, int Width, int Height) Viewport { get; private set; }
    public static (int X, int Y, int Width, int Height) Scissor { get; private set; }

    /// <summary>The state as one word of the bits above, with the shader of immediate draws.</summary>
    public static int Bits => _shader | (_additive ? AdditiveBit : 0) | (_depthTest ? DepthTestBit : 0) |
        (_depthWrite ? DepthWriteBit : 0) | (_cull ? CullBit : 0) | (_cullFront ? CullFrontBit : 0) |
        (_noBlend ? NoBlendBit : 0) | (_scissor ? ScissorBit : 0);

    /// <summary>A frame starts in raylib's own state: default shader, alpha blending, back faces culled, no depth test.</summary>
    public static void BeginFrame(int width, int height)
    {
        _shader = ShaderDefault;
        _additive = _depthTest = _cullFront = _noBlend = _scissor = false;
        _depthWrite = _cull = true;
        Viewport = (0, 0, width, height);
    }

    public static void BeginShader(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        _shader = ShaderUntextured;
    }

    public static void EndShader()
    {
        Raylib.EndShaderMode();
        _shader = ShaderDefault;
    }

    public static void BeginMode3D(Camera3D camera)
    {
        Raylib.BeginMode3D(camera);
        _depthTest = true;
    }

    public static void EndMode3D()
    {
        Raylib.EndMode3D();
        _depthTest = false;
    }

    public static void SetViewport(int x, int y, int width, int height)
    {
        Rlgl.Viewport(x, y, width, height);
        Viewport = (x, y, width, height);
    }

    /// <summary>0 culls front faces (the mirrored 3D pass), 1 back faces.</summary>
    public static void SetCullFace(int face)
    {
        Rlgl.SetCullFace(face);
        _cullFront = face == 0;
    }

    public static void DisableCulling()
    {
        Rlgl.DisableBackfaceCulling();
        _cull = false;
    }

    public static void EnableCulling()
    {
        Rlgl.EnableBackfaceCulling();
        _cull = true;
    }

    public static void DisableDepthWrite()
    {
        Rlgl.DisableDepthMask();
        _depthWrite = false;
    }

    public static void EnableDepthWrite()
    {
        Rlgl.EnableDepthMask();
        _depthWrite = true;
    }

    public static void BeginAdditive()
    {
        Raylib.BeginBlendMode(BlendMode.Additive);
        _additive = true;
    }

    public static void EndAdditive()
    {
        Raylib.EndBlendMode();
        _additive = false;
    }

    public static void DisableBlend()
    {
        Rlgl.DisableColorBlend();
        _noBlend = true;
    }

    public static void EnableBlend()
    {
        Rlgl.EnableColorBlend();
        _noBlend = false;
    }

    public static void BeginScissor(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        Scissor = (x, y, width, height);
        _scissor = true;
    }

    public static void EndScissor()
    {
        Raylib.EndScissorMode();
        _scissor = false;
    }
}
