/*
 * Puts single hazards on a short track and checks what they do to the molds, the runner and the
 * scene. Most tests build a level from ForgeTestBed.Fixture, start the run and advance time until
 * an event or flag appears; the spinner and the wobble are built alone and only stepped. A mold's
 * hit and the runner's hit raise different events, droppedObjectWall or droppedObjectCylinder
 * against obstacleCollision, and the tests use this to tell the two apart. Several checks rest on
 * fixed times, so they depend on the runner's speed and on the step length.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>Walls, cylinders, pours, scenery that hides and spinners, met by the line and by the runner.</summary>
public sealed class TrackHazardTests
{
    [Theory]
    [InlineData("wall", "droppedObjectWall")]
    [InlineData("cylinder", "droppedObjectCylinder")]
    public void A_mold_running_into_an_obstacle_costs_a_sound_a_pulse_and_a_hit_effect_each_time(string kind, string dropped)
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 5f }, new LevelMold { Z = 12f }],
            obstacles: [new LevelObstacle { Kind = kind, Z = 60f, X = 0f, Width = 2.4f }]));
        bed.Start();
        // Running stops as soon as the first drop is counted, so the last sound and pulse in the
        // trace are those of that hit.
        Assert.True(bed.Runner.RunUntil(() => bed.Count(dropped) >= 1, 4f));
        Assert.Equal("Lose_Item", bed.ArgsOf("playSound").Last()[0]);
        Assert.Equal("MediumImpact", bed.ArgsOf("invokeHaptic").Last()[0]);
        var effect = bed.Engine.Objects.First(o => o.ActiveInHierarchy && o.Name is "Brick Bits" or "Paint Chips");
        var obstacle = bed.Engine.Objects.First(o => o.GetComponent<Obstacle>() is not null);
        // The effect appears one unit in front of the obstacle, on the side the line comes from.
        // The obstacle itself survives a mold's hit.
        Assert.Equal(obstacle.Transform.Position + new Vector3(0f, 0f, -1f), effect.Transform.Position);
        Assert.True(obstacle.ActiveSelf);
    }

    [Fact]
    public void The_runner_running_into_a_wall_sounds_and_is_thrown_back_without_a_pulse_or_a_loss()
    {
        using var bed = new ForgeTestBed();
        // The only mold lies far off at z 150 and to the side, so the runner meets the wall with
        // no line ahead of it.
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 150f, X = 3f }],
            obstacles: [new LevelObstacle { Kind = "wall", Z = 30f, X = 0f, Width = 2.4f }]));
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("obstacleCollision") == 1, 3f));
        // The whole list of sounds is compared, so a pick-up or a second hit would fail the test
        // too.
        Assert.Equal(new[] { "Lose_Item" }, bed.ArgsOf("playSound").Select(a => a[0]));
        Assert.Equal(0, bed.Count("invokeHaptic"));
        Assert.Equal(0, bed.Count("levelEarnMoney"));
        Assert.DoesNotContain(bed.Engine.Objects, o => o.ActiveInHierarchy && o.Name == "Brick Bits");
        // Forward movement is shut off while the runner is being thrown back.
        Assert.False(level.Runner.canMoveForward);
    }

    [Fact]
    public void A_line_running_mold_after_mold_into_a_wall_shows_one_loss_growing_to_the_whole_sum()
    {
        using var bed = new ForgeTestBed();
        bed.BuildLevel(ForgeTestBed.Fixture(
            molds: Enumerable.Range(0, 5).Select(i => new LevelMold { Z = 5f + 3f * i }).ToArray(),
            obstacles: [new LevelObstacle { Kind = "wall", Z = 60f, X = 0f, Width = 2.4f }]));
        bed.Start();
        var shown = new List<string>();
        var seen = new HashSet<GameObject>();
        // The run ends when the runner itself reaches the wall, by which time all five molds ahead
        // of it have been lost. The condition collects texts each time it is asked, and the
        // leading minus keeps the pick-ups' gains out.
        Assert.True(bed.Runner.RunUntil(() =>
        {
            foreach (var popup in bed.Engine.Objects.Where(o => o.ActiveInHierarchy && o.Name == "Money Popup" && ForgeLabels.Read(o).StartsWith('-')))
            {
                seen.Add(popup);
                if (shown.Count == 0 || shown[^1] != ForgeLabels.Read(popup)) shown.Add(ForgeLabels.Read(popup));
            }
            return bed.Count("obstacleCollision") == 1;
        }, 5f));
        Assert.Equal(5, bed.Count("droppedObjectWall"));
        Assert.Single(seen);
        // Five losses of 10 inside one popup: each mold hits soon enough after the one before to
        // join its sum.
        Assert.Equal(["-10", "-20", "-30", "-40", "-50"], shown);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("cylinder")]
    public void A_runner_thrown_back_once_breaks_through_the_same_obstacle_next_time_and_the_next_one_throws_it_again(string kind)
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 150f, X = 3f }],
            obstacles: [new LevelObstacle { Kind = kind, Z = 30f, X = 0f, Width = 2.4f }, new LevelObstacle { Kind = kind, Z = 70f, X = 0f, Width = 2.4f }]));
        // The obstacle is picked by its place on the track, so the test does not depend on the
        // order in which the engine lists them.
        var first = bed.Engine.FindObjectsOfType<Obstacle>().Single(o => o.Transform.Position.Z == 30f);
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("obstacleCollision") == 1, 3f));
        float thrownFrom = level.Runner.Transform.Position.Z;
        bed.RunSeconds(0.75f);
        // The throw carries the runner 6 units back from where it was hit, and it is over within
        // 0.75 s.
        Assert.Equal(thrownFrom - 6f, level.Runner.Transform.Position.Z, 2);

        // Back on its feet and still on the same line: this time it goes through.
        bed.RunSeconds(1f);
        // Breaking through does not raise obstacleCollision again. It shows instead in the
        // runner's place beyond z 31, in the obstacle being switched off and in a heavy pulse.
        Assert.Equal(1, bed.Count("obstacleCollision"));
        Assert.True(level.Runner.Transform.Position.Z > 31f, $"runner stuck at z {level.Runner.Transform.Position.Z:0.0}");
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal("HeavyImpact", bed.ArgsOf("invokeHaptic").Last()[0]);

        // The free pass holds for the obstacle that threw the runner, not for the next one: the
        // second, at z 70, has to raise the event again just as the runner arrives.
        Assert.True(bed.Runner.RunUntil(() => bed.Count("obstacleCollision") == 2, 3f), "the next obstacle let the runner through untouched");
        Assert.InRange(level.Runner.Transform.Position.Z, 68f, 70f);
    }

    [Theory]
    [InlineData("lava", 1.5f, 5.8f)]
    [InlineData("water", 0.75f, 3.2f)]
    public void A_pour_starts_once_when_the_first_mold_arrives(string kind, float seconds, float height)
    {
        using var bed = new ForgeTestBed();
        // The pour is added to the fixture's level with a record copy, before the level is built
        // from it.
        var level = ForgeTestBed.Fixture(molds: [new LevelMold { Z = 5f }, new LevelMold { Z = 12f }]) with
        {
            Pours = [new LevelPour { Kind = kind, Z = 60f, X = 0f }],
        };
        bed.BuildLevel(level);
        var pour = bed.Engine.FindObjectOfType<LavaTrigger>()!;
        bed.Start();
        // The stream has to be off until a mold arrives; once flips when the pour has been set
        // off.
        Assert.False(pour.lava!.ActiveSelf);
        Assert.True(bed.Runner.RunUntil(() => pour.once, 4f));
        Assert.True(pour.lava.ActiveSelf);
        Assert.Equal(kind == "water", pour.isWater);
        // Each kind has its own time and resting height: lava is at full scale and height 5.8
        // after 1.5 s, water at 3.2 after 0.75 s.
        bed.RunSeconds(seconds);
        Assert.Equal(1f, pour.lava.Transform.LocalScale.Y, 3);
        Assert.Equal(height, pour.lava.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Scenery_is_hidden_once_the_runner_has_passed_its_trigger()
    {
        using var bed = new ForgeTestBed();
        var level = ForgeTestBed.Fixture() with
        {
            Scenery = [new LevelScenery { HideAtZ = 40f, Pieces = [new LevelSceneryPiece { Kind = "tree", Z = 20f, X = -8f }, new LevelSceneryPiece { Z = 30f, X = 8f }] }],
        };
        bed.BuildLevel(level);
        var hider = bed.Engine.FindObjectOfType<DestroyBehindPlayer>()!;
        bed.Start();
        Assert.All(hider.childs, c => Assert.True(c.ActiveSelf));
        // The runner crosses z 40 somewhere between 1.8 s and 2.2 s, so a change to its speed
        // moves this window. Both pieces stand before that point and stay visible until it is
        // crossed, then go together.
        bed.RunSeconds(1.8f);
        Assert.All(hider.childs, c => Assert.True(c.ActiveSelf));
        bed.RunSeconds(0.4f);
        Assert.All(hider.childs, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_spinner_makes_half_a_turn_a_second_from_a_random_angle()
    {
        using var bed = new ForgeTestBed();
        var spinner = bed.Build(e => e.CreateObject("Spinner").AddComponent<Spinner>());
        spinner.Speed = 0.5f;
        bed.Step();
        float start = spinner.m_angle;
        Assert.InRange(start, 0f, 360f);
        // Sixty steps make one second, and 0.5 turns a second is 180 degrees. The angle is not
        // wrapped at 360: a start of 300 ends at 480.
        bed.Step(60);
        Assert.Equal(start + 180f, spinner.m_angle, 2);
        var expected = Angles.Euler(0f, -spinner.m_angle, 0f);
        // A rotation and its negated quaternion are the same turn, so the size of the dot product
        // is compared. The object turns by minus m_angle about the vertical axis.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_still_wobble_swings_at_its_speed_and_dies_away()
    {
        using var bed = new ForgeTestBed();
        var (wobble, renderer) = bed.Build(e =>
        {
            var o = e.CreateObject("Liquid");
            o.Transform.Position = new Vector3(3f, 0f, 0f);
            var r = o.AddComponent<MeshRenderer>();
            return (o.AddComponent<Wobble>(), r);
        });
        bed.Step();
        // The small margin allows for float rounding at the limit.
        Assert.True(MathF.Abs(wobble.wobbleAmountToAddX) <= wobble.MaxWobble + 1e-6f);
        float first = MathF.Abs(wobble.wobbleAmountToAddX);
        bed.RunSeconds(3f);
        // The comparison is strict, so the test also needs some wobble after the first step:
        // starting from zero it would fail.
        Assert.True(MathF.Abs(wobble.wobbleAmountToAddX) < first * 0.1f);
        Assert.Equal(wobble.wobbleAmountX, renderer.Material.GetFloat("_WobbleX"));
        // The expected pulse is 2π as a float.
        Assert.Equal(6.2831855f, wobble.pulse);
    }
}
