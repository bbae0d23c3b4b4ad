/*
 * Compares the public names found in the game's assembly with a hand-kept text list, in both
 * directions. One test catches lower-case names missing from the list, another catches entries
 * that no longer match a name, and a third catches duplicates. The scan itself is tried on
 * NameFixture, a small type in this test assembly. Names are dotted, type first, and compared by
 * exact case.
 */
namespace ForgeRun.Game.Tests.Layout;

/// <summary>
/// The naming fence: the design's lower-case names are on one list (DesignNames.txt beside this file); every
/// other public name in the game is written .NET style, so "may I rename this?" is answered by the list.
/// </summary>
public sealed class DesignNamesTests
{
    /// <summary>
    /// Leads from the game's source folder back up to the tests, so the list is read from the
    /// source tree and not from the build output.
    /// </summary>
    private static readonly string ListPath = Path.Combine(GameSources.Root(), "..", "..", "tests", "ForgeRun.Game.Tests", "Layout", "DesignNames.txt");

    /// <summary>
    /// Blank lines and lines starting with # are skipped. The set swallows repeats, which is why
    /// the duplicate test reads the file again.
    /// </summary>
    private static HashSet<string> Listed() =>
        File.ReadAllLines(ListPath)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);

    private static HashSet<string> GameNames() => PublicNames.Of(typeof(ForgeRunGame).Assembly).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_lower_case_public_name_of_the_game_is_on_the_design_list()
    {
        var listed = Listed();
        var strays = GameNames().Where(PublicNames.IsLowerCase).Where(n => !listed.Contains(n)).Order(StringComparer.Ordinal).ToList();

        Assert.True(strays.Count == 0, "lower-case public names the design does not name (write them .NET style):\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Every_name_on_the_design_list_is_in_the_game_and_lower_case()
    {
        var names = GameNames();
        // An entry is stale if the name is gone, or if it is still there but no longer lower-case.
        var stale = Listed().Where(n => !names.Contains(n) || !PublicNames.IsLowerCase(n)).Order(StringComparer.Ordinal).ToList();

        Assert.True(stale.Count == 0, "on the design list but not a lower-case public name of the game:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void The_list_has_each_name_once()
    {
        var lines = File.ReadAllLines(ListPath).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        var twice = lines.GroupBy(l => l, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();

        Assert.True(twice.Count == 0, "listed twice: " + string.Join(", ", twice));
    }

    /// <summary>
    /// Names in either case must be found by the scan; the flag tells how IsLowerCase should judge
    /// them. A nested enum and its member carry the outer type in front.
    /// </summary>
    [Theory]
    [InlineData("NameFixture", false)]
    [InlineData("NameFixture.givenWay", true)]
    [InlineData("NameFixture.Speed", false)]
    [InlineData("NameFixture.resumeButton", true)]
    [InlineData("NameFixture.lowerKind", true)]
    [InlineData("NameFixture.lowerKind.fullMold", true)]
    [InlineData("NameFixture.Show", false)]
    public void The_scan_reads_types_fields_properties_nested_types_and_enum_members(string name, bool lowerCase)
    {
        var names = PublicNames.Of(typeof(NameFixture).Assembly).ToHashSet(StringComparer.Ordinal);

        Assert.Contains(name, names);
        Assert.Equal(lowerCase, PublicNames.IsLowerCase(name));
    }

    /// <summary>
    /// value__ is the field in which the runtime keeps an enum's number; reflection lists it as
    /// public, so the scan has to leave it out.
    /// </summary>
    [Theory]
    [InlineData("NameFixture.hidden")]
    [InlineData("NameFixture.lowerKind.value__")]
    public void The_scan_skips_what_is_not_public_or_written_by_the_compiler(string name)
    {
        Assert.DoesNotContain(name, PublicNames.Of(typeof(NameFixture).Assembly));
    }
}

#pragma warning disable IDE1006, CS0414, CS0169 // the fixture is named the way the scan must catch
/// <summary>
/// The rows above name these members as text, so renaming, hiding or removing one breaks the scan
/// tests. The type must be public to be scanned.
/// </summary>
public sealed class NameFixture
{
    public int givenWay;
    public int Speed;
    private int hidden;
    public bool resumeButton { get; set; }
    public void Show() { }
    public enum lowerKind { fullMold }
}
#pragma warning restore IDE1006, CS0414, CS0169
