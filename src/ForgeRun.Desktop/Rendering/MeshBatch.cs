using System.Numerics;
using System.Runtime.InteropServices;
using ForgeRun.Platform;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Many primitive meshes drawn with one call: each mesh is placed on the CPU (positions and normals in
/// world space) into one vertex buffer, with its colour and glow as vertex data, in the order it was
/// added, so see-through meshes keep their far-to-near order inside the call. A draw call costs far more
/// than placing a few hundred vertices, and a level shows a few hundred small meshes. Each primitive is
/// kept indexed with its repeated corners merged (raylib's sphere and cylinder come as loose triangles,
/// four to six copies of each corner), so a frame places and shades a fifth of the vertices.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices one call carries (its indices are 16-bit); a fuller frame is drawn in several calls.</summary>
    public const int Capacity = ushort.MaxValue + 1;
    private const int IndexCapacity = 6 * Capacity;

    private readonly Primitive[] _primitives;
    private readonly ushort* _indices;
    private Mesh _mesh;
    private int _vertices, _indexCount, _meshes;

    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    /// <param name="meshOf">Makes the unit mesh of each shape at each cut; the batch copies its vertices and unloads it.</param>
    public MeshBatch(Func<MeshShape, MeshDetail, Mesh> meshOf)
    {
        // Raylib's cylinder stands on its base; ours is centred on its object.
        var centring = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        var shapes = Enum.GetValues<MeshShape>();
        _primitives = new Primitive[shapes.Length * Details];
        foreach (var shape in shapes)
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                var mesh = meshOf(shape, detail);
                _primitives[Slot(shape, detail)] = Primitive.Of(mesh, shape == MeshShape.Cylinder ? centring : Matrix4x4.Identity);
                Raylib.UnloadMesh(mesh);
            }

        _mesh = new Mesh(Capacity, IndexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTangents();
        _mesh.AllocIndices();
        _indices = _mesh.Indices;
        Raylib.UploadMesh(ref _mesh, true);
    }

    private static int Slot(MeshShape shape, MeshDetail detail) => (int)shape * Details + (int)detail;

    /// <summary>What the batch's memory holds from its last draw, so meshes that come again unchanged are not written again.</summary>
    private readonly BatchContents _contents = new();

    /// <summary>How many meshes were written into the batch's memory rather than found there already, for seeing that a still scene writes none.</summary>
    public long MeshesWritten { get; private set; }

    /// <summary>
    /// Places one mesh of <paramref name="owner"/> in the batch; a full batch is drawn first. A mesh flattened
    /// to nothing is skipped.
    /// </summary>
    public void Add(object owner, MeshShape shape, MeshDetail detail, in Matrix4x4 world, RayColor color, Vector3 glow, Raylib_cs.Material material)
    {
        var primitive = _primitives[Slot(shape, detail)];
        int count = primitive.Positions.Length;
        var corners = primitive.Indices;
        if (count == 0) return;
        if (_vertices + count > Capacity || _indexCount + corners.Length > IndexCapacity) Draw(material);
        uint packedColor = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        if (!_contents.Holds(_meshes, owner, primitive.Positions, world, packedColor, glow, _vertices, _indexCount))
        {
            var positions = new Span<Vector3>(_mesh.Vertices + _vertices * 3, count);
            var normals = new Span<Vector3>(_mesh.Normals + _vertices * 3, count);
            if (!Place(primitive.Positions, primitive.Normals, world, positions, normals)) return;
            new Span<RayColor>(_mesh.Colors + _vertices * 4, count).Fill(color);
            new Span<Vector4>(_mesh.Tangents + _vertices * 4, count).Fill(new Vector4(glow, 0f));
            OffsetCorners(corners, (ushort)_vertices, new Span<ushort>(_indices + _indexCount, corners.Length));
            _contents.Wrote(_meshes, owner, primitive.Positions, world, packedColor, glow, _vertices, _indexCount);
            MeshesWritten++;
        }
        _vertices += count;
        _indexCount += corners.Length;
        _meshes++;
    }

    /// <summary>
    /// A primitive's triangle corners moved to where its vertices sit in the batch, many at a time: the batch
    /// never holds more vertices than a 16-bit index reaches, so no sum overflows.
    /// </summary>
    public static void OffsetCorners(ReadOnlySpan<ushort> corners, ushort first, Span<ushort> indices)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var shift = new Vector<ushort>(first);
            for (; i <= corners.Length - Vector<ushort>.Count; i += Vector<ushort>.Count)
                (new Vector<ushort>(corners[i..]) + shift).CopyTo(indices[i..]);
        }
        for (; i < corners.Length; i++) indices[i] = (ushort)(first + corners[i]);
    }

    /// <summary>
    /// Puts unit-frame vertices into the world: points by the matrix, normals by its inverse transpose, so
    /// they stay square to their faces under uneven scale. False for a matrix that flattens the mesh to nothing.
    /// </summary>
    public static bool Place(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, in Matrix4x4 world,
        Span<Vector3> placedPositions, Span<Vector3> placedNormals)
    {
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < positions.Length; i++)
        {
            placedPositions[i] = Vector3.Transform(positions[i], world);
            placedNormals[i] = Vector3.TransformNormal(normals[i], normalMatrix);
        }
        return true;
    }

    /// <summary>Draws what the batch holds, in one call, and empties it.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_vertices == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 4, _mesh.Tangents, _vertices * 4 * sizeof(float), 0);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _indices, _indexCount * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.VertexCount = _vertices;
        drawn.TriangleCount = _indexCount / 3;
        DrawListRecorder.Mesh(_mesh, _indices, _vertices, _indexCount);
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        DrawStats.CountBatch(_meshes);
        _contents.Drawn(_meshes);
        _vertices = _indexCount = _meshes = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);

    /// <summary>A primitive in its own unit frame: its distinct corners (place and normal) and the triangles over them.</summary>
    private readonly record struct Primitive(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)
    {
        public static Primitive Of(Mesh mesh, Matrix4x4 placing)
        {
            var vertices = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
            var normals = new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount);
            int count = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
            var corners = new Dictionary<(Vector3, Vector3), int>();
            var p = new List<Vector3>();
            var n = new List<Vector3>();
            var indices = new ushort[count];
            for (int i = 0; i < count; i++)
            {
                int v = mesh.Indices is null ? i : mesh.Indices[i];
                var key = (vertices[v], normals[v]);
                if (!corners.TryGetValue(key, out int corner))
                {
                    corner = p.Count;
                    corners[key] = corner;
                    p.Add(Vector3.Transform(vertices[v], placing));
                    n.Add(normals[v]);
                }
                indices[i] = checked((ushort)corner);
            }
            return new Primitive(p.ToArray(), n.ToArray(), indices);
        }
    }
}
