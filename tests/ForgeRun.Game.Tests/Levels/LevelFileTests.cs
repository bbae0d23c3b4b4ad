/*
 * Checks level files from the shipped content and from a small forge level written here. Valid
 * returns that level, optionally edited by a text replacement, so that a row breaks or strains one
 * rule and the rest stays sound. LevelFileLoader.Parse must then take it or list problems that
 * begin with the file's name. The last test goes through LevelSceneBuilder and plays the practice
 * level that replaces a level it cannot load.
 */
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Autoplay;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Levels;

/// <summary>Level files: the game's own pass the checks, and a bad one is refused with a message that points at the fault.</summary>
public sealed class LevelFileTests
{
    /// <summary>
    /// The levels come from ShippedLevelTests, so a level added to that list is checked here
    /// without a new row.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevelTests.ShippedLevels), MemberType = typeof(ShippedLevelTests))]
    public void Every_level_file_of_the_game_is_sound_and_long_enough_to_play_for_20_to_40_seconds(int level)
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(ForgeLevelBuilder).Assembly);
        var result = LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(level));
        Assert.True(result.Ok, string.Join("\n", result.Problems));
        // Turns the distance to the end gates into time at 20 units a second. The accepted 20 to
        // 40 seconds therefore mean gates between z 400 and z 800.
        float seconds = result.Level!.EndGates.Z / 20f;
        Assert.InRange(seconds, 20f, 40f);
    }

    /// <summary>
    /// Gives no number or depth of boxes, so the loader's own values apply: eight boxes of 2.5,
    /// which from z 200 end at 220. The rows on the track's length depend on that.
    /// </summary>
    private static string Valid(Func<string, string>? change = null)
    {
        string text = """
        {
          "name": "Test",
          "track": { "length": 240, "halfWidth": 5, "bounds": 4 },
          "molds": [ { "z": 20, "x": 0, "stage": "emptyMold" } ],
          "tools": [ { "kind": "molding", "z": 60, "x": 0, "width": 2.4 } ],
          "choosingArea": { "z": 180, "depth": 2 },
          "endGates": { "z": 200, "hilts": ["a","b","c","d","e","f","g","h"], "blades": ["a","b","c","d","e","f","g","h"] },
          "guide": [ { "z": 0, "x": 0 } ]
        }
        """;
        return change is null ? text : change(text);
    }

    [Fact]
    public void A_sound_file_is_taken()
    {
        var result = LevelFileLoader.Parse("levels/test.json", Valid());
        Assert.True(result.Ok, string.Join("\n", result.Problems));
    }

    /// <summary>
    /// The text to replace must match Valid letter for letter, spaces included, or the file stays
    /// sound and is not refused. Several faults come from two fields together: x 9 is off a road of
    /// half width 5, a mold at 190 lies past the choosing area at 180, and a track of 210 ends
    /// before the boxes do at 220.
    /// </summary>
    [Theory]
    [InlineData("\"stage\": \"emptyMold\"", "\"stage\": \"hotMold\"", "levels/test.json: molds[0]: stage: 'hotMold' is not a mold stage")]
    [InlineData("\"kind\": \"molding\"", "\"kind\": \"melting\"", "levels/test.json: tools[0]: kind: 'melting' is not a tool kind")]
    [InlineData("\"z\": 60, \"x\": 0", "\"z\": 60, \"x\": 9", "levels/test.json: tools[0]: x: 9 is off the road")]
    [InlineData("\"z\": 20, \"x\": 0", "\"z\": 190, \"x\": 0", "levels/test.json: molds[0]: z: 190 is not between the start and the choosing area")]
    [InlineData("\"bounds\": 4", "\"bounds\": 6", "levels/test.json: track: bounds:")]
    [InlineData("\"hilts\": [\"a\",\"b\",", "\"hilts\": [", "levels/test.json: endGates: hilts: needs at least 8 names, has 6")]
    [InlineData("\"length\": 240", "\"length\": 210", "levels/test.json: endGates: z: the boxes run to 220")]
    [InlineData("\"guide\": [ { \"z\": 0, \"x\": 0 } ]", "\"guide\": []", "levels/test.json: guide: autoplay needs at least one guide point")]
    [InlineData("\"width\": 2.4", "\"width\": 0", "levels/test.json: tools[0]: width: 0 must be a number above 0")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"speed\": 3,", "levels/test.json: speed:")]
    [InlineData("\"z\": 20, \"x\": 0", "\"z\": \"far\", \"x\": 0", "levels/test.json: molds[0].z:")]
    [InlineData("\"molds\": [", "\"molds\": [[", "levels/test.json: molds[0]:")]
    public void A_faulty_file_is_refused_with_a_message_naming_file_entry_and_field(string from, string to, string message)
    {
        var result = LevelFileLoader.Parse("levels/test.json", Valid(t => t.Replace(from, to)));
        Assert.False(result.Ok);
        Assert.Contains(result.Problems, p => p.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rules between two fields, tried at their edge: the gates at least 2 apart, each guide point after the one
    /// before, the choosing area ending by the end gates, and the boxes (eight of 2.5 from z 200) ending by the track's end.
    /// </summary>
    [Theory]
    [InlineData("\"endGates\": { \"z\": 200,", "\"endGates\": { \"z\": 200, \"speedX\": -1, \"damageX\": 0.9,", false)]
    [InlineData("\"endGates\": { \"z\": 200,", "\"endGates\": { \"z\": 200, \"speedX\": -1, \"damageX\": 1,", true)]
    [InlineData("\"endGates\": { \"z\": 200,", "\"endGates\": { \"z\": 200, \"speedX\": -1, \"damageX\": 1.1,", true)]
    [InlineData("\"guide\": [ { \"z\": 0, \"x\": 0 } ]", "\"guide\": [ { \"z\": 0, \"x\": 0 }, { \"z\": 50, \"x\": 1 }, { \"z\": 49.5, \"x\": 0 } ]", false)]
    [InlineData("\"guide\": [ { \"z\": 0, \"x\": 0 } ]", "\"guide\": [ { \"z\": 0, \"x\": 0 }, { \"z\": 50, \"x\": 1 }, { \"z\": 50, \"x\": 0 } ]", false)]
    [InlineData("\"guide\": [ { \"z\": 0, \"x\": 0 } ]", "\"guide\": [ { \"z\": 0, \"x\": 0 }, { \"z\": 50, \"x\": 1 }, { \"z\": 50.5, \"x\": 0 } ]", true)]
    [InlineData("\"choosingArea\": { \"z\": 180, \"depth\": 2 }", "\"choosingArea\": { \"z\": 180, \"depth\": 20.5 }", false)]
    [InlineData("\"choosingArea\": { \"z\": 180, \"depth\": 2 }", "\"choosingArea\": { \"z\": 180, \"depth\": 20 }", true)]
    [InlineData("\"choosingArea\": { \"z\": 180, \"depth\": 2 }", "\"choosingArea\": { \"z\": 180, \"depth\": 19.5 }", true)]
    [InlineData("\"length\": 240", "\"length\": 219.5", false)]
    [InlineData("\"length\": 240", "\"length\": 220", true)]
    [InlineData("\"length\": 240", "\"length\": 220.5", true)]
    public void A_rule_between_two_fields_refuses_just_past_its_edge_and_takes_at_it(string from, string to, bool taken)
    {
        // Worked through for the gates: from -1 to 0.9 is 1.9 apart and refused, from -1 to 1 is
        // exactly 2 and taken. For the choosing area, 180 + 20 reaches the end gates at 200 and is
        // taken, while 180 + 20.5 passes them.
        var result = LevelFileLoader.Parse("levels/test.json", Valid(t => t.Replace(from, to)));
        Assert.True(taken == result.Ok, string.Join("\n", result.Problems));
    }

    /// <summary>
    /// The rows fail at different depths: no JSON at all, a wrong kind of root, a bare null, which
    /// is valid JSON but yields no object, and nulls in place of lists and of entries inside them.
    /// The loader has to answer with problems and not with an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"molds\": null, \"guide\": null}")]
    [InlineData("{\"track\": null, \"tools\": [null], \"endGates\": {\"hilts\": [null]}}")]
    public void A_file_that_is_not_a_level_at_all_is_refused_without_a_crash(string text)
    {
        var result = LevelFileLoader.Parse("levels/broken.json", text);
        Assert.False(result.Ok);
        Assert.All(result.Problems, p => Assert.StartsWith("levels/broken.json: ", p));
    }

    [Fact]
    public void A_missing_or_broken_level_is_reported_and_the_practice_level_stands_in()
    {
        using var bed = new ForgeTestBed();
        var level = LevelSceneBuilder.BuildFromContent(bed.Engine, 99);
        // The name shows that the practice level was built, and the log entry that the cause was
        // reported and not swallowed.
        Assert.Equal("Practice", level.File.Name);
        Assert.True(bed.Engine.Log.Contains("levels/level99.json: the level file is missing"));
        // Plays the practice level to its end: the sword merge must be announced within 30
        // seconds, so the level has to be playable and not merely present.
        bed.Step();
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("mergeSwordEnding") == 1, 30f));
    }
}
