using ForgeRun.Game.Scenes;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>Every forge level, played headless by its own guide line from the start tap to the merge.</summary>
public sealed class ForgeLevelAutoplayTests
{
    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_along_its_guide_line_forges_swords_and_ends_in_one_merge(int number)
    {
        using var bed = new ForgeTestBed();
        var level = ForgeLevelBuilder.BuildFromContent(bed.Engine, number, new ForgeLevelOptions { Autoplay = true });
        Assert.True(level.File.Name.Length > 0);

        bool merged = bed.Runner.RunUntil(() => bed.Count("mergeSwordEnding") > 0, maxSeconds: 60f);
        Assert.True(merged, $"level {number} never reached the end gates (runner at z {level.Runner.Transform.Position.Z:0.0})");
        bed.RunSeconds(1f);

        Assert.True(bed.Count("collectedObject") >= 5, $"level {number}: only {bed.Count("collectedObject")} molds collected");
        // Each accepted step sounds its own stage; a refused one sounds nothing.
        var reached = bed.Raises.Where(r => r.Slot is "playSound").Select(r => r.Args[0]).ToHashSet();
        foreach (string sound in new[] { "Lava_pour", "Water_Cooling", "Press", "Whittling" })
            Assert.True(reached.Contains(sound), $"level {number}: no mold was accepted with '{sound}'");
        int lit = level.SpeedGate.speedIndexCounter + 1 + level.DamageGate.damageIndexCounter + 1;
        Assert.True(lit >= 1, $"level {number}: no gate box lit");
        Assert.Equal(1, bed.Count("mergeSwordEnding"));
        Assert.False(level.Runner.Enabled);
    }
}
