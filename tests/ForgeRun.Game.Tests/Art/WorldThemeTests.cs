/*
 * Checks world themes from the colour table to the built scene. Theme names come from
 * LevelFileLoader.Themes, so a name added there is tested for contrast and for a world of its own
 * without touching these tests. Other tests parse the small level from LevelText with a theme
 * field put in or left out, and one builds the result in a ForgeTestBed to look at its sky, road
 * and trees. The last reads the shipped level files and measures how long each theme lasts.
 */
using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;
using Xunit.Abstractions;

namespace ForgeRun.Game.Tests.Art;

/// <summary>Every world keeps its hazards readable on its road, and a level file's theme reaches the scene it builds.</summary>
public sealed class WorldThemeTests(ITestOutputHelper output)
{
    public static TheoryData<string> ThemeNames => new(LevelFileLoader.Themes);

    /// <summary>The face of a hazard the camera (behind and above the runner) sees, and the road's top.</summary>
    private static readonly Vector3 TowardCamera = new(0f, 0f, -1f);

    /// <summary>
    /// Takes the worst of four pairs, two hazard colours against two road colours, so one
    /// unreadable pair fails the theme.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void Hazards_stand_out_from_the_road_under_the_worlds_own_light(string name)
    {
        var theme = WorldThemes.Named(name);
        Assert.Equal(name, theme.Name);
        var light = theme.ApplyTo(new SceneLighting());
        float least = float.MaxValue;
        foreach (var hazard in new[] { ForgeLook.Wall, ForgeLook.StripeRed })
            foreach (var road in new[] { theme.Road, theme.RoadTile })
            {
                // Colours are compared after lighting, each with the direction its surface faces:
                // the hazard's toward the camera, the road's straight up. Two colours far apart in
                // the table may come close once lit.
                float ratio = ColourContrast.Ratio(light.Lit(hazard, TowardCamera), light.Lit(road, Vector3.UnitY));
                least = MathF.Min(least, ratio);
            }
        output.WriteLine($"{name}: hazard to road contrast {least:0.00}");
        Assert.True(least >= ColourContrast.HazardFloor, $"{name}: hazards reach only {least:0.00} against the road");
    }

    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#E0342C", "#E0342C", 1.0)]
    public void The_contrast_ratio_is_the_usual_luminance_ratio(string a, string b, double expected)
    {
        // Compared to two decimals. White on black gives (1 + 0.05) / (0 + 0.05) = 21, and a
        // colour against itself gives 1.
        Assert.Equal(expected, ColourContrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
    }

    [Fact]
    public void Every_theme_the_loader_accepts_has_its_own_world()
    {
        var worlds = LevelFileLoader.Themes.Select(WorldThemes.Named).ToList();
        // Compares names in the loader's order, so a theme that fell back to another world would
        // show up here.
        Assert.Equal(LevelFileLoader.Themes, worlds.Select(w => w.Name));
        // As many distinct colours as worlds means no two worlds share one; the same holds for sky
        // and scenery below.
        Assert.Equal(worlds.Count, worlds.Select(w => w.Road).Distinct().Count());
        Assert.Equal(worlds.Count, worlds.Select(w => w.SkyTop).Distinct().Count());
        Assert.Equal(worlds.Count, worlds.Select(w => w.Scenery).Distinct().Count());
    }

    [Fact]
    public void An_unknown_theme_is_refused_with_a_line_naming_the_field()
    {
        var result = LevelFileLoader.Parse("levels/level3.json", LevelText("\"theme\": \"jungle\","));
        Assert.False(result.Ok);
        // Problems is searched for this exact line, so a change to the wording or to the list or
        // order of themes must be made here too.
        Assert.Contains("levels/level3.json: theme: 'jungle' is not a theme (meadow, desert, snow, volcano, harbour)", result.Problems);
    }

    [Fact]
    public void A_level_without_a_theme_is_set_in_the_meadow()
    {
        var result = LevelFileLoader.Parse("levels/level3.json", LevelText(""));
        Assert.True(result.Ok, string.Join("\n", result.Problems));
        Assert.Equal("meadow", result.Level!.Theme);
    }

    [Fact]
    public void The_built_level_carries_its_worlds_sky_road_and_scenery()
    {
        var level = LevelFileLoader.Parse("levels/level3.json", LevelText("\"theme\": \"snow\",")).Level!;
        using var bed = new ForgeTestBed();
        bed.BuildLevel(level);
        var lighting = bed.Engine.FindObjectOfType<SceneLighting>();
        Assert.NotNull(lighting);
        Assert.Equal(Color.FromHex("#7FA6CF"), lighting!.SkyTop);
        Assert.Equal(Color.FromHex("#E1EAF2"), bed.Engine.Find("Road")!.GetComponent<MeshRenderer>()!.Color);
        // A tree in the snow is a pine: tiers and a snow cap, no round crown.
        var tree = bed.Engine.Find("tree")!;
        var parts = tree.Transform.Children.Select(c => c.GameObject.Name).ToList();
        Assert.Contains("Tier", parts);
        Assert.DoesNotContain("Crown", parts);
    }

    [Fact]
    public void The_shipped_levels_change_world_every_five_or_six_levels()
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(LevelFile).Assembly);
        // Sorted by the number in the file name, because as text level10 would come before level2.
        // A file in the folder whose name has no number after its first five letters makes
        // int.Parse throw.
        var themes = content.List(LevelFileLoader.Folder)
            .Select(f => (Number: int.Parse(Path.GetFileNameWithoutExtension(f)["level".Length..]), File: f))
            .OrderBy(l => l.Number)
            .Select(l => LevelFileLoader.LoadFromContent(content, l.File).Level!.Theme)
            .ToList();
        // Collapses the list into runs of equal neighbours: five meadows and then six deserts
        // become (meadow, 5), (desert, 6). A theme that returns later starts a new run.
        var runs = new List<(string Theme, int Length)>();
        foreach (var theme in themes)
            if (runs.Count > 0 && runs[^1].Theme == theme) runs[^1] = (theme, runs[^1].Length + 1);
            else runs.Add((theme, 1));
        Assert.True(themes.Distinct().Count() >= 5, string.Join(", ", themes));
        // The last run is left out, since the set of levels may end partway through a world.
        Assert.All(runs.SkipLast(1), r => Assert.InRange(r.Length, 5, 6));
    }

    /// <summary>
    /// The theme argument is pasted in as raw JSON, so it must be empty or a whole field with its
    /// trailing comma.
    /// </summary>
    private static string LevelText(string theme) =>
        "{ \"name\": \"Worlds\", " + theme +
        """
          "track": { "length": 240 },
          "molds": [ { "z": 20, "x": 0 } ],
          "tools": [ { "kind": "molding", "z": 60, "x": 0, "width": 2.4 } ],
          "scenery": [ { "hideAtZ": 120, "pieces": [ { "kind": "tree", "z": 40, "x": 8, "height": 3 } ] } ],
          "choosingArea": { "z": 180 },
          "endGates": { "z": 200, "hilts": ["a","b","c","d","e","f","g","h"], "blades": ["a","b","c","d","e","f","g","h"] },
          "guide": [ { "z": 0, "x": 0 }, { "z": 200, "x": 0 } ]
        }
        """;
}
