using System.Numerics;
using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

/// <summary>The camera's view for skipping meshes: a camera at the origin looking down +z, 60° high, 9:16.</summary>
public sealed class ViewFrustumTests
{
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 9f / 16f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -0.4f, 0.5f, true)]   // around the eye
    [InlineData(0f, 0f, 101f, 0.5f, false)]   // past the far plane
    [InlineData(0f, 0f, 100.3f, 0.5f, true)]  // reaching back over it
    [InlineData(3.6f, 0f, 10f, 0.5f, true)]   // just past the side edge (half width at 10 is about 3.25)
    [InlineData(6f, 0f, 10f, 0.5f, false)]    // beside the picture
    [InlineData(-6f, 0f, 10f, 0.5f, false)]
    [InlineData(6f, 0f, 10f, 3f, true)]       // big enough to poke in
    [InlineData(0f, 7f, 10f, 0.5f, false)]    // above (half height at 10 is about 5.8)
    [InlineData(0f, -5f, 10f, 0.5f, true)]
    public void A_sphere_is_kept_unless_it_is_wholly_out_of_view(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.MaySee(new Vector3(x, y, z), radius));

    [Fact]
    public void The_bounds_of_a_long_rotated_slab_reach_its_far_corner()
    {
        var world = Matrix4x4.CreateScale(10f, 0.2f, 400f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(5f, 1f, 200f);
        var (centre, radius) = ViewFrustum.BoundsOf(world);
        Assert.Equal(new Vector3(5f, 1f, 200f), centre);
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), world);
        Assert.True(radius >= Vector3.Distance(centre, corner));
        var capsuleTop = Vector3.Transform(new Vector3(0f, 1f, 0f), Matrix4x4.CreateScale(1f, 3f, 1f));
        Assert.True(ViewFrustum.BoundsOf(Matrix4x4.CreateScale(1f, 3f, 1f), halfHeight: 1f).Radius >= capsuleTop.Length());
    }
}
