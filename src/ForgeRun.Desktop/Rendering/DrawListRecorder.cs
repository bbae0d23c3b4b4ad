using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Writes what the GPU is asked to draw, for a bare replay to draw the same again (bench/DrawListReplay):
/// per recorded frame the lit shader's scene values, then every mesh batch (its placed vertices, normals,
/// colours, glow and indices) and every flush of raylib's immediate batch (its draws, vertices, texture
/// coordinates and colours), each with its matrices, viewport and GL state. A frame of a busy level is a
/// megabyte or so, so only one frame in every <see cref="FrameInterval"/> seconds of game time is kept;
/// the replay shows each for as long. The file is gzip; its layout, in little-endian order:
///   "FRDL" int version, int window width, int window height, byte antialiased
///   per frame: byte 'F', float game time; then records:
///   byte 'S', float[17] the lit shader's scene (view position 3, fog colour 3, fog range 2, light direction 3,
///     light colour 3, ambient 3);
///   byte 'M' | 'I', int state bits (<see cref="GpuState"/>), int[4] viewport, int[4] scissor,
///     float[16] projection, float[16] modelview, and
///     'M': int vertices, int indices, float[3v] positions, float[3v] normals, byte[4v] colours,
///          float[4v] glow, ushort[i] indices
///     'I': int draws, per draw int mode, int vertices, int alignment, byte textured; int vertices in all,
///          float[3n] positions, float[2n] texture coordinates, byte[4n] colours
///   and byte 'E' at the end of the frame.
/// A flush raylib makes on its own when its batch is full is not seen, as for <see cref="DrawStats"/>.
/// </summary>
internal static unsafe class DrawListRecorder
{
    public const int Version = 1;
    public const float FrameInterval = 0.1f;

    private static BinaryWriter? _writer;
    private static Log? _log;
    private static bool _inFrame;
    private static float _nextFrameAt;

    public static void Start(string path, int width, int height, bool antialiased, Log log)
    {
        _log = log;
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var file = new FileStream(full, FileMode.Create, FileAccess.Write);
            _writer = new BinaryWriter(new GZipStream(file, CompressionLevel.Fastest));
            _writer.Write("FRDL"u8);
            _writer.Write(Version);
            _writer.Write(width);
            _writer.Write(height);
            _writer.Write((byte)(antialiased ? 1 : 0));
            _nextFrameAt = 0f;
            log.Info($"recording the draw list to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"the draw list cannot be written to {path} ({e.Message}); running without it");
            _writer = null;
        }
    }

    public static void BeginFrame(float gameTime)
    {
        _inFrame = false;
        if (_writer is not { } w || gameTime < _nextFrameAt) return;
        _nextFrameAt = gameTime + FrameInterval - 1e-4f;
        try
        {
            w.Write((byte)'F');
            w.Write(gameTime);
            _inFrame = true;
        }
        catch (IOException e) { Fail(e); }
    }

    /// <summary>The lit shader's values, as just set for the meshes that follow.</summary>
    public static void Scene(Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        // Checked before anything else: a frame that is not recorded must not allocate.
        if (!_inFrame || _writer is not { } w) return;
        try
        {
            w.Write((byte)'S');
            WriteVector(w, viewPosition);
            WriteVector(w, fogColor);
            w.Write(fogRange.X);
            w.Write(fogRange.Y);
            WriteVector(w, lightDirection);
            WriteVector(w, lightColor);
            WriteVector(w, ambient);
        }
        catch (IOException e) { Fail(e); }
    }

    public static void EndFrame()
    {
        if (_inFrame && _writer is { } w)
        {
            try { w.Write((byte)'E'); }
            catch (IOException e) { Fail(e); }
        }
        _inFrame = false;
    }

    /// <summary>A mesh batch about to be drawn with the lit shader: its first <paramref name="vertices"/> and <paramref name="indices"/>.</summary>
    public static void Mesh(Mesh mesh, ushort* indexData, int vertices, int indices)
    {
        if (!_inFrame || _writer is not { } w) return;
        try
        {
            Header(w, 'M', (GpuState.Bits & ~GpuState.ShaderMask) | GpuState.ShaderLit);
            w.Write(vertices);
            w.Write(indices);
            w.Write(new ReadOnlySpan<byte>(mesh.Vertices, vertices * 3 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(mesh.Normals, vertices * 3 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(mesh.Colors, vertices * 4));
            w.Write(new ReadOnlySpan<byte>(mesh.Tangents, vertices * 4 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(indexData, indices * sizeof(ushort)));
        }
        catch (IOException e) { Fail(e); }
    }

    /// <summary>The immediate batch, just before it is flushed.</summary>
    public static void Immediate(RenderBatch* batch)
    {
        if (!_inFrame || _writer is not { } w) return;
        int total = 0, draws = 0;
        for (int i = 0; i < batch->DrawCounter; i++)
        {
            total += batch->Draws[i].VertexCount + batch->Draws[i].VertexAlignment;
            if (batch->Draws[i].VertexCount > 0) draws++;
        }
        if (draws == 0) return;
        try
        {
            Header(w, 'I', GpuState.Bits);
            w.Write(batch->DrawCounter);
            uint plain = Rlgl.GetTextureIdDefault();
            for (int i = 0; i < batch->DrawCounter; i++)
            {
                var draw = batch->Draws[i];
                w.Write((int)draw.Mode);
                w.Write(draw.VertexCount);
                w.Write(draw.VertexAlignment);
                w.Write((byte)(draw.TextureId == plain ? 0 : 1));
            }
            var buffer = batch->VertexBuffer[batch->CurrentBuffer];
            w.Write(total);
            w.Write(new ReadOnlySpan<byte>(buffer.Vertices, total * 3 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(buffer.TexCoords, total * 2 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(buffer.Colors, total * 4));
        }
        catch (IOException e) { Fail(e); }
    }

    public static void Stop()
    {
        var writer = _writer;
        _writer = null;
        _inFrame = false;
        try { writer?.Dispose(); }
        catch (IOException) { }
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Header(BinaryWriter w, char kind, int state)
    {
        w.Write((byte)kind);
        w.Write(state);
        var (vx, vy, vw, vh) = GpuState.Viewport;
        var (sx, sy, sw, sh) = GpuState.Scissor;
        w.Write(vx);
        w.Write(vy);
        w.Write(vw);
        w.Write(vh);
        w.Write(sx);
        w.Write(sy);
        w.Write(sw);
        w.Write(sh);
        WriteMatrix(w, Rlgl.GetMatrixProjection());
        WriteMatrix(w, Rlgl.GetMatrixModelview());
    }

    private static void WriteMatrix(BinaryWriter w, Matrix4x4 m) =>
        w.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in m)));

    /// <summary>A write that fails (a full disk) logs once and ends the recording; the game plays on.</summary>
    private static void Fail(IOException e)
    {
        _log?.Warning($"the draw list stops: writing it failed ({e.Message})");
        Stop();
    }
}
