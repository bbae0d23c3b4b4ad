using System.Numerics;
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

    private readonly Shader _lit, _untextured;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;
    private Material _material;
    private Mesh _mesh;
    private readonly Texture2D _texture;

    public ReplayPainter()
    {
        _lit = Raylib.LoadShaderFromMemory(ReplayShaders.LitVertex, ReplayShaders.LitFragment);
        _untextured = Raylib.LoadShaderFromMemory(ReplayShaders.ColourVertex, ReplayShaders.ColourFragment);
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
        // The game's textured draws sample its font atlas; a small texture of our own costs the same fetch.
        var image = Raylib.GenImageColor(256, 256, Color.White);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Draws the frame; returns the draw calls it made.</summary>
    public int Draw(RecordedFrame frame, int width, int height)
    {
        int calls = 0;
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
                    bool shader = (immediate.State.Bits & ShaderMask) == ShaderUntextured;
                    if (shader) Raylib.BeginShaderMode(_untextured);
                    calls += DrawImmediate(immediate);
                    Rlgl.DrawRenderBatchActive();
                    if (shader) Raylib.EndShaderMode();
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

    private static void Apply(RecordState s)
    {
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

    private static void Restore(RecordState s, int width, int height)
    {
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

    private int DrawImmediate(ImmediateRecord r)
    {
        int offset = 0, calls = 0;
        foreach (var draw in r.Draws)
        {
            if (draw.Vertices > 0)
            {
                calls++;
                Rlgl.SetTexture(draw.Textured ? _texture.Id : Rlgl.GetTextureIdDefault());
                Rlgl.Begin((DrawMode)draw.Mode);
                for (int v = offset; v < offset + draw.Vertices; v++)
                {
                    Rlgl.Color4ub(r.Colors[v * 4], r.Colors[v * 4 + 1], r.Colors[v * 4 + 2], r.Colors[v * 4 + 3]);
                    Rlgl.TexCoord2f(r.TexCoords[v * 2], r.TexCoords[v * 2 + 1]);
                    Rlgl.Vertex3f(r.Positions[v * 3], r.Positions[v * 3 + 1], r.Positions[v * 3 + 2]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            offset += draw.Vertices + draw.Alignment;
        }
        return calls;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadTexture(_texture);
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_untextured);
    }
}
