using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>Every level the game ships, checked and played headless along its guide line.</summary>
public sealed class ShippedLevelTests
{
    private static ContentLibrary Content()
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(LevelFileLoader).Assembly);
        return content;
    }

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        var content = Content();
        for (int n = 1; content.Exists(LevelFileLoader.FileNameFor(n)); n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_validates_and_its_guided_line_wins(int level)
    {
        var loaded = LevelFileLoader.LoadFromContent(Content(), LevelFileLoader.FileNameFor(level));
        Assert.Empty(loaded.Problems);

        var played = LevelTrial.Play(level, AutoplayPlayer.Guided);

        Assert.True(played.Won, $"level {level} '{loaded.Level!.Name}': the guided line {played.Outcome} after {played.RunSeconds:0.0} s, {played.MoldsLost} molds lost");
    }
}
