using System.Numerics;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>Round primitives are cut finer the larger they show: one unit at one unit's distance is 100 pixels here.</summary>
public sealed class LevelOfDetailTests
{
    private const float PixelsPerUnit = 100f;

    private static Matrix4x4 Placed(Vector3 scale, Vector3 at) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);

    [Theory]
    // A unit sphere (radius 0.5) straight ahead: 25, 12.5, 10, 5, 4 and 2.5 pixels in radius.
    [InlineData(2f, nameof(MeshDetail.Full))]
    [InlineData(4f, nameof(MeshDetail.Full))]
    [InlineData(5f, nameof(MeshDetail.Medium))]
    [InlineData(10f, nameof(MeshDetail.Medium))]
    [InlineData(12.5f, nameof(MeshDetail.Coarse))]
    [InlineData(20f, nameof(MeshDetail.Coarse))]
    // The camera inside the sphere.
    [InlineData(0.3f, nameof(MeshDetail.Full))]
    public void A_sphere_is_cut_by_the_radius_it_shows(float distance, string expected)
    {
        var world = Placed(Vector3.One, new Vector3(0f, 0f, distance));

        Assert.Equal(Enum.Parse<MeshDetail>(expected), LevelOfDetail.For(MeshShape.Sphere, world, Vector3.Zero, PixelsPerUnit));
    }

    [Theory]
    [InlineData(MeshShape.Cube)]
    [InlineData(MeshShape.Plane)]
    public void A_shape_with_flat_faces_has_one_cut_however_far(MeshShape shape)
    {
        var world = Placed(new Vector3(0.1f), new Vector3(0f, 0f, 500f));

        Assert.Equal(MeshDetail.Full, LevelOfDetail.For(shape, world, Vector3.Zero, PixelsPerUnit));
    }

    [Theory]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Capsule)]
    public void A_tall_pillar_is_as_large_as_its_nearest_end(MeshShape shape)
    {
        // 40 tall, standing on y = 0 four units from the eye: its foot shows 0.5 / 4 * 100 = 12.5 pixels
        // in radius, its middle (20.4 units away) only 2.5.
        var world = Placed(new Vector3(1f, 40f, 1f), new Vector3(0f, 20f, 0f));

        Assert.Equal(MeshDetail.Full, LevelOfDetail.For(shape, world, new Vector3(4f, 0f, 0f), PixelsPerUnit));
    }

    [Fact]
    public void A_stretched_sphere_is_as_round_as_its_longest_axis_and_a_thin_pole_as_its_girth()
    {
        // 0.2 wide and 2 tall, five units away: the sphere's long axis is 1 in radius (20 pixels), the
        // cylinder's girth 0.1 (2 pixels).
        var world = Placed(new Vector3(0.2f, 2f, 0.2f), new Vector3(0f, 0f, 5f));

        Assert.Equal(MeshDetail.Full, LevelOfDetail.For(MeshShape.Sphere, world, Vector3.Zero, PixelsPerUnit));
        Assert.Equal(MeshDetail.Coarse, LevelOfDetail.For(MeshShape.Cylinder, world, Vector3.Zero, PixelsPerUnit));
    }
}
