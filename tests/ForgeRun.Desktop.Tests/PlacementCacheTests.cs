/*
 * Checks when PlacementCache reuses placed vertices and when it computes them again. Each test
 * opens a frame with BeginFrame and then asks for an owner's vertices; Placings counts the
 * computations so far and Count the owners still held. An entry is reused while its owner, cut and
 * matrix stay the same and it was asked for in the previous frame. The tests check the returned
 * positions as well as the counts, since a stale entry could give the right count with wrong
 * vertices.
 */
using System.Numerics;
using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

/// <summary>Placed vertices kept for meshes that stand still, and placed anew for any that move, change or come back.</summary>
public sealed class PlacementCacheTests
{
    private static readonly Vector3[] Corners = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
    private static readonly Vector3[] CornerNormals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
    /// <summary>
    /// This cut has four vertices against three in the other, so a change of cut also changes how
    /// much room an entry needs.
    /// </summary>
    private static readonly Vector3[] FinerCorners = [new(2f, 0f, 0f), new(0f, 2f, 0f), new(0f, 0f, 2f), new(1f, 1f, 0f)];
    private static readonly Vector3[] FinerNormals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitY];

    private readonly PlacementCache _cache = new();
    /// <summary>
    /// Plain objects serve as owners, told apart by identity alone.
    /// </summary>
    private readonly object _crate = new(), _barrel = new();

    /// <summary>
    /// Asserts that the placing succeeded, so it suits only matrices that leave the mesh some size.
    /// The result is copied so that the test holds its own values whatever the cache does with its
    /// room later.
    /// </summary>
    private Vector3[] Place(object owner, in Matrix4x4 world, bool finer = false)
    {
        var unit = finer ? FinerCorners : Corners;
        Assert.True(_cache.Placed(owner, unit, unit, finer ? FinerNormals : CornerNormals, world, out var positions, out _));
        return positions.ToArray();
    }

    [Fact]
    public void A_mesh_placed_by_the_same_matrix_frame_after_frame_is_placed_once()
    {
        var world = Matrix4x4.CreateTranslation(2f, 3f, 5f);
        for (int frame = 0; frame < 5; frame++)
        {
            _cache.BeginFrame();
            Assert.Equal([new(3f, 3f, 5f), new(2f, 4f, 5f), new(2f, 3f, 6f)], Place(_crate, world));
        }
        Assert.Equal(1, _cache.Placings);
    }

    /// <summary>
    /// The last row adds 1 to the bit pattern of 5, which gives the next float above it, about
    /// 5.0000005. The matrix therefore has to be compared exactly; a tolerance would keep the old
    /// vertices.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector3[]> Changes => new()
    {
        { "moved", Matrix4x4.CreateTranslation(2f, 3f, 7f), [new(3f, 3f, 7f), new(2f, 4f, 7f), new(2f, 3f, 8f)] },
        { "grown", Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(2f, 3f, 5f), [new(4f, 3f, 5f), new(2f, 5f, 5f), new(2f, 3f, 7f)] },
        { "turned a quarter about y", Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(2f, 3f, 5f), [new(2f, 3f, 4f), new(2f, 4f, 5f), new(3f, 3f, 5f)] },
        { "moved by a hair", Matrix4x4.CreateTranslation(2f, 3f, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(5f) + 1)),
            [new(3f, 3f, 5.0000005f), new(2f, 4f, 5.0000005f), new(2f, 3f, 6.0000005f)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_mesh_whose_matrix_changed_is_placed_anew(string change, Matrix4x4 world, Vector3[] expected)
    {
        _cache.BeginFrame();
        Place(_crate, Matrix4x4.CreateTranslation(2f, 3f, 5f));
        _cache.BeginFrame();

        var placed = Place(_crate, world);

        // One placing for the first matrix and one for the changed one. For the move by a hair
        // this count is the real proof, because the positions below are compared to five decimals,
        // where 5 and 5.0000005 are equal.
        Assert.True(_cache.Placings == 2, $"{change}: placed {_cache.Placings} times");
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i].X, placed[i].X, 5);
            Assert.Equal(expected[i].Y, placed[i].Y, 5);
            Assert.Equal(expected[i].Z, placed[i].Z, 5);
        }
    }

    [Fact]
    public void A_mesh_drawn_at_another_cut_is_placed_from_that_cut()
    {
        var world = Matrix4x4.CreateTranslation(0f, 10f, 0f);
        _cache.BeginFrame();
        Place(_crate, world);
        _cache.BeginFrame();

        Assert.Equal([new(2f, 10f, 0f), new(0f, 12f, 0f), new(0f, 10f, 2f), new(1f, 11f, 0f)], Place(_crate, world, finer: true));
        _cache.BeginFrame();
        Assert.Equal([new(1f, 10f, 0f), new(0f, 11f, 0f), new(0f, 10f, 1f)], Place(_crate, world));
        // The matrix never changes, yet going back to the first cut costs a third placing: an
        // owner keeps only its latest cut.
        Assert.Equal(3, _cache.Placings);
    }

    [Fact]
    public void A_mesh_left_out_for_a_frame_is_forgotten_and_its_room_goes_to_another_without_mixing_them()
    {
        _cache.BeginFrame();
        Place(_crate, Matrix4x4.CreateTranslation(1f, 0f, 0f), finer: true);
        Place(_barrel, Matrix4x4.CreateTranslation(0f, 0f, 9f));
        _cache.BeginFrame();
        Place(_barrel, Matrix4x4.CreateTranslation(0f, 0f, 9f));
        // The crate was not asked for in the frame that ends here, so this call drops it and only
        // the barrel is left.
        _cache.BeginFrame();
        Assert.Equal(1, _cache.Count);

        // The crate comes back (disabled and enabled again, say): placed again, into the room it left.
        var barrel = Place(_barrel, Matrix4x4.CreateTranslation(0f, 0f, 9f));
        // The crate left with four vertices and returns with three, so the result must be exactly
        // three long, with nothing of the old cut behind it.
        var crate = Place(_crate, Matrix4x4.CreateTranslation(0f, 4f, 0f));

        Assert.Equal([new(1f, 4f, 0f), new(0f, 5f, 0f), new(0f, 4f, 1f)], crate);
        Assert.Equal([new(1f, 0f, 9f), new(0f, 1f, 9f), new(0f, 0f, 10f)], barrel);
        // Crate, barrel and crate again; the barrel was asked for in every frame and is placed
        // once.
        Assert.Equal(3, _cache.Placings);
    }

    [Fact]
    public void A_mesh_flattened_to_nothing_stays_unplaced_until_it_has_size_again()
    {
        var flat = Matrix4x4.CreateScale(1f, 0f, 1f);
        // Two frames, so that the refusal is checked both on first sight and when the same flat
        // matrix comes again.
        for (int frame = 0; frame < 2; frame++)
        {
            _cache.BeginFrame();
            Assert.False(_cache.Placed(_crate, Corners, Corners, CornerNormals, flat, out _, out _));
        }
        _cache.BeginFrame();
        // The identity matrix returns the corners unchanged, which shows that the earlier refusals
        // left nothing behind for this owner.
        Assert.Equal([new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)], Place(_crate, Matrix4x4.Identity));
    }
}
