/*
 * Runs FolderOrder.Problems over every source of the game and expects no complaint, then tries the
 * checker on small made-up sources. Those samples need not compile, since the checker works on
 * text and takes the folder from the path. The failing samples show each kind of complaint, and
 * the passing ones show what must not raise one.
 */
namespace ForgeRun.Game.Tests.Layout;

public sealed class FolderOrderTests
{
    [Fact]
    public void No_folder_of_the_game_uses_a_folder_after_it()
    {
        var files = GameSources.Files();
        // An empty or wrong folder would give no problems and pass, so a low file count fails
        // first and names the place searched.
        Assert.True(files.Count > 100, $"only {files.Count} sources found under {GameSources.Root()}");

        var problems = files.SelectMany(f => FolderOrder.Problems(f, GameSources.Read(f))).ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The expected text is a fragment of one problem line. A folder may not use a higher rank:
    /// Race is 3 and Finale 4, so that row fails. Tools has no rank, so its check ends at once with
    /// that one message.
    /// </summary>
    [Theory]
    // The three loops the layout broke, each written the way it was.
    [InlineData("Forge/MoneyPopup.cs", "using ForgeRun.Game.Scenes;\nnamespace ForgeRun.Game.Forge;\nclass MoneyPopup { FloatUp? f; }", "Forge/ uses Scenes/")]
    [InlineData("Frame/FogController.cs", "namespace ForgeRun.Game.Frame;\nclass FogController { void F() => Forge.ForgeTweens.Number(); }", "Frame/ uses Forge/")]
    [InlineData("Race/Car.cs", "using ForgeRun.Game.Finale;\nnamespace ForgeRun.Game.Race;\nclass Car { }", "Race/ uses Finale/")]
    [InlineData("Interface/GameUi.cs", "using static ForgeRun.Game.Autoplay.InterfaceAutoplay;\nnamespace ForgeRun.Game.Interface;", "Interface/ uses Autoplay/")]
    [InlineData("Levels/LevelFile.cs", "namespace ForgeRun.Game.Levels;\nclass L { object o = new ForgeRun.Game.Art.ForgeLook(); }", "Levels/ uses Art/")]
    [InlineData("Frame/Save.cs", "namespace ForgeRun.Game.Frame;\nclass S { GameLaunchOptions? o; }", "uses GameLaunchOptions from the entry point")]
    [InlineData("Scenes/X.cs", "namespace ForgeRun.Game.Forge;", "namespace should be ForgeRun.Game.Scenes")]
    [InlineData("Tools/X.cs", "namespace ForgeRun.Game.Tools;", "folder Tools/ has no place in the order")]
    public void A_use_up_the_order_is_named(string path, string source, string expected)
    {
        var problems = FolderOrder.Problems(path, source).ToList();

        // One matching line is enough; a sample may raise other problems too.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Scenes, at rank 8, may use Forge at 2 and Art at 6, and the root ranks above all folders.
    /// The last row names a later folder in a comment and in a string, both of which are stripped
    /// before the search.
    /// </summary>
    [Theory]
    [InlineData("Scenes/ForgeLevelBuilder.cs", "using ForgeRun.Game.Forge;\nusing ForgeRun.Game.Art;\nnamespace ForgeRun.Game.Scenes;\nclass B { }")]
    [InlineData("Autoplay/RaceShowcaseDriver.cs", "namespace ForgeRun.Game.Autoplay;\nclass D { object s = Race.InputState.Clicking; }")]
    [InlineData("ForgeRunGame.cs", "using ForgeRun.Game.Scenes;\nnamespace ForgeRun.Game;\nclass ForgeRunGame { }")]
    // Words in comments and texts are not uses.
    [InlineData("Forge/Tip.cs", "namespace ForgeRun.Game.Forge;\n// see Scenes.ForgeLevelBuilder\nclass T { string s = \"ForgeRun.Game.Scenes\"; }")]
    public void Uses_down_the_order_pass(string path, string source)
    {
        Assert.Empty(FolderOrder.Problems(path, source));
    }
}
