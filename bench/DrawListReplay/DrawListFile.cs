/*
 * Reads a gzip-compressed recording of draw calls into frames that the replay can draw again. Read
 * checks the header, then loops over one-byte tags, each followed by its payload, and gathers
 * records into the current frame until an end tag closes it. The payloads carry no length of their
 * own, so fields must be read in exactly the order and size they were written. Immediate records
 * are also cut into separately indexed draws as they are constructed, which keeps that work out of
 * the timed replay loop.
 */
using System.IO.Compression;
using System.Text;

/// <summary>
/// A draw list the game recorded with --draw-list, read whole into memory (the layout is written down
/// where the game records it, in its DrawListRecorder).
/// </summary>
internal sealed class DrawListFile
{
    public const int Version = 1;

    public required int Width { get; init; }
    public required int Height { get; init; }
    public required bool Antialiased { get; init; }
    public required List<RecordedFrame> Frames { get; init; }

    public static DrawListFile Read(string path)
    {
        using var reader = new BinaryReader(new GZipStream(File.OpenRead(path), CompressionMode.Decompress));
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a file
        // too short for the tag also ends in this message.
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "FRDL") throw new InvalidDataException($"{path} is no draw list");
        int version = reader.ReadInt32();
        if (version != Version) throw new InvalidDataException($"{path} is a draw list of version {version}; this replay reads {Version}");
        int width = reader.ReadInt32(), height = reader.ReadInt32();
        bool antialiased = reader.ReadByte() != 0;
        var frames = new List<RecordedFrame>();
        RecordedFrame? frame = null;
        while (true)
        {
            int kind;
            // Running out of data is the normal end only here, between records; a frame still open
            // at that point is dropped. Inside a payload, ReadInt32 or ReadSingle lets the same
            // exception reach the caller.
            try { kind = reader.ReadByte(); }
            catch (EndOfStreamException) { break; }
            switch ((char)kind)
            {
                case 'F':
                    frame = new RecordedFrame(reader.ReadSingle());
                    break;
                case 'S':
                    // Seventeen floats in the order SetScene unpacks them: view position 3, fog
                    // colour 3, fog range 2, light direction 3, light colour 3, ambient 3. Outside
                    // a frame they are still read, to reach the next tag, but not kept.
                    var scene = new float[17];
                    for (int i = 0; i < scene.Length; i++) scene[i] = reader.ReadSingle();
                    frame?.Records.Add(new SceneRecord(scene));
                    break;
                case 'M':
                {
                    var state = StateOf(reader);
                    int vertices = reader.ReadInt32(), indices = reader.ReadInt32();
                    // Arguments are evaluated left to right, which matches the stream order. Four
                    // vertices and six indices take 48 + 48 + 16 + 64 + 12 = 188 bytes.
                    frame?.Records.Add(new MeshRecord(state, vertices, indices, reader.ReadBytes(vertices * 12), reader.ReadBytes(vertices * 12),
                        reader.ReadBytes(vertices * 4), reader.ReadBytes(vertices * 16), reader.ReadBytes(indices * 2)));
                    break;
                }
                case 'I':
                {
                    var state = StateOf(reader);
                    var draws = new ImmediateDraw[reader.ReadInt32()];
                    for (int i = 0; i < draws.Length; i++)
                        draws[i] = new ImmediateDraw(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadByte() != 0);
                    // Counts the vertices of the whole flush, alignment gaps between draws
                    // included, so it can exceed the sum of the draws' own counts.
                    int total = reader.ReadInt32();
                    var positions = ReadFloats(reader, total * 3);
                    var texcoords = ReadFloats(reader, total * 2);
                    frame?.Records.Add(new ImmediateRecord(state, draws, positions, texcoords, reader.ReadBytes(total * 4)));
                    break;
                }
                case 'E':
                    if (frame is not null) frames.Add(frame);
                    frame = null;
                    break;
                default:
                    throw new InvalidDataException($"{path}: unknown record '{(char)kind}'");
            }
        }
        return new DrawListFile { Width = width, Height = height, Antialiased = antialiased, Frames = frames };
    }

    private static RecordState StateOf(BinaryReader reader)
    {
        int bits = reader.ReadInt32();
        var box = new int[8];
        for (int i = 0; i < box.Length; i++) box[i] = reader.ReadInt32();
        return new RecordState(bits, (box[0], box[1], box[2], box[3]), (box[4], box[5], box[6], box[7]), ReadMatrix(reader), ReadMatrix(reader));
    }

    private static System.Numerics.Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var f = ReadFloats(reader, 16);
        return new(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
    }

    private static float[] ReadFloats(BinaryReader reader, int count)
    {
        var floats = new float[count];
        // Bypassing the reader keeps the position right because BinaryReader takes only the bytes
        // each primitive needs. A short stream throws rather than leaving zeros at the end.
        reader.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(floats.AsSpan()));
        return floats;
    }
}

internal sealed class RecordedFrame(float gameTime)
{
    public float GameTime { get; } = gameTime;
    /// <summary>
    /// Order matters: scene values set shader uniforms that stay in force for the meshes after
    /// them.
    /// </summary>
    public List<object> Records { get; } = new();
}

internal readonly record struct RecordState(int Bits, (int X, int Y, int W, int H) Viewport, (int X, int Y, int W, int H) Scissor,
    System.Numerics.Matrix4x4 Projection, System.Numerics.Matrix4x4 ModelView);

internal sealed record SceneRecord(float[] Values);

internal sealed record MeshRecord(RecordState State, int Vertices, int Indices, byte[] Positions, byte[] Normals, byte[] Colors, byte[] Glow, byte[] IndexData);

internal readonly record struct ImmediateDraw(int Mode, int Vertices, int Alignment, bool Textured);

internal sealed record ImmediateRecord(RecordState State, ImmediateDraw[] Draws, float[] Positions, float[] TexCoords, byte[] Colors)
{
    /// <summary>Each draw cut out on its own, quads as two triangles each, ready to upload (lines are left out: the game draws none).</summary>
    public PreparedDraw[] Prepared { get; } = Prepare(Draws, Positions, TexCoords, Colors);

    private const int Lines = 0x0001, Triangles = 0x0004, Quads = 0x0007;

    private static PreparedDraw[] Prepare(ImmediateDraw[] draws, float[] positions, float[] texcoords, byte[] colors)
    {
        var prepared = new List<PreparedDraw>();
        int offset = 0;
        foreach (var draw in draws)
        {
            int n = draw.Vertices;
            if (n > 0 && draw.Mode != Lines)
            {
                ushort[] indices;
                if (draw.Mode == Quads)
                {
                    indices = new ushort[n / 4 * 6];
                    // Indices count from the draw's own first vertex, and leftover vertices are
                    // ignored: 10 vertices give 12 indices, the second quad being 4, 5, 6, 4, 6,
                    // 7.
                    for (int q = 0, k = 0; q + 3 < n; q += 4)
                        foreach (int corner in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3]) indices[k++] = (ushort)(q + corner);
                }
                else
                {
                    indices = new ushort[draw.Mode == Triangles ? n / 3 * 3 : 0];
                    for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
                }
                prepared.Add(new PreparedDraw(n, positions[(offset * 3)..((offset + n) * 3)], texcoords[(offset * 2)..((offset + n) * 2)],
                    colors[(offset * 4)..((offset + n) * 4)], indices, draw.Textured));
            }
            // Skipped draws must advance the offset too, since their vertices are still in the
            // shared arrays. After 6 vertices with alignment 2, the next draw starts at vertex 8,
            // which is positions[24].
            offset += n + draw.Alignment;
        }
        return prepared.ToArray();
    }
}

internal sealed record PreparedDraw(int Vertices, float[] Positions, float[] TexCoords, byte[] Colors, ushort[] Indices, bool Textured);
