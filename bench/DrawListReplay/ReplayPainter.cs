using System.Numerics;
using ForgeRun.Desktop.Rendering;
using Raylib_cs;

/// <summary>
/// Draws one recorded frame with plain raylib calls: a recorded mesh batch is uploaded into one dynamic
/// mesh and drawn with a lit shader of the game's (the same GLSL, so each pixel costs the same), a recorded
/// immediate flush is fed to rlgl vertex by vertex and flushed; each under its recorded matrices and states.
/// </summary>
internal sealed unsafe class ReplayPainter : IDisposable
{
    // The game's state bits (its GpuState).
    private const int ShaderMask = 0b11, ShaderUntextured = 1, ShaderLit = 2;
    private const int AdditiveBit = 1 << 2, DepthTestBit = 1 << 3, DepthWriteBit = 1 << 4, CullBit = 1 << 5,
        CullFrontBit = 1 << 6, NoBlendBit = 1 << 7, ScissorBit = 1 << 8;
    private const int Capacity = ushort.MaxValue + 1;
    private const int ImmediateCapacity = 8192 * 4;

    private readonly Shader _lit, _untextured, _counting;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;
    private Material _material, _flat, _textured, _plain, _countingFlat;
    private Mesh _mesh, _immediate;
    private readonly Texture2D _texture;

    public ReplayPainter()
    {
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _untextured = Raylib.LoadShaderFromMemory(ShaderSources.ColourVertex, ShaderSources.ColourFragment);
        _counting = Raylib.LoadShaderFromMemory(ReplayShaders.CountingVertex, ReplayShaders.CountingFragment);
        _lightDir = Raylib.GetShaderLocation(_lit, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _ambient = Raylib.GetShaderLocation(_lit, "ambient");
        _viewPos = Raylib.GetShaderLocation(_lit, "viewPos");
        _fogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_lit, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _mesh = new Mesh(Capacity, Capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTangents();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
        _immediate = new Mesh(ImmediateCapacity, ImmediateCapacity / 2);
        _immediate.AllocVertices();
        _immediate.AllocTexCoords();
        _immediate.AllocColors();
        _immediate.AllocIndices();
        Raylib.UploadMesh(ref _immediate, true);
        // The game's textured draws sample its font atlas; a small texture of our own costs the same fetch.
        var image = Raylib.GenImageColor(256, 256, Color.White);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _plain = Raylib.LoadMaterialDefault();
        _textured = Raylib.LoadMaterialDefault();
        _textured.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture;
        _flat = Raylib.LoadMaterialDefault();
        _flat.Shader = _untextured;
        _countingFlat = Raylib.LoadMaterialDefault();
        _countingFlat.Shader = _counting;
    }

    /// <summary>
    /// Instead of colours, each fragment that passes the recorded depth test adds one to the red channel, so
    /// the picture counts the layers drawn at each pixel (<see cref="LayersPerPixel"/> reads it back).
    /// </summary>
    public bool CountLayers { get; set; }

    /// <summary>Draws the frame; returns the draw calls it made.</summary>
    public int Draw(RecordedFrame frame, int width, int height)
    {
        int calls = 0;
        _material.Shader = CountLayers ? _counting : _lit;
        foreach (var record in frame.Records)
        {
            switch (record)
            {
                case SceneRecord scene:
                    SetScene(scene.Values);
                    break;
                case MeshRecord mesh:
                    Apply(mesh.State);
                    DrawMesh(mesh);
                    calls++;
                    Restore(mesh.State, width, height);
                    break;
                case ImmediateRecord immediate:
                    Apply(immediate.State);
                    calls += DrawImmediate(immediate);
                    Restore(immediate.State, width, height);
                    break;
            }
        }
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, width, height, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        return calls;
    }

    private void SetScene(float[] v)
    {
        Raylib.SetShaderValue(_lit, _viewPos, new Vector3(v[0], v[1], v[2]), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogColor, new Vector3(v[3], v[4], v[5]), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogRange, new Vector2(v[6], v[7]), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_lit, _lightDir, new Vector3(v[8], v[9], v[10]), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _lightColor, new Vector3(v[11], v[12], v[13]), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _ambient, new Vector3(v[14], v[15], v[16]), ShaderUniformDataType.Vec3);
    }

    private void Apply(RecordState s)
    {
        if (CountLayers) s = s with { Bits = (s.Bits & ~NoBlendBit) | AdditiveBit };
        Rlgl.SetMatrixProjection(s.Projection);
        Rlgl.SetMatrixModelView(s.ModelView);
        Rlgl.Viewport(s.Viewport.X, s.Viewport.Y, s.Viewport.W, s.Viewport.H);
        if ((s.Bits & DepthTestBit) != 0) Rlgl.EnableDepthTest();
        if ((s.Bits & DepthWriteBit) == 0) Rlgl.DisableDepthMask();
        if ((s.Bits & CullBit) == 0) Rlgl.DisableBackfaceCulling();
        if ((s.Bits & CullFrontBit) != 0) Rlgl.SetCullFace(0);
        if ((s.Bits & AdditiveBit) != 0) Raylib.BeginBlendMode(BlendMode.Additive);
        if ((s.Bits & NoBlendBit) != 0) Rlgl.DisableColorBlend();
        if ((s.Bits & ScissorBit) != 0) Raylib.BeginScissorMode(s.Scissor.X, s.Scissor.Y, s.Scissor.W, s.Scissor.H);
    }

    private void Restore(RecordState s, int width, int height)
    {
        if (CountLayers) s = s with { Bits = (s.Bits & ~NoBlendBit) | AdditiveBit };
        if ((s.Bits & ScissorBit) != 0) Raylib.EndScissorMode();
        if ((s.Bits & NoBlendBit) != 0) Rlgl.EnableColorBlend();
        if ((s.Bits & AdditiveBit) != 0) Raylib.EndBlendMode();
        if ((s.Bits & CullFrontBit) != 0) Rlgl.SetCullFace(1);
        if ((s.Bits & CullBit) == 0) Rlgl.EnableBackfaceCulling();
        if ((s.Bits & DepthWriteBit) == 0) Rlgl.EnableDepthMask();
        if ((s.Bits & DepthTestBit) != 0) Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void DrawMesh(MeshRecord r)
    {
        if (r.Vertices == 0 || r.Vertices > Capacity || r.Indices > Capacity * 6) return;
        fixed (byte* p = r.Positions) Raylib.UpdateMeshBuffer(_mesh, 0, p, r.Positions.Length, 0);
        fixed (byte* n = r.Normals) Raylib.UpdateMeshBuffer(_mesh, 2, n, r.Normals.Length, 0);
        fixed (byte* c = r.Colors) Raylib.UpdateMeshBuffer(_mesh, 3, c, r.Colors.Length, 0);
        fixed (byte* g = r.Glow) Raylib.UpdateMeshBuffer(_mesh, 4, g, r.Glow.Length, 0);
        fixed (byte* i = r.IndexData) Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], i, r.IndexData.Length, 0);
        var drawn = _mesh;
        drawn.VertexCount = r.Vertices;
        drawn.TriangleCount = r.Indices / 3;
        Raylib.DrawMesh(drawn, _material, Matrix4x4.Identity);
    }

    /// <summary>
    /// Each draw of a recorded immediate flush goes up as it is, in one buffer update, and is drawn with one
    /// call, as raylib's own flush does; feeding it back vertex by vertex would cost the floor more than the
    /// game pays for its batched text and sprites.
    /// </summary>
    private int DrawImmediate(ImmediateRecord r)
    {
        int calls = 0;
        foreach (var draw in r.Prepared)
        {
            if (draw.Vertices == 0 || draw.Vertices > ImmediateCapacity || draw.Indices.Length > ImmediateCapacity * 2) continue;
            fixed (float* p = draw.Positions) Raylib.UpdateMeshBuffer(_immediate, 0, p, draw.Vertices * 12, 0);
            fixed (float* t = draw.TexCoords) Raylib.UpdateMeshBuffer(_immediate, 1, t, draw.Vertices * 8, 0);
            fixed (byte* c = draw.Colors) Raylib.UpdateMeshBuffer(_immediate, 3, c, draw.Vertices * 4, 0);
            fixed (ushort* i = draw.Indices) Rlgl.UpdateVertexBufferElements(_immediate.VboId[Mesh.VboIdIndexIndices], i, draw.Indices.Length * 2, 0);
            var drawn = _immediate;
            drawn.VertexCount = draw.Vertices;
            drawn.TriangleCount = draw.Indices.Length / 3;
            var material = CountLayers ? _countingFlat : (r.State.Bits & ShaderMask) == ShaderUntextured ? _flat : draw.Textured ? _textured : _plain;
            Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>The mean count of layers over the pixels of the given rectangle of the screen, after a counting draw.</summary>
    public static double LayersPerPixel(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            long sum = 0;
            int x1 = Math.Min(image.Width, x + width), y1 = Math.Min(image.Height, y + height);
            for (int row = Math.Max(0, y); row < y1; row++)
                for (int column = Math.Max(0, x); column < x1; column++)
                    sum += pixels[(row * image.Width + column) * 4];
            return sum / (double)Math.Max(1, (x1 - x) * (y1 - y));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_counting);
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMesh(_immediate);
        foreach (var m in (Material[])[_flat, _textured, _plain, _countingFlat]) Raylib.MemFree(m.Maps);
        Raylib.UnloadTexture(_texture);
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_untextured);
    }
}
