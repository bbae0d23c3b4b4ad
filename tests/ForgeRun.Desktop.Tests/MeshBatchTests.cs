/*
 * Checks the two steps that put a mesh into a batch: Place moves points and normals by a world
 * matrix, and OffsetCorners shifts triangle indices to where the mesh's vertices start. Both write
 * into buffers supplied by the caller. Expected normals are worked out from the placed triangle
 * itself, so they do not depend on the formula Place uses.
 */
using System.Numerics;
using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

/// <summary>Placing a mesh's vertices into the world on the CPU, as the batched draw does.</summary>
public sealed class MeshBatchTests
{
    // One sloped face: a triangle in the plane x + y = 1, with its normal.
    private static readonly Vector3[] Face = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0.5f, 0.5f, 1f)];
    private static readonly Vector3[] FaceNormals = [Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(1f, 1f, 0f))];

    /// <summary>
    /// Rows carry names, which PlacingOf turns into matrices; a name it does not know gets the
    /// mirrored one.
    /// </summary>
    public static TheoryData<string> Placings => new() { "stretched", "turned and squashed", "mirrored" };

    /// <summary>
    /// Uneven scales are the hard case for normals. Stretching x by 4 turns the slope x + y = 1
    /// into x / 4 + y = 1, whose normal points along (1, 4, 0); moving the old normal like a point
    /// offset would give (4, 1, 0).
    /// </summary>
    private static Matrix4x4 PlacingOf(string name) => name switch
    {
        "stretched" => Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 3f, 5f),
        "turned and squashed" => Matrix4x4.CreateScale(1f, 0.2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(-4f, 1f, 30f),
        _ => Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateRotationY(0.4f),
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void Placed_points_land_where_the_matrix_puts_them_and_normals_stay_square_to_the_placed_face(string placing)
    {
        var world = PlacingOf(placing);
        var points = new Vector3[3];
        var normals = new Vector3[3];

        Assert.True(MeshBatch.Place(Face, FaceNormals, world, points, normals));

        for (int i = 0; i < 3; i++) Assert.Equal(Vector3.Transform(Face[i], world), points[i]);
        Vector3 edge1 = points[1] - points[0], edge2 = points[2] - points[0];
        Vector3 faceNormal = Vector3.Normalize(Vector3.Cross(edge1, edge2));
        foreach (var n in normals)
        {
            var unit = Vector3.Normalize(n);
            // The absolute value is needed because mirroring reverses the triangle's winding and
            // so the sign of the cross product. The side is checked separately below.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(unit, faceNormal)), 4);
            // Still on the outside: the same side as the vertex's offset from the placed origin along the old normal.
            Vector3 outward = Vector3.Transform(Face[0] + FaceNormals[0], world) - points[0];
            Assert.True(Vector3.Dot(unit, outward) > 0f);
        }
    }

    [Fact]
    public void A_mesh_scaled_to_nothing_is_not_placed()
    {
        var points = new Vector3[3];
        var normals = new Vector3[3];

        // A zero scale flattens the mesh and leaves the matrix without an inverse, so Place
        // reports false.
        Assert.False(MeshBatch.Place(Face, FaceNormals, Matrix4x4.CreateScale(1f, 0f, 1f), points, normals));
    }

    [Fact]
    public void Triangle_corners_move_to_where_the_mesh_sits_in_the_batch_for_every_length()
    {
        ushort[] corners = [3, 0, 1, 2, 1, 0, 4, 4, 2, 7, 6, 5, 0, 1, 2, 3, 4, 5, 6];
        var indices = new ushort[corners.Length];

        MeshBatch.OffsetCorners(corners, 100, indices);

        Assert.Equal([103, 100, 101, 102, 101, 100, 104, 104, 102, 107, 106, 105, 100, 101, 102, 103, 104, 105, 106], indices);
    }

    /// <summary>
    /// The lengths include none, one, and both sides of 16, so short, exact and leftover runs are
    /// all covered.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(40)]
    public void The_last_vertices_a_batch_holds_are_reached_without_overflowing(int length)
    {
        var corners = Enumerable.Range(0, length).Select(i => (ushort)i).ToArray();
        var indices = new ushort[length + 1];
        // A marker just past the span handed over; it must still be 7 afterwards, which shows that
        // nothing is written beyond the end.
        indices[length] = 7;

        // The offset is 65496, so with 40 corners the last index is 65496 + 39 = 65535, the
        // largest a ushort can hold.
        MeshBatch.OffsetCorners(corners, (ushort)(65536 - 40), indices.AsSpan(0, length));

        Assert.Equal(Enumerable.Range(65496, length).Select(i => (ushort)i), indices.Take(length));
        Assert.Equal(7, indices[length]);
    }
}
