/*
 * Applies FolderOrder.Problems to the real sources and to small made-up ones. The first test walks
 * the files that GameSources finds and expects no problem; the two theories pass a path and source
 * text directly, so they need no file on disk and show that the checker reports violations and
 * accepts legal uses.
 */
namespace ForgeRun.Game.Tests.Layout;

public sealed class FolderOrderTests
{
    [Fact]
    public void No_folder_of_the_game_uses_a_folder_after_it()
    {
        var files = GameSources.Files();
        // Guards against an empty pass: if the search found few or no files, the problem list
        // would be empty and the test would prove nothing.
        Assert.True(files.Count > 100, $"only {files.Count} sources found under {GameSources.Root()}");

        var problems = files.SelectMany(f => FolderOrder.Problems(f, GameSources.Read(f))).ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    // The three loops the layout broke, each written the way it was.
    [InlineData("forge/MoneyPopup.cs", "using ForgeRun.Game.Scenes;\nnamespace ForgeRun.Game.Forge;\nclass MoneyPopup { FloatUp? f; }", "forge/ uses scenes/")]
    [InlineData("frame/FogController.cs", "namespace ForgeRun.Game.Frame;\nclass FogController { void F() => Forge.ForgeTweens.Number(); }", "frame/ uses forge/")]
    [InlineData("race/Car.cs", "using ForgeRun.Game.Finale;\nnamespace ForgeRun.Game.Race;\nclass Car { }", "race/ uses finale/")]
    [InlineData("interface/GameUi.cs", "using static ForgeRun.Game.Autoplay.InterfaceAutoplay;\nnamespace ForgeRun.Game.Interface;", "interface/ uses autoplay/")]
    [InlineData("levels/LevelFile.cs", "namespace ForgeRun.Game.Levels;\nclass L { object o = new ForgeRun.Game.Art.ForgeLook(); }", "levels/ uses art/")]
    [InlineData("frame/Save.cs", "namespace ForgeRun.Game.Frame;\nclass S { GameLaunchOptions? o; }", "uses GameLaunchOptions from the entry point")]
    [InlineData("scenes/X.cs", "namespace ForgeRun.Game.Forge;", "namespace should be ForgeRun.Game.Scenes")]
    [InlineData("tools/X.cs", "namespace ForgeRun.Game.Tools;", "folder tools/ has no place in the order")]
    public void A_use_up_the_order_is_named(string path, string source, string expected)
    {
        // The path gives the folder and the text gives its uses. For race/Car.cs, race has rank 3
        // and finale rank 4, so the using points up the order and is reported.
        var problems = FolderOrder.Problems(path, source).ToList();

        // Looks for a fragment in at least one message, so a row may cause further problems
        // without failing.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row uses lower ranks only: scenes (8) uses forge (2) and art (6), and autoplay (7) uses
    /// race (3). The root ranks after all folders and is exempt from the entry-point type check, so
    /// it may declare ForgeRunGame.
    /// </summary>
    [Theory]
    [InlineData("scenes/ForgeLevelBuilder.cs", "using ForgeRun.Game.Forge;\nusing ForgeRun.Game.Art;\nnamespace ForgeRun.Game.Scenes;\nclass B { }")]
    [InlineData("autoplay/RaceShowcaseDriver.cs", "namespace ForgeRun.Game.Autoplay;\nclass D { object s = Race.InputState.Clicking; }")]
    [InlineData("ForgeRunGame.cs", "using ForgeRun.Game.Scenes;\nnamespace ForgeRun.Game;\nclass ForgeRunGame { }")]
    // Words in comments and texts are not uses.
    [InlineData("forge/Tip.cs", "namespace ForgeRun.Game.Forge;\n// see Scenes.ForgeLevelBuilder\nclass T { string s = \"ForgeRun.Game.Scenes\"; }")]
    public void Uses_down_the_order_pass(string path, string source)
    {
        Assert.Empty(FolderOrder.Problems(path, source));
    }
}
