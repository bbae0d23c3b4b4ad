/*
 * Checks what rays hit in a small scene of boxes, and how far away. Most tests build the same line
 * of a trigger pickup, an enemy and a ground box, then cast from the origin with a layer mask and
 * a choice about triggers. Others move or disable a collider first, to show that a ray sees the
 * scene as it is at the call and not as the last step left it. Expected distances are to a box's
 * near face, half its size before its centre.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Platform.Tests.Physics.PhysicsScene;

namespace ForgeRun.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Layer numbers, not masks: a ray's mask is built by shifting, so layer 4 is 1 &lt;&lt; 4, or
    /// 16.
    /// </summary>
    private const int PickupLayer = 3, EnemyLayer = 4, GroundLayer = 5;

    /// <summary>Along +z from the origin: a trigger pickup at z = 10, an enemy box at z = 15, ground below.</summary>
    private static Engine Build()
    {
        var engine = NewRunner().Engine;
        Box(engine, "pickup", new Vector3(0, 0, 10), Vector3.One, trigger: true).Layer = PickupLayer;
        Box(engine, "enemy", new Vector3(0, 0, 15), Vector3.One).Layer = EnemyLayer;
        // Centred at y = -3 and 2 high, its top lies at y = -2. Rays along z at y = 0 pass over
        // it, which is why the row with only the ground layer expects no hit.
        Box(engine, "ground", new Vector3(0, -3, 0), new Vector3(50, 2, 50)).Layer = GroundLayer;
        return engine;
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, "pickup", 9.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, "enemy", 14.5f)]
    [InlineData(1 << EnemyLayer, true, "enemy", 14.5f)]
    [InlineData(1 << PickupLayer, true, "pickup", 9.5f)]
    [InlineData(1 << PickupLayer, false, null, 0f)]
    [InlineData(1 << GroundLayer, true, null, 0f)]
    public void A_ray_stops_at_the_first_collider_its_mask_and_trigger_choice_allow(int mask, bool hitTriggers, string? expected, float distance)
    {
        var engine = Build();

        // The direction has length 2, yet the expected distances are in world units: 9.5 to the
        // pickup, not 4.75. The length of the direction must not count.
        bool hit = engine.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var result, 100f, mask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(expected == "pickup", result.IsTrigger);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), result.Point);
        Assert.Equal(-Vector3.UnitZ, result.Normal);
    }

    [Fact]
    public void A_ray_shorter_than_the_distance_misses_and_a_downward_ray_finds_the_ground_normal()
    {
        var engine = Build();

        // The pickup's near face is at 9.5, just past the ray's reach of 9.
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var down, 5f, 1 << GroundLayer));
        Assert.Equal("ground", down.Collider.Name);
        Assert.Equal(2f, down.Distance, 3);
        Assert.Equal(Vector3.UnitY, down.Normal);
    }

    [Fact]
    public void A_ray_sees_a_collider_where_code_moved_it_this_frame_and_not_one_disabled()
    {
        var engine = Build();
        var enemy = engine.Find("enemy")!;
        enemy.Transform.Position = new Vector3(0, 0, 30);

        // No step is run between the move and the ray, so the query itself has to take up the new
        // place: 30 less half a box is 29.5.
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved, 100f, 1 << EnemyLayer));
        Assert.Equal(29.5f, moved.Distance, 3);

        enemy.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << EnemyLayer));
    }

    [Fact]
    public void Rays_on_a_still_scene_see_it_as_it_was_when_the_run_began_and_after_it_rays_catch_up_again()
    {
        var engine = Build();
        var enemy = engine.Find("enemy")!;
        enemy.Transform.Position = new Vector3(0, 0, 30);

        // Disposing ends the run. The enemy is moved before it and again after it, and triggers
        // are left out so that the pickup at z = 10 does not stop the forward rays.
        using (engine.Physics.QueriesOnAStillScene())
        {
            // What code did before the run is seen by every ray in it.
            Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 100f, hitTriggers: false));
            Assert.True(engine.Physics.Raycast(new Vector3(0, 5, 30), -Vector3.UnitY, out var down, 10f, hitTriggers: false));
            Assert.Equal(29.5f, first.Distance, 3);
            Assert.Equal("enemy", down.Collider.GameObject.Name);
        }

        enemy.Transform.Position = new Vector3(0, 0, 40);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, 100f, hitTriggers: false));
        Assert.Equal(39.5f, after.Distance, 3);
    }

    [Fact]
    public void A_ray_finds_a_trigger_that_code_has_been_sliding_for_many_steps_where_it_is_now()
    {
        var run = NewRunner();
        var pickup = Box(run.Engine, "pickup", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        pickup.Layer = PickupLayer;
        pickup.AddComponent<CodeMover>().Velocity = new Vector3(2, 0, 0);
        for (int i = 0; i < 6; i++) Box(run.Engine, $"post{i}", new Vector3(-20 + 3 * i, 0, -20), Vector3.One);

        // At 2 m/s for 2 s the pickup's centre reaches x = 4, spanning 3.5 to 4.5. The ray at x =
        // 4 must meet it and the one at x = 0, its old place, must miss.
        run.RunSeconds(2f);   // 4 m to the side, moved a little in every step

        Assert.True(run.Engine.Physics.Raycast(new Vector3(4, 0, 0), Vector3.UnitZ, out var hit, 100f, 1 << PickupLayer));
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.False(run.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << PickupLayer));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it_and_bad_directions_miss()
    {
        var engine = Build();

        // Starts at the enemy's centre and ignores the enemy. Going back along z it meets the
        // pickup's far face at 10.5, which is 4.5 away. No trigger choice is given, so this also
        // shows that triggers are hit by default.
        Assert.True(engine.Physics.Raycast(new Vector3(0, 0, 15), -Vector3.UnitZ, out var fromInside, 100f));
        Assert.Equal("pickup", fromInside.Collider.Name);
        Assert.Equal(4.5f, fromInside.Distance, 3);
        // Neither a zero direction nor one with NaN points anywhere, so both must give a plain
        // miss and not an exception.
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f));
        Assert.False(engine.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), 100f));
    }
}
