using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>
/// Every level file the game ships, car levels included (their run is a forge run): the guide line gets
/// its whole line through the walls, cylinders and spinner arms, and no hazard stands so close behind a
/// mold or a gate in its own lane that a player who has just taken it, and reacts once the hazard shows,
/// cannot steer the line clear.
/// </summary>
public sealed class LevelHazardTests
{
    /// <summary>How far ahead of the runner a hazard reads: some 20 pixels tall on a phone, not yet lost in the fog.</summary>
    private const float ViewDistance = 100f;

    /// <summary>Half a second of a player's reaction, at the runner's speed of 20.</summary>
    private const float ReactionDistance = 10f;

    /// <summary>Half the width of a mold's body: a mold this close to a hazard's edge touches it.</summary>
    private const float MoldHalfWidth = 0.55f;

    public static TheoryData<string> LevelFiles()
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(ForgeLevelBuilder).Assembly);
        var data = new TheoryData<string>();
        foreach (string name in content.List(LevelFileLoader.Folder).Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_guide_line_keeps_every_mold_through_the_hazards(string file)
    {
        var level = Load(file);
        using var bed = new ForgeTestBed();
        int lost = 0;
        EventManager.droppedObjectWall.Add(_ => lost++);
        EventManager.droppedObjectCylinder.Add(_ => lost++);
        bool merged = false;
        EventManager.mergeSwordEnding.Add(() => merged = true);
        var built = bed.BuildLevel(level, autoplay: true, startOnTap: true);

        Assert.True(bed.Runner.RunUntil(() => merged, maxSeconds: 60f), $"{file}: the guide line never reached the end gates");
        Assert.True(lost == 0, $"{file}: the guide line lost {lost} molds to hazards");
        Assert.Equal(0, bed.Count("obstacleCollision"));
        Assert.True(bed.Count("collectedObject") >= level.Molds.Count, $"{file}: the guide line took {bed.Count("collectedObject")} of {level.Molds.Count} molds");
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_hazard_leaves_room_to_steer_clear_after_the_last_mold_or_gate_in_its_lane(string file)
    {
        var level = Load(file);
        float laneChange = LaneChangeReach(level.Molds.Count, level.Runner.LerpMultiplier);
        Assert.True(laneChange + ReactionDistance <= ViewDistance, $"{file}: a line of {level.Molds.Count} molds needs {laneChange:0} units to change lanes, more than a player can see");

        var problems = new List<string>();
        foreach (var (name, z, left, right) in Hazards(level))
        {
            float lo = left - MoldHalfWidth, hi = right + MoldHalfWidth;
            foreach (var (what, hz, hx) in LaneHolders(level))
            {
                if (hz >= z || hx <= lo || hx >= hi) continue;
                float room = z - hz;
                if (room < ReactionDistance + laneChange)
                    problems.Add($"{name} at z {z} stands {room:0} after the {what} at z {hz} in its lane; a {level.Molds.Count}-mold line needs {ReactionDistance + laneChange:0}");
            }
        }
        Assert.True(problems.Count == 0, $"{file}:\n" + string.Join("\n", problems));
    }

    private static LevelFile Load(string file)
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(ForgeLevelBuilder).Assembly);
        var result = LevelFileLoader.LoadFromContent(content, file);
        Assert.True(result.Ok, string.Join("\n", result.Problems));
        return result.Level!;
    }

    private static IEnumerable<(string Name, float Z, float Left, float Right)> Hazards(LevelFile level)
    {
        foreach (var o in level.Obstacles)
        {
            // The body a kind stands on the road with: a cylinder's is a little narrower than its width.
            float half = ObstacleCatalog.Named(o.Kind)!.Body(o.Width).Across / 2f;
            yield return ($"{o.Kind} x {o.X}", o.Z, o.X - half, o.X + half);
        }
        foreach (var s in level.Spinners)
        {
            // The arm is a bar 0.6 thick: its corners sweep a little wider than its length.
            float reach = MathF.Sqrt(s.ArmLength * s.ArmLength + 0.09f);
            yield return ($"spinner x {s.X}", s.Z, s.X - reach, s.X + reach);
        }
    }

    /// <summary>
    /// What the guide line takes, and so holds the line in that lane until it has passed: its molds and
    /// its gates, with the sideways place the guide passes them at.
    /// </summary>
    private static IEnumerable<(string What, float Z, float X)> LaneHolders(LevelFile level)
    {
        foreach (var m in level.Molds)
        {
            float x = ForgeAutopilot.GuideX(level.Guide, m.Z);
            if (MathF.Abs(x - m.X) < 1f) yield return ("mold", m.Z, x);
        }
        foreach (var t in level.Tools)
        {
            float x = ForgeAutopilot.GuideX(level.Guide, t.Z);
            if (MathF.Abs(x - t.X) < t.Width / 2f) yield return ($"{t.Kind} gate", t.Z, x);
        }
    }

    /// <summary>
    /// Measured on a real line of this many molds: the runner swerves five units at once, and the reach is
    /// how far past the runner's swerve the front mold is when it has come within 0.3 of the new lane.
    /// </summary>
    private static float LaneChangeReach(int molds, float lerpMultiplier)
    {
        using var bed = new ForgeTestBed();
        var file = ForgeTestBed.Fixture(molds: Enumerable.Range(0, molds).Select(i => new LevelMold { Z = 6f + 3f * i }), gatesZ: 400f)
            with { Runner = new LevelRunner { LerpMultiplier = lerpMultiplier } };
        var level = bed.BuildLevel(file);
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => level.Stack.collectedObjects.Count == molds + 1, 10f), "the fixture line never filled");
        bed.RunSeconds(1f);
        var runner = level.Runner.Transform;
        float swerveZ = runner.Position.Z;
        runner.LocalPosition = runner.LocalPosition with { X = 2.5f };
        var front = level.Stack.collectedObjects[^1].Transform;
        Assert.True(bed.Runner.RunUntil(() => MathF.Abs(front.Position.X - 2.5f) < 0.3f, 10f), "the line never followed");
        return front.Position.Z - swerveZ;
    }
}
