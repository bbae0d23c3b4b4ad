using System.Numerics;
using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

/// <summary>A batch leaves alone the meshes its memory already holds, and writes every one that changed or moved in the batch.</summary>
public sealed class BatchContentsTests
{
    private static readonly Matrix4x4 AtCrate = Matrix4x4.CreateTranslation(2f, 0f, 5f);
    private static readonly Matrix4x4 AtBarrel = Matrix4x4.CreateTranslation(-2f, 0f, 9f);
    private const uint Red = 0xff0000ff, Blue = 0xffff0000;
    private static readonly Vector3 NoGlow = Vector3.Zero;

    private readonly BatchContents _contents = new();
    private readonly object _crate = new(), _barrel = new(), _cube = new(), _sphere = new();

    // Last frame: the crate (a cube, 24 vertices and 36 corners) and after it the barrel (a sphere).
    public BatchContentsTests()
    {
        _contents.Wrote(0, _crate, _cube, AtCrate, Red, NoGlow, 0, 0);
        _contents.Wrote(1, _barrel, _sphere, AtBarrel, Blue, NoGlow, 24, 36);
        _contents.Drawn(2);
    }

    [Fact]
    public void Meshes_added_again_unchanged_in_the_same_order_are_already_held()
    {
        Assert.True(_contents.Holds(0, _crate, _cube, AtCrate, Red, NoGlow, 0, 0));
        Assert.True(_contents.Holds(1, _barrel, _sphere, AtBarrel, Blue, NoGlow, 24, 36));
    }

    public static TheoryData<string> Changes => new()
    {
        "moved", "moved by a hair", "recoloured", "glowing", "another cut", "another owner in its place", "shifted in the batch", "corners shifted",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_mesh_that_changed_in_any_way_is_written_again(string change)
    {
        var world = AtBarrel;
        uint color = Blue;
        var glow = NoGlow;
        object owner = _barrel, unit = _sphere;
        int vertex = 24, index = 36;
        switch (change)
        {
            case "moved": world = Matrix4x4.CreateTranslation(-2f, 0f, 10f); break;
            case "moved by a hair": world.M43 = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(9f) + 1); break;
            case "recoloured": color = Red; break;
            case "glowing": glow = new Vector3(0.2f, 0f, 0f); break;
            case "another cut": unit = _cube; break;
            case "another owner in its place": owner = _crate; break;
            case "shifted in the batch": vertex = 25; break;
            case "corners shifted": index = 30; break;
        }

        Assert.False(_contents.Holds(1, owner, unit, world, color, glow, vertex, index), change);
        Assert.True(_contents.Holds(0, _crate, _cube, AtCrate, Red, NoGlow, 0, 0), change);
    }

    [Fact]
    public void A_mesh_left_out_in_front_shifts_the_rest_which_are_written_again()
    {
        // The crate went out of view: the barrel now lands at the batch's start.
        Assert.False(_contents.Holds(0, _barrel, _sphere, AtBarrel, Blue, NoGlow, 0, 0));
        _contents.Wrote(0, _barrel, _sphere, AtBarrel, Blue, NoGlow, 0, 0);
        _contents.Drawn(1);

        Assert.Equal(1, _contents.Count);
        Assert.True(_contents.Holds(0, _barrel, _sphere, AtBarrel, Blue, NoGlow, 0, 0));
        // The crate coming back behind it is written; nothing of the old second place is trusted.
        Assert.False(_contents.Holds(1, _barrel, _sphere, AtBarrel, Blue, NoGlow, 24, 36));
        Assert.False(_contents.Holds(1, _crate, _cube, AtCrate, Red, NoGlow, 82, 100));
    }

    [Fact]
    public void A_draw_of_fewer_meshes_forgets_what_lay_past_them()
    {
        _contents.Drawn(1);

        Assert.Equal(1, _contents.Count);
        Assert.False(_contents.Holds(1, _barrel, _sphere, AtBarrel, Blue, NoGlow, 24, 36));
    }
}
