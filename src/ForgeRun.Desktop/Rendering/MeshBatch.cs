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
/// than placing a few hundred vertices, and a level shows a few hundred small meshes.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices one call carries; a fuller frame is drawn in several calls.</summary>
    public const int Capacity = 1 << 17;

    private readonly Primitive[] _primitives;
    private Mesh _mesh;
    private int _vertices, _meshes;

    public MeshBatch(Mesh cube, Mesh sphere, Mesh cylinder, Mesh plane, Mesh capsule)
    {
        // Raylib's cylinder stands on its base; ours is centred on its object.
        var centring = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        _primitives = new Primitive[5];
        _primitives[(int)MeshShape.Cube] = Primitive.Of(cube, Matrix4x4.Identity);
        _primitives[(int)MeshShape.Sphere] = Primitive.Of(sphere, Matrix4x4.Identity);
        _primitives[(int)MeshShape.Cylinder] = Primitive.Of(cylinder, centring);
        _primitives[(int)MeshShape.Plane] = Primitive.Of(plane, Matrix4x4.Identity);
        _primitives[(int)MeshShape.Capsule] = Primitive.Of(capsule, Matrix4x4.Identity);

        _mesh = new Mesh(Capacity, Capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTangents();
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Vertices of one primitive, for tests of the layout and for budgets.</summary>
    public int VertexCountOf(MeshShape shape) => _primitives[(int)shape].Positions.Length;

    /// <summary>Places one mesh in the batch; a full batch is drawn first. A mesh flattened to nothing is skipped.</summary>
    public void Add(MeshShape shape, in Matrix4x4 world, RayColor color, Vector3 glow, Raylib_cs.Material material)
    {
        var primitive = _primitives[(int)shape];
        int count = primitive.Positions.Length;
        if (count == 0) return;
        if (_vertices + count > Capacity) Draw(material);
        var positions = new Span<Vector3>(_mesh.Vertices + _vertices * 3, count);
        var normals = new Span<Vector3>(_mesh.Normals + _vertices * 3, count);
        if (!Place(primitive.Positions, primitive.Normals, world, positions, normals)) return;
        new Span<RayColor>(_mesh.Colors + _vertices * 4, count).Fill(color);
        new Span<Vector4>(_mesh.Tangents + _vertices * 4, count).Fill(new Vector4(glow, 0f));
        _vertices += count;
        _meshes++;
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
        var drawn = _mesh;
        drawn.VertexCount = _vertices;
        drawn.TriangleCount = _vertices / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        DrawStats.CountBatch(_meshes);
        _vertices = _meshes = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);

    /// <summary>A primitive as a plain triangle list in its own unit frame.</summary>
    private readonly record struct Primitive(Vector3[] Positions, Vector3[] Normals)
    {
        public static Primitive Of(Mesh mesh, Matrix4x4 placing)
        {
            var vertices = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
            var normals = new ReadOnlySpan<Vector3>(mesh.Normals, mesh.VertexCount);
            int count = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
            var p = new Vector3[count];
            var n = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                int v = mesh.Indices is null ? i : mesh.Indices[i];
                p[i] = Vector3.Transform(vertices[v], placing);
                n[i] = normals[v];
            }
            return new Primitive(p, n);
        }
    }
}
