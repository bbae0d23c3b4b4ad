/*
 * Searches the text of the game's sources with regular expressions and fails when a file does by
 * itself what belongs in one shared place. Offenders returns the files that match a pattern, and
 * each rule expects that list to be empty, printing the paths otherwise.
 */
using System.Text.RegularExpressions;

namespace ForgeRun.Game.Tests.Layout;

/// <summary>Rules the game's sources keep, so that one thing is done in one place.</summary>
public sealed partial class SourceRulesTests
{
    /// <summary>
    /// Allowed entries are compared whole with the paths from GameSources.Files, so they need
    /// forward slashes and the exact letter case.
    /// </summary>
    private static List<string> Offenders(Regex pattern, params string[] allowed) =>
        GameSources.Files()
            .Where(f => !allowed.Contains(f))
            .Where(f => pattern.IsMatch(GameSources.Read(f)))
            .ToList();

    [Fact]
    public void Sounds_are_played_by_their_names_in_SoundNames_never_by_a_text_of_their_own()
    {
        var offenders = Offenders(SoundByText());

        Assert.True(offenders.Count == 0, "plays a sound by text: " + string.Join(", ", offenders));
    }

    [Fact]
    public void Only_RunStart_starts_a_run()
    {
        var offenders = Offenders(RunStartRaise(), "Frame/Flow/RunStart.cs");

        Assert.True(offenders.Count == 0, "raises startGame or startMovement itself: " + string.Join(", ", offenders));
    }

    [Theory]
    [InlineData("EventManager.playSound.Raise(\"Press\");", true)]
    [InlineData("EventManager.playSound.Raise(SoundNames.Press);", false)]
    [InlineData("EventManager.playSound.Raise(speed ? \"FillUp_Speed\" : SoundNames.FillUpDamage);", true)]
    public void A_sound_played_by_text_is_seen(string line, bool seen)
    {
        Assert.Equal(seen, SoundByText().IsMatch(line));
    }

    /// <summary>
    /// Matches a quote anywhere between the call's opening bracket and the next semicolon, so a
    /// text in one branch of a conditional counts too.
    /// </summary>
    [GeneratedRegex(@"playSound\.Raise\([^;]*""")]
    private static partial Regex SoundByText();

    [GeneratedRegex(@"\b(startGame|startMovement)\.Raise\(")]
    private static partial Regex RunStartRaise();
}
