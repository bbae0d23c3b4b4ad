/*
 * Feeds Database one save with a single fault at a time and checks what becomes of every value.
 * Replace puts a fault into PlayedSave at a path, Load starts a store on the text, and LeavesOf
 * flattens both the good save and the live record into tables keyed by path, so they can be
 * compared value by value. The folder holds neither backup nor sums, so a value that cannot be
 * read falls back to its default, which DefaultAt lists. Values outside their range, an overlong
 * list and a failing write are covered the same way.
 */
using System.Text.Json.Nodes;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>A save with one bad value keeps every other value, and the log names the one put right.</summary>
public sealed class SaveRecoveryTests
{
    // A player's save with a value unlike the default in nearly every field, every one of them in range.
    private const string PlayedSave =
        """
        {"GameSettings":{"Sound":false,"Haptic":false,"NoAds":true},
         "LevelData":{"LevelValue":6,"LevelTextValue":13,"TutorialLevelCount":4},
         "GamePlayData":{"MoneyFromBoss":110,"MoneyFromWall":310,"MoneyInGame":12,"UpgradeStartLevel":3},
         "PlayerData":{"Money":4321,"LastCharacterID":3,"Damage":4,"Health":1004,"Speed":3.5,"WallProgress":6,"lastScore":77,
                       "PlayerMovementSpeed":21.5,"PlayerSwerveSpeed":2.25,"PlayerHealthFactor":101,"PlayerDamageFactor":11,"PlayerSpeedFactor":0.075},
         "CharacterItemData":[{"ID":7,"IsBuy":true,"IsSelect":true},{"ID":8,"IsBuy":true,"IsSelect":false}],
         "BossData":{"BossDamageIncrement":6,"BossMaxDamage":401,"BossBaseDamage":51,"BossSpeedFactor":0.125,"BossSpeedIncrement":2,"BossMaxSpeed":51,
                     "BossBaseSpeed":2,"BossHealthIncrementPercentage":21,"BossMaxHealth":20001,"BossBaseHealth":251},
         "ADData":{"DamageAd":false,"SpeedAd":true,"ClaimRewardAd":false,"ClaimSpecialRewardAd":false},
         "RewardData":{"RewardProgress":2.5,"SpecialProgress":1,"RewardedAD":2,"RewardRate":6,"SpecialRewardRate":6,"FirstSpecialReward":4,"SkipButtonWait":3.5},
         "UpgradeData":{"BaseHealthLevel":2,"BaseDamageLevel":2,"BaseSpeedLevel":2,"BaseHealthCost":151,"BaseDamageCost":101,"BaseSpeedCost":101,
                        "HealthCostFactor":151,"DamageCostFactor":101,"SpeedCostFactor":101,"CurrentHealthLevel":4,"CurrentDamageLevel":4,"CurrentSpeedLevel":3,
                        "TiBaseDamageCost":151,"TiDamageCostFactor":151,"TiBaseSpeedCost":201,"TiSpeedCostFactor":201}}
        """;

    /// <summary>
    /// Shared by the tests and by the case generators, so its nodes must only be read. A node also
    /// belongs to its own tree and cannot be inserted into another one.
    /// </summary>
    private static readonly Dictionary<string, JsonNode?> Leaves = LeavesOf(JsonNode.Parse(PlayedSave)!);

    /// <summary>Every value of the save, by path ("PlayerData.Money", "CharacterItemData[1].ID").</summary>
    private static Dictionary<string, JsonNode?> LeavesOf(JsonNode node, string path = "")
    {
        // Walks down objects and arrays and joins the names on the way: the ID 8 in the second
        // list entry ends up under "CharacterItemData[1].ID". A JSON null arrives as a null node
        // and takes the default branch, so it is still listed under its path. An empty object or
        // array adds nothing.
        var leaves = new Dictionary<string, JsonNode?>();
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                    foreach (var leaf in LeavesOf(child!, path.Length == 0 ? key : $"{path}.{key}")) leaves.Add(leaf.Key, leaf.Value);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    foreach (var leaf in LeavesOf(a[i]!, $"{path}[{i}]")) leaves.Add(leaf.Key, leaf.Value);
                break;
            default:
                leaves.Add(path, node);
                break;
        }
        return leaves;
    }

    /// <summary>The save with the value at one path (a leaf, a record or the list) replaced.</summary>
    private static string Replace(string path, JsonNode? value)
    {
        // Parsed anew on each call, so one case's fault cannot leak into the next.
        var root = JsonNode.Parse(PlayedSave)!;
        JsonNode parent = root;
        // A dot is put before each bracket so that an index becomes a step of its own:
        // "CharacterItemData[1].ID" splits into "CharacterItemData", "[1]" and "ID".
        var steps = path.Replace("[", ".[").Split('.');
        // Stops one step short, because the value has to be assigned through the object or array
        // that holds it.
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i])!;
        string last = steps[^1];
        // A path may end in an index, as "CharacterItemData[0]" does; the slice strips the
        // brackets and leaves "0". A null value is written as a JSON null.
        if (last.StartsWith('[')) parent.AsArray()[int.Parse(last[1..^1])] = value;
        else parent.AsObject()[last] = value;
        return root.ToJsonString();
    }

    /// <summary>
    /// Follows one step of a split path, by index if it starts with a bracket and by key otherwise.
    /// </summary>
    private static JsonNode? Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])] : node.AsObject()[step];

    /// <summary>Starts a store on a save of this text; returns it with every live value by path.</summary>
    private static (FrameTestBed Bed, Database Store, Dictionary<string, JsonNode?> Live) Load(string saved, DataList? template = null)
    {
        var bed = new FrameTestBed();
        bed.Files.WriteAllText(Database.FileName, saved);
        // The template is assigned in the callback because the store loads while it is being
        // added; set afterwards, it would come too late to lengthen the list.
        var store = bed.Add<Database>("Database", d => d.updaterData = template);
        // The live record goes through the game's own writer before it is flattened, so its paths
        // and number formats are those of a saved file.
        return (bed, store, LeavesOf(JsonNode.Parse(JsonRecords.Write(store.data, indented: false))!));
    }

    public static TheoryData<string, string> NullOrWrongKindAtEachValue()
    {
        // Money, a whole number, gives three cases: null, the text "12" and 1.5. Speed, 3.5 in the
        // save, gives two, and so does a flag such as Sound.
        var cases = new TheoryData<string, string>();
        foreach (var (path, value) in Leaves)
        {
            cases.Add(path, "null");
            // A value of another kind: a text for a number, a number for a flag.
            cases.Add(path, value!.GetValueKind() == System.Text.Json.JsonValueKind.Number ? "\"12\"" : "1");
            // Whole numbers are recognised by having no point in PlayedSave. A new field that may
            // hold fractions must therefore be written there with one, or 1.5 would be a legal
            // value and its case would fail.
            if (value.GetValueKind() == System.Text.Json.JsonValueKind.Number && !value.ToJsonString().Contains('.')) cases.Add(path, "1.5");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(NullOrWrongKindAtEachValue))]
    public void A_null_or_a_value_of_the_wrong_kind_takes_the_default_and_every_other_value_is_kept(string path, string bad)
    {
        string damaged = Replace(path, JsonNode.Parse(bad));

        var (bed, store, live) = Load(damaged);

        // Checked for every other path, so a fault that made the store drop the whole record, or
        // the records after it, would show up by name.
        foreach (var (other, good) in Leaves)
            if (other != path) Assert.True(JsonNode.DeepEquals(good, live[other]), $"{other} became {live[other]}, was {good}");
        // Compared as text, so a default in the table must be spelled the way the writer prints
        // it: 20 and not 20.0.
        Assert.Equal(DefaultAt(path), live[path]!.ToJsonString());
        // The colon after the path matters: it keeps a message about a longer path from passing
        // for one about this record or entry.
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: {path}:"), $"the log names {path}");
        Assert.Equal(damaged, bed.Files.Files[Database.SetAsideName]);
        // The repaired save is already on disk after loading, and it matches what is being played.
        Assert.Equal(JsonRecords.Write(store.data, indented: false), bed.SaveText);
    }

    // The defaults of a fresh record and of a fresh list entry, written out by hand.
    private static string DefaultAt(string path) => path switch
    {
        _ when path.StartsWith("CharacterItemData[") => path.EndsWith(".ID") ? "0" : "false",
        "GameSettings.Sound" or "GameSettings.Haptic" or "ADData.DamageAd" or "ADData.ClaimRewardAd" or "ADData.ClaimSpecialRewardAd" => "true",
        "GameSettings.NoAds" or "ADData.SpeedAd" => "false",
        "LevelData.LevelValue" or "LevelData.LevelTextValue" => "1",
        "LevelData.TutorialLevelCount" => "3",
        "GamePlayData.MoneyFromBoss" => "100",
        "GamePlayData.MoneyFromWall" => "300",
        "GamePlayData.MoneyInGame" => "10",
        "GamePlayData.UpgradeStartLevel" => "2",
        "PlayerData.Money" or "PlayerData.Damage" or "PlayerData.lastScore" or "PlayerData.Speed" => "0",
        "PlayerData.LastCharacterID" => "1",
        "PlayerData.Health" => "1000",
        "PlayerData.WallProgress" => "5",
        "PlayerData.PlayerMovementSpeed" => "20",
        "PlayerData.PlayerSwerveSpeed" => "2",
        "PlayerData.PlayerHealthFactor" => "100",
        "PlayerData.PlayerDamageFactor" => "10",
        "PlayerData.PlayerSpeedFactor" or "BossData.BossSpeedFactor" => "0.05",
        "BossData.BossDamageIncrement" => "5",
        "BossData.BossMaxDamage" => "400",
        "BossData.BossBaseDamage" => "50",
        "BossData.BossSpeedIncrement" or "BossData.BossBaseSpeed" => "1",
        "BossData.BossMaxSpeed" => "50",
        "BossData.BossHealthIncrementPercentage" => "20",
        "BossData.BossMaxHealth" => "20000",
        "BossData.BossBaseHealth" => "250",
        "RewardData.RewardProgress" or "RewardData.SpecialProgress" or "RewardData.RewardedAD" => "0",
        "RewardData.RewardRate" or "RewardData.SpecialRewardRate" => "5",
        "RewardData.FirstSpecialReward" => "3",
        "RewardData.SkipButtonWait" => "2.5",
        "UpgradeData.BaseHealthLevel" or "UpgradeData.BaseDamageLevel" or "UpgradeData.BaseSpeedLevel" => "1",
        "UpgradeData.BaseHealthCost" or "UpgradeData.HealthCostFactor" or "UpgradeData.TiBaseDamageCost" or "UpgradeData.TiDamageCostFactor" => "150",
        "UpgradeData.BaseDamageCost" or "UpgradeData.BaseSpeedCost" or "UpgradeData.DamageCostFactor" or "UpgradeData.SpeedCostFactor" => "100",
        "UpgradeData.CurrentHealthLevel" or "UpgradeData.CurrentDamageLevel" or "UpgradeData.CurrentSpeedLevel" => "0",
        "UpgradeData.TiBaseSpeedCost" or "UpgradeData.TiSpeedCostFactor" => "200",
        _ => throw new ArgumentException($"no default written down for {path}"),
    };

    /// <summary>
    /// Each of the nine top-level keys gets a null and a value of the wrong shape, an object for
    /// the list and an array for a record. The two cases for a single list entry bring the total to
    /// 20.
    /// </summary>
    public static TheoryData<string, string> NullOrWrongKindAtEachRecord()
    {
        var cases = new TheoryData<string, string>();
        foreach (var (key, _) in JsonNode.Parse(PlayedSave)!.AsObject())
        {
            cases.Add(key, "null");
            cases.Add(key, key == "CharacterItemData" ? "{\"ID\":1}" : "[1,2]");
        }
        cases.Add("CharacterItemData[0]", "null");
        cases.Add("CharacterItemData[0]", "\"seven\"");
        return cases;
    }

    [Theory]
    [MemberData(nameof(NullOrWrongKindAtEachRecord))]
    public void A_record_or_list_that_cannot_be_read_takes_its_defaults_and_the_others_are_kept(string path, string bad)
    {
        string damaged = Replace(path, JsonNode.Parse(bad));
        // Two entries, as many as in PlayedSave, with the IDs 0 and 1 where the save has 7 and 8,
        // so the source of an entry can be told from its ID.
        var template = new DataList { CharacterItemData = [new() { ID = 0 }, new() { ID = 1 }] };

        var (bed, store, live) = Load(damaged, template);

        // Everything under the damaged path is left out by prefix. For "CharacterItemData[0]" that
        // is the first entry alone, so the second must still hold its saved values.
        foreach (var (other, good) in Leaves)
            if (!other.StartsWith(path, StringComparison.Ordinal)) Assert.True(JsonNode.DeepEquals(good, live[other]), $"{other} became {live[other]}, was {good}");
        // The list is excepted because its contents come from the template or a fresh entry and
        // are checked further down.
        foreach (var (inside, _) in Leaves)
            if (inside.StartsWith(path, StringComparison.Ordinal) && !inside.StartsWith("CharacterItemData", StringComparison.Ordinal))
                Assert.Equal(DefaultAt(inside), live[inside]!.ToJsonString());
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: {path}:"), $"the log names {path}");
        Assert.Equal(damaged, bed.Files.Files[Database.SetAsideName]);
        // An unreadable list is lengthened from the template like a short one; a broken entry is a fresh one in its place.
        Assert.Equal(2, store.GetItemData().Count);
        // ID 0 replaces the lost 7 and 8 stays second: the broken entry is not removed, so the
        // entries after it keep their positions.
        if (path == "CharacterItemData[0]") Assert.Equal((0, 8), (store.GetItemData()[0].ID, store.GetItemData()[1].ID));
    }

    /// <summary>
    /// In the first row the level itself is unreadable and becomes 1. In the other two the fault
    /// lies elsewhere and the levels 3 and 4 are kept. These saves leave out most records, so
    /// missing records must not stop the load.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelData\":{\"LevelValue\":\"three\"}}", "LevelData.LevelValue", 1)]
    [InlineData("{\"PlayerData\":{\"Money\":1.5},\"LevelData\":{\"LevelValue\":3}}", "PlayerData.Money", 3)]
    [InlineData("{\"CharacterItemData\":{\"ID\":1},\"LevelData\":{\"LevelValue\":4}}", "CharacterItemData", 4)]
    public void A_file_with_a_value_of_the_wrong_kind_is_kept_aside_byte_for_byte_and_the_rest_is_played(string damaged, string field, int level)
    {
        var bed = new FrameTestBed();
        bed.Files.WriteAllText(Database.FileName, damaged);

        var store = bed.Add<Database>("Database");

        // Compared with the exact text that was written, so the copy set aside may not be parsed
        // and formatted again on its way.
        Assert.Equal(damaged, bed.Files.Files[Database.SetAsideName]);
        Assert.Equal(level, store.GetLevelData().LevelValue);
        Assert.True(bed.Engine.Log.Contains($"{field}: expected"));
        Assert.Contains($"\"LevelValue\":{level}", bed.SaveText);
    }

    [Fact]
    public void When_the_mended_save_cannot_be_written_the_original_stays_in_place()
    {
        var bed = new FrameTestBed();
        string damaged = Replace("PlayerData.Health", JsonNode.Parse("\"lots\""));
        bed.Files.WriteAllText(Database.FileName, damaged);
        // Switched on once the damaged save is in place and before the store loads, so it hits the
        // store's attempt to write the mended save.
        bed.Files.FailWrites = true;

        var store = bed.Add<Database>("Database");

        Assert.Equal(damaged, bed.Files.Files[Database.FileName]);
        // Nothing was set aside, because the original still stands under its own name. Moving it
        // away without a new save to replace it would leave the player with no save there.
        Assert.False(bed.Files.Exists(Database.SetAsideName));
        // The repair still counts in memory: play goes on with the saved 4321 even though nothing
        // could be written.
        Assert.Equal(4321, store.GetPlayerData().Money);
        Assert.True(store.SaveFailing);
    }

    /// <summary>
    /// A value out of range ends in one of two ways, depending on the field. Some fields move to
    /// the nearest limit: Damage 2000000000 becomes 100000, and Health -1 becomes 0 although its
    /// default is 1000. Others return to the default: PlayerMovementSpeed gives 20 for 0, -8 and
    /// 1e30 alike, and SpeedCostFactor drops from the largest int to 100.
    /// </summary>
    [Theory]
    [InlineData("PlayerData.PlayerMovementSpeed", "0", "20")]
    [InlineData("PlayerData.PlayerMovementSpeed", "-8", "20")]
    [InlineData("PlayerData.PlayerMovementSpeed", "1e30", "20")]
    [InlineData("PlayerData.PlayerSwerveSpeed", "0", "2")]
    [InlineData("PlayerData.PlayerSwerveSpeed", "5000", "2")]
    [InlineData("PlayerData.Money", "-1", "0")]
    [InlineData("PlayerData.Damage", "2000000000", "100000")]
    [InlineData("PlayerData.Health", "-1", "0")]
    [InlineData("PlayerData.Speed", "-0.5", "0")]
    [InlineData("PlayerData.PlayerDamageFactor", "-10", "10")]
    [InlineData("LevelData.LevelValue", "0", "1")]
    [InlineData("LevelData.LevelTextValue", "-2147483648", "1")]
    [InlineData("GamePlayData.MoneyInGame", "-10", "10")]
    [InlineData("RewardData.RewardRate", "0", "5")]
    [InlineData("RewardData.RewardProgress", "-3", "0")]
    [InlineData("RewardData.SkipButtonWait", "-1", "0")]
    [InlineData("RewardData.SkipButtonWait", "100000", "30")]
    [InlineData("UpgradeData.CurrentHealthLevel", "2147483647", "10000")]
    [InlineData("UpgradeData.SpeedCostFactor", "2147483647", "100")]
    [InlineData("UpgradeData.BaseDamageCost", "-100", "100")]
    public void A_value_play_cannot_reach_is_put_right_and_named_and_the_rest_is_kept(string path, string value, string expected)
    {
        var (bed, _, live) = Load(Replace(path, JsonNode.Parse(value)));

        Assert.Equal(expected, live[path]!.ToJsonString());
        // Neighbours in the same record are included, so correcting one number may not reset the
        // record around it.
        foreach (var (other, good) in Leaves)
            if (other != path) Assert.True(JsonNode.DeepEquals(good, live[other]), $"{other} became {live[other]}, was {good}");
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: {path}:"), $"the log names {path}");
    }

    /// <summary>
    /// The limits themselves are allowed. PlayerMovementSpeed may be 2 or 60 and SkipButtonWait 0
    /// or 30, and such values must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("PlayerData.Damage", "0")]
    [InlineData("PlayerData.Damage", "100000")]
    [InlineData("LevelData.LevelValue", "1")]
    [InlineData("LevelData.TutorialLevelCount", "1000")]
    [InlineData("GamePlayData.MoneyInGame", "100000")]
    [InlineData("PlayerData.PlayerMovementSpeed", "2")]
    [InlineData("PlayerData.PlayerMovementSpeed", "60")]
    [InlineData("RewardData.SkipButtonWait", "0")]
    [InlineData("RewardData.SkipButtonWait", "30")]
    public void A_value_at_either_end_of_its_range_is_kept_without_a_word(string path, string value)
    {
        var (bed, _, live) = Load(Replace(path, JsonNode.Parse(value)));

        Assert.Equal(value, live[path]!.ToJsonString());
        // Silence is part of the rule: a message here would report a repair to a legal value.
        Assert.False(bed.Engine.Log.Contains($"{Database.FileName}: {path}:"), $"the log names {path}");
    }

    /// <summary>
    /// Together with the test above, these rows fix where each limit lies: 100000 is kept and
    /// 100001 is cut back to it. PlayerMovementSpeed at 60.5 returns to its default of 20, not to
    /// the limit of 60.
    /// </summary>
    [Theory]
    [InlineData("PlayerData.Damage", "100001", "100000")]
    [InlineData("PlayerData.PlayerMovementSpeed", "60.5", "20")]
    [InlineData("RewardData.SkipButtonWait", "30.5", "30")]
    public void A_value_just_past_the_end_of_its_range_is_put_right_and_named(string path, string value, string expected)
    {
        var (bed, _, live) = Load(Replace(path, JsonNode.Parse(value)));

        Assert.Equal(expected, live[path]!.ToJsonString());
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: {path}:"), $"the log names {path}");
    }

    [Fact]
    public void A_character_list_of_a_hundred_thousand_entries_is_cut_to_a_thousand_keeping_the_first()
    {
        var items = new JsonArray();
        // The ID equals the position and only the first three entries are bought, so the entries
        // that survive show which end of the list was cut.
        for (int i = 0; i < 100_000; i++) items.Add(new JsonObject { ["ID"] = i, ["IsBuy"] = i < 3 });

        var (bed, store, _) = Load(Replace("CharacterItemData", items));

        Assert.Equal(1000, store.GetItemData().Count);
        // First ID 0 and last ID 999 show that the front of the list was kept in order; entry 999
        // is not among the three bought ones.
        Assert.Equal((0, true, 999, false), (store.GetItemData()[0].ID, store.GetItemData()[0].IsBuy, store.GetItemData()[^1].ID, store.GetItemData()[^1].IsBuy));
        // The message gives the count found in the file, not the 1000 that remain.
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: CharacterItemData: 100000 characters"));
        // An overlong list does not cost the player the other records.
        Assert.Equal(4321, store.GetPlayerData().Money);
    }

    /// <summary>
    /// The control for the whole class: since the untouched save gives no warning, the messages the
    /// other tests look for must come from the fault they put in. It also shows that a save without
    /// sums or a backup beside it is accepted without a warning.
    /// </summary>
    [Fact]
    public void The_played_save_itself_loads_unchanged_and_without_a_warning()
    {
        var (bed, _, live) = Load(PlayedSave);

        foreach (var (path, good) in Leaves) Assert.True(JsonNode.DeepEquals(good, live[path]), $"{path} became {live[path]}, was {good}");
        Assert.DoesNotContain(bed.Engine.Log.Recent, l => l.StartsWith("warning:", StringComparison.Ordinal));
        // Nothing was repaired, so no copy may be set aside.
        Assert.False(bed.Files.Exists(Database.SetAsideName));
    }
}
