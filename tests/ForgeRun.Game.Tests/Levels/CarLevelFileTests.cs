/*
 * Feeds car levels to LevelFileLoader, both those in the game's own content and small JSON texts
 * made here. Parse completes the Forge template with a kind and a car finale, or with nothing for
 * a plain forge level. Bad finales must give a problem that names the file and the field, while
 * the last test builds a scene to see what is played when a level cannot be loaded.
 */
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Levels;

/// <summary>Car level files: the game's own is sound, and a bad car finale is refused with a message that points at the fault.</summary>
public sealed class CarLevelFileTests
{
    /// <summary>
    /// KIND stands right after the guide's closing bracket, so the text put there must be empty or
    /// start with a comma to keep the JSON well formed. The other fields are sound, which leaves
    /// the inserted part as the only cause of a refusal.
    /// </summary>
    private const string Forge = """
        {
          "name": "Test",
          "track": { "length": 240, "halfWidth": 5, "bounds": 4 },
          "molds": [ { "z": 20, "x": 0, "stage": "emptyMold" } ],
          "choosingArea": { "z": 180, "depth": 2 },
          "endGates": { "z": 200, "hilts": ["a","b","c","d","e","f","g","h"], "blades": ["a","b","c","d","e","f","g","h"] },
          "guide": [ { "z": 0, "x": 0 } ]KIND
        }
        """;

    private static LevelLoadResult Parse(string kind) => LevelFileLoader.Parse("levels/test.json", Forge.Replace("KIND", kind));

    /// <summary>
    /// The plain file is parsed beside the car levels to show that leaving out kind gives a forge
    /// level.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(29)]
    public void The_game_s_car_levels_are_sound_and_a_plain_file_is_a_forge_level(int number)
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(ForgeLevelBuilder).Assembly);
        var result = LevelFileLoader.LoadFromContent(content, LevelFileLoader.FileNameFor(number));
        Assert.True(result.Ok, string.Join("\n", result.Problems));
        Assert.True(result.Level!.IsCarLevel);
        Assert.NotNull(result.Level.Car);

        var plain = Parse("");
        Assert.True(plain.Ok, string.Join("\n", plain.Problems));
        Assert.False(plain.Level!.IsCarLevel);
        Assert.True(Parse(", \"kind\": \"car\", \"car\": { \"variants\": 2 }").Ok);
    }

    /// <summary>
    /// Messages are compared by their beginning, so a row may stop before the wording that is of no
    /// interest, as the one for the unknown field car.wheels does.
    /// </summary>
    [Theory]
    [InlineData(", \"kind\": \"truck\"", "levels/test.json: kind: 'truck' is not a level kind (forge, car)")]
    [InlineData(", \"kind\": \"car\"", "levels/test.json: car: a car level needs its car finale")]
    [InlineData(", \"car\": { }", "levels/test.json: car: only a car level (kind \"car\") has a car finale")]
    [InlineData(", \"kind\": \"car\", \"car\": { \"variants\": 4 }", "levels/test.json: car: variants: 4 car variants; a car level has 1 to 3")]
    [InlineData(", \"kind\": \"car\", \"car\": { \"rampAngle\": 45 }", "levels/test.json: car: rampAngle: 45 must be 8 to 30 degrees")]
    [InlineData(", \"kind\": \"car\", \"car\": { \"stripLength\": 20 }", "levels/test.json: car: stripLength: 20 leaves no room for the launch")]
    [InlineData(", \"kind\": \"car\", \"car\": { \"stripLength\": 59.5 }", "levels/test.json: car: stripLength: 59.5 leaves no room for the launch; at least 60")]
    [InlineData(", \"kind\": \"car\", \"car\": { \"redLamps\": -1 }", "levels/test.json: car: redLamps: -1 red lamps")]
    [InlineData(", \"kind\": \"car\", \"car\": { \"wheels\": 4 }", "levels/test.json: car.wheels:")]
    public void A_bad_car_finale_is_refused_with_a_message_naming_the_field(string extra, string message)
    {
        var result = Parse(extra);
        Assert.False(result.Ok);
        Assert.Contains(result.Problems, p => p.StartsWith(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(61f)]
    public void A_strip_of_sixty_or_more_is_long_enough(float length)
    {
        // The invariant culture keeps a decimal point in the number on machines whose own culture
        // writes a comma, which would break the JSON.
        var result = Parse($", \"kind\": \"car\", \"car\": {{ \"stripLength\": {length.ToString(System.Globalization.CultureInfo.InvariantCulture)} }}");
        Assert.True(result.Ok, string.Join("\n", result.Problems));
    }

    [Fact]
    public void A_damaged_car_level_falls_back_to_the_practice_level_instead_of_crashing()
    {
        // Level 99 has no file in the content, so the builder puts up the practice level: it has a
        // runner but no CarsHolder, the mark of a car finale.
        using var bed = new Forge.ForgeTestBed();
        var level = bed.Build(e => LevelSceneBuilder.BuildFromContent(e, 99));
        Assert.NotNull(level.Runner);
        Assert.Null(bed.Engine.FindObjectOfType<ForgeRun.Game.Finale.CarsHolder>());
    }
}
