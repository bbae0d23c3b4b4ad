using ForgeRun.Game.Interface;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>
/// The drag hint's hand on the first level's play screen swings out to one side, then side to side about
/// its place, turning at its reach, for as long as the hint shows.
/// </summary>
public sealed class HintSwingTests
{
    [Fact]
    public void The_drag_hints_hand_swings_out_then_side_to_side_turning_at_its_reach()
    {
        var bed = new InterfaceBed();
        var hand = bed.Engine.FindObjectsOfType<HintSwing>().Single(s => s.Reach == 170f);
        float start = hand.StartX;
        float Seconds() => bed.Engine.Time.Elapsed - hand.StartedAt;
        float X() => hand.Transform.LocalPosition.X;

        // Half a period out to the right, then a whole period to the left, then back.
        var turns = new List<float>();
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (float at in new[] { 0.8f, 1.6f, 2.4f, 3.2f })
        {
            bed.Runner.RunUntil(() => Seconds() >= at - 1e-4f, 5f);
            turns.Add(X());
        }
        while (Seconds() < 4.8f)
        {
            bed.Runner.Step();
            lowest = MathF.Min(lowest, X());
            highest = MathF.Max(highest, X());
        }

        Assert.Equal(0f, start);
        Assert.Collection(turns,
            x => Assert.Equal(170f, x, 0.5f),
            x => Assert.Equal(-170f, x, 0.5f),
            x => Assert.Equal(170f, x, 0.5f),
            x => Assert.Equal(-170f, x, 0.5f));
        Assert.InRange(lowest, -170.01f, -169f);
        Assert.InRange(highest, 169f, 170.01f);
    }
}
