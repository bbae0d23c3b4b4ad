/*
 * Takes one sound car level as JSON, changes a single number or the length of a single list, and
 * passes the result to LevelFileLoader.Parse. With sets a value found by its path, and WithCount
 * repeats a list's first entry. Values just past a limit must be refused with a problem that names
 * the place, and values on the limit must be taken. The limits are enforced by the loader and
 * repeated in the rows here, so both have to change together.
 */
using System.Text.Json.Nodes;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Tests.Levels;

/// <summary>Every number of a level file has a range: just outside it the file is refused with a line naming file, entry and field.</summary>
public sealed class LevelFieldRangeTests
{
    /// <summary>
    /// Holds an entry for the paths the rows below walk through, and is a car level so that the
    /// car's numbers are checked as well. It must stay sound in itself: the choosing area ends at
    /// 182, before the gates at 200, and eight boxes of 2.5 end at 220, inside the track's 240. If
    /// it broke a rule, the tests that expect a level to be taken would fail for a reason that has
    /// nothing to do with their row.
    /// </summary>
    private const string Sound =
        """
        {
          "name": "Ranges", "kind": "car",
          "car": { "variants": 3, "redLamps": 3, "tapSpacing": 0.08, "stripLength": 150, "gapLength": 12, "rampHeight": 3, "rampAngle": 18, "autoplayTapsPerSecond": 12 },
          "track": { "length": 240, "halfWidth": 5, "bounds": 4 },
          "runner": { "clampDelta": 60, "lerpMultiplier": 12 },
          "molds": [ { "z": 20, "x": 0, "stage": "emptyMold" } ],
          "tools": [ { "kind": "molding", "z": 60, "x": 0, "width": 2.4 } ],
          "obstacles": [ { "kind": "wall", "z": 80, "x": 0, "width": 2 } ],
          "pours": [ { "kind": "lava", "z": 50, "x": 0, "width": 2 } ],
          "spinners": [ { "z": 100, "x": 0, "speed": 0.5, "armLength": 1.5 } ],
          "scenery": [ { "hideAtZ": 120, "pieces": [ { "kind": "tree", "z": 40, "x": 8, "height": 3 } ] } ],
          "choosingArea": { "z": 180, "depth": 2 },
          "endGates": { "z": 200, "boxes": 8, "boxDepth": 2.5, "hilts": ["a","b","c","d","e","f","g","h"], "blades": ["a","b","c","d","e","f","g","h"] },
          "endObjects": [ { "kind": "flag", "z": 2, "x": 3 } ],
          "guide": [ { "z": 0, "x": 0 }, { "z": 200, "x": 0 } ]
        }
        """;

    /// <summary>
    /// Returns the sound level with the value at a path replaced. The text is parsed anew on each
    /// call, so one row's change can't reach another. The containers on the way must exist in
    /// Sound, but the last field need not, as setting it adds it.
    /// </summary>
    private static string With(string path, JsonNode value)
    {
        var root = JsonNode.Parse(Sound)!;
        JsonNode parent = root;
        // A dot is put before each bracket so that an index becomes a step of its own:
        // "tools[0].width" turns into "tools.[0].width" and splits into "tools", "[0]" and
        // "width".
        var steps = path.Replace("[", ".[").Split('.');
        // Stops one step early, because the last step is assigned through its parent. A step that
        // starts with a bracket is an index, and [1..^1] strips the brackets before it is parsed.
        for (int i = 0; i < steps.Length - 1; i++)
            parent = steps[i].StartsWith('[') ? parent.AsArray()[int.Parse(steps[i][1..^1])]! : parent.AsObject()[steps[i]]!;
        string last = steps[^1];
        if (last.StartsWith('[')) parent.AsArray()[int.Parse(last[1..^1])] = value;
        else parent.AsObject()[last] = value;
        return root.ToJsonString();
    }

    /// <summary>The sound level with a list grown to this many copies of its first entry.</summary>
    private static string WithCount(string list, int count)
    {
        var root = JsonNode.Parse(Sound)!;
        var first = root[list]!.AsArray()[0]!;
        var grown = new JsonArray();
        // A JsonNode can have only one parent, so adding the same entry twice would throw; each
        // place gets its own deep copy.
        for (int i = 0; i < count; i++) grown.Add(first.DeepClone());
        root[list] = grown;
        return root.ToJsonString();
    }

    /// <summary>
    /// Guards the tests below: with the unchanged level taken, a refusal there comes from the one
    /// value they changed.
    /// </summary>
    [Fact]
    public void The_sound_level_of_these_tests_is_taken()
    {
        var result = LevelFileLoader.Parse("levels/test.json", Sound);
        Assert.True(result.Ok, string.Join("\n", result.Problems));
    }

    /// <summary>
    /// The limits are bracketed closely, for example 20.5 here against 20 in the test of the edges,
    /// while rows such as 1e9 and 1e30 try sizes far beyond the range. Speed is tried with both
    /// signs, as a spinner may turn either way.
    /// </summary>
    [Theory]
    [InlineData("track.length", 49, "track: length: ")]
    [InlineData("track.length", 1501, "track: length: ")]
    [InlineData("track.length", 1e9, "track: length: ")]
    [InlineData("track.halfWidth", 0.9, "track: halfWidth: ")]
    [InlineData("track.halfWidth", 20.5, "track: halfWidth: ")]
    [InlineData("track.halfWidth", 1e30, "track: halfWidth: ")]
    [InlineData("track.bounds", 0, "track: bounds: ")]
    [InlineData("runner.clampDelta", 0.9, "runner: clampDelta: ")]
    [InlineData("runner.clampDelta", 1001, "runner: clampDelta: ")]
    [InlineData("runner.lerpMultiplier", 0, "runner: lerpMultiplier: ")]
    [InlineData("runner.lerpMultiplier", 101, "runner: lerpMultiplier: ")]
    [InlineData("tools[0].width", 0, "tools[0]: width: ")]
    [InlineData("tools[0].width", 10.5, "tools[0]: width: ")]
    [InlineData("obstacles[0].width", 1e8, "obstacles[0]: width: ")]
    [InlineData("pours[0].width", 41, "pours[0]: width: ")]
    [InlineData("spinners[0].speed", 5.5, "spinners[0]: speed: ")]
    [InlineData("spinners[0].speed", -5.5, "spinners[0]: speed: ")]
    [InlineData("spinners[0].armLength", 0, "spinners[0]: armLength: ")]
    [InlineData("spinners[0].armLength", 10.5, "spinners[0]: armLength: ")]
    [InlineData("spinners[0].armLength", 1e30, "spinners[0]: armLength: ")]
    [InlineData("scenery[0].pieces[0].x", 60.5, "scenery[0].pieces[0]: x: ")]
    [InlineData("scenery[0].pieces[0].z", -100.5, "scenery[0].pieces[0]: z: ")]
    [InlineData("scenery[0].pieces[0].z", 1600.5, "scenery[0].pieces[0]: z: ")]
    [InlineData("scenery[0].pieces[0].height", 0, "scenery[0].pieces[0]: height: ")]
    [InlineData("scenery[0].pieces[0].height", 40.5, "scenery[0].pieces[0]: height: ")]
    [InlineData("choosingArea.depth", 0, "choosingArea: depth: ")]
    [InlineData("choosingArea.depth", 50.5, "choosingArea: depth: ")]
    [InlineData("endGates.boxDepth", 0, "endGates: boxDepth: ")]
    [InlineData("endGates.boxDepth", 10.5, "endGates: boxDepth: ")]
    [InlineData("endGates.boxDepth", 1e38, "endGates: boxDepth: ")]
    [InlineData("endGates.boxes", 0, "endGates: boxes: ")]
    [InlineData("endGates.boxes", 17, "endGates: boxes: ")]
    [InlineData("endObjects[0].x", -30.5, "endObjects[0]: x: ")]
    [InlineData("endObjects[0].z", 30.5, "endObjects[0]: z: ")]
    [InlineData("guide[0].z", -0.5, "guide[0]: z: ")]
    [InlineData("guide[1].z", 1500.5, "guide[1]: z: ")]
    [InlineData("car.variants", 0, "car: variants: ")]
    [InlineData("car.variants", 4, "car: variants: ")]
    [InlineData("car.redLamps", -1, "car: redLamps: ")]
    [InlineData("car.redLamps", 9, "car: redLamps: ")]
    [InlineData("car.tapSpacing", -0.01, "car: tapSpacing: ")]
    [InlineData("car.tapSpacing", 1.01, "car: tapSpacing: ")]
    [InlineData("car.stripLength", 59.5, "car: stripLength: ")]
    [InlineData("car.stripLength", 400.5, "car: stripLength: ")]
    [InlineData("car.gapLength", 0, "car: gapLength: ")]
    [InlineData("car.gapLength", 50.5, "car: gapLength: ")]
    [InlineData("car.rampHeight", 0.9, "car: rampHeight: ")]
    [InlineData("car.rampHeight", 6.1, "car: rampHeight: ")]
    [InlineData("car.rampAngle", 7.9, "car: rampAngle: ")]
    [InlineData("car.rampAngle", 30.1, "car: rampAngle: ")]
    [InlineData("car.autoplayTapsPerSecond", 0, "car: autoplayTapsPerSecond: ")]
    [InlineData("car.autoplayTapsPerSecond", 60.5, "car: autoplayTapsPerSecond: ")]
    public void A_number_just_outside_its_range_is_refused_naming_file_entry_and_field(string path, double value, string problem)
    {
        var result = LevelFileLoader.Parse("levels/test.json", With(path, JsonValue.Create(value)));

        Assert.False(result.Ok);
        // Looks for one fitting problem and lets others stand beside it, since a value out of
        // range can break a second rule too: a track of 49 is below its own range and also ends
        // before the gates at 200.
        Assert.Contains(result.Problems, p => p.StartsWith("levels/test.json: " + problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counts are one above the limit, which is why the expected message states count - 1: 25
    /// molds are refused with "at most 24". The guide is not among these lists, because copies of
    /// one point share a z and would break the rule that guide points advance.
    /// </summary>
    [Theory]
    [InlineData("molds", 25)]
    [InlineData("tools", 17)]
    [InlineData("obstacles", 17)]
    [InlineData("pours", 17)]
    [InlineData("spinners", 9)]
    [InlineData("scenery", 17)]
    [InlineData("endObjects", 9)]
    public void A_list_longer_than_a_level_may_hold_is_refused(string list, int count)
    {
        var result = LevelFileLoader.Parse("levels/test.json", WithCount(list, count));

        Assert.False(result.Ok);
        Assert.Contains($"levels/test.json: {list}: {count} entries; a level holds at most {count - 1}", result.Problems);
    }

    /// <summary>
    /// A value at its edge must still agree with the rest of the level. Sixteen boxes of 2.5 from z
    /// 200 end at 240, exactly the track's length. For the same reason boxDepth is tried at 5,
    /// where eight boxes also end at 240, and not at a larger depth.
    /// </summary>
    [Theory]
    [InlineData("track.halfWidth", 20)]
    [InlineData("track.length", 1500)]
    [InlineData("spinners[0].armLength", 10)]
    [InlineData("spinners[0].speed", -5)]
    [InlineData("endGates.boxDepth", 5)]
    [InlineData("endGates.boxes", 1)]
    [InlineData("endGates.boxes", 16)]
    [InlineData("car.variants", 1)]
    [InlineData("car.variants", 3)]
    [InlineData("car.redLamps", 0)]
    [InlineData("car.redLamps", 8)]
    [InlineData("car.stripLength", 400)]
    [InlineData("car.rampAngle", 30)]
    [InlineData("tools[0].width", 10)]
    public void A_number_at_the_edge_of_its_range_is_taken(string path, double value)
    {
        var result = LevelFileLoader.Parse("levels/test.json", With(path, JsonValue.Create(value)));

        Assert.True(result.Ok, string.Join("\n", result.Problems));
    }

    /// <summary>
    /// The reward lists are not in Sound, so the assignment adds them, while hilts and blades are
    /// replaced. Both counts stay above the eight names a gate needs, so that only the upper limit
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("hilts", 16, true)]
    [InlineData("hilts", 17, false)]
    [InlineData("hiltRewards", 16, true)]
    [InlineData("hiltRewards", 17, false)]
    [InlineData("blades", 16, true)]
    [InlineData("blades", 17, false)]
    [InlineData("bladeRewards", 16, true)]
    [InlineData("bladeRewards", 17, false)]
    public void A_gate_shows_at_most_sixteen_names_in_each_list(string list, int count, bool taken)
    {
        var root = JsonNode.Parse(Sound)!;
        root["endGates"]![list] = new JsonArray(Enumerable.Range(0, count).Select(i => (JsonNode)JsonValue.Create($"model {i}")).ToArray());

        var result = LevelFileLoader.Parse("levels/test.json", root.ToJsonString());

        Assert.Equal(taken, result.Ok);
        if (!taken) Assert.Contains($"levels/test.json: endGates: {list}: {count} names; a gate shows at most 16", result.Problems);
    }

    /// <summary>
    /// The counterpart of the refused lists: the same seven names, each with one entry fewer. The
    /// copies lie on the same spot, which the loader accepts for these lists.
    /// </summary>
    [Theory]
    [InlineData("molds", 24)]
    [InlineData("tools", 16)]
    [InlineData("obstacles", 16)]
    [InlineData("pours", 16)]
    [InlineData("spinners", 8)]
    [InlineData("scenery", 16)]
    [InlineData("endObjects", 8)]
    public void A_list_as_long_as_a_level_may_hold_is_taken(string list, int count)
    {
        var result = LevelFileLoader.Parse("levels/test.json", WithCount(list, count));

        Assert.True(result.Ok, string.Join("\n", result.Problems));
    }
}
