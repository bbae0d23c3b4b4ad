/*
 * Exercises how Database saves and loads over an in-memory file store that holds the save, its
 * backup and their sums. TwoGenerations saves a newer record over an older one, a test then
 * damages, deletes or edits one of the returned files, and Reopen starts a new Database on them as
 * a restart would. Results are compared path by path through ValuesOf with the values of both
 * generations, which shows whether a live value came from the save or from its backup. The files
 * are the only state that passes from one start to the next.
 */
using System.Text;
using System.Text.Json.Nodes;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;
using Xunit.Abstractions;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>
/// Every write keeps the save before it as a backup with its check sum; a save damaged on disk is mended
/// from it value by value, and the log and the HUD say so.
/// </summary>
public sealed class SaveBackupTests(ITestOutputHelper output)
{
    // Two generations marked so that every value tells which one it came from: no value of either equals
    // the other's or the default.
    private const string Older =
        """
        {"GameSettings":{"Sound":false,"Haptic":true,"NoAds":true},"LevelData":{"LevelValue":6,"LevelTextValue":13,"TutorialLevelCount":4},
        "GamePlayData":{"MoneyFromBoss":110,"MoneyFromWall":310,"MoneyInGame":12,"UpgradeStartLevel":3},
        "PlayerData":{"Money":4321,"LastCharacterID":3,"Damage":4,"Health":1004,"Speed":3.5,"WallProgress":6,"lastScore":77,"PlayerMovementSpeed":21.5,"PlayerSwerveSpeed":2.25,"PlayerHealthFactor":101,"PlayerDamageFactor":11,"PlayerSpeedFactor":0.075},
        "CharacterItemData":[{"ID":7,"IsBuy":true,"IsSelect":true}],
        "BossData":{"BossDamageIncrement":6,"BossMaxDamage":401,"BossBaseDamage":51,"BossSpeedFactor":0.125,"BossSpeedIncrement":2,"BossMaxSpeed":51,"BossBaseSpeed":2,"BossHealthIncrementPercentage":21,"BossMaxHealth":20001,"BossBaseHealth":251},
        "ADData":{"DamageAd":false,"SpeedAd":true,"ClaimRewardAd":false,"ClaimSpecialRewardAd":false},
        "RewardData":{"RewardProgress":2.5,"SpecialProgress":1,"RewardedAD":2,"RewardRate":6,"SpecialRewardRate":6,"FirstSpecialReward":4,"SkipButtonWait":3.5},
        "UpgradeData":{"BaseHealthLevel":2,"BaseDamageLevel":2,"BaseSpeedLevel":2,"BaseHealthCost":151,"BaseDamageCost":101,"BaseSpeedCost":101,"HealthCostFactor":151,"DamageCostFactor":101,"SpeedCostFactor":101,"CurrentHealthLevel":4,"CurrentDamageLevel":4,"CurrentSpeedLevel":3,"TiBaseDamageCost":151,"TiDamageCostFactor":151,"TiBaseSpeedCost":201,"TiSpeedCostFactor":201}}
        """;

    private const string Newer =
        """
        {"GameSettings":{"Sound":true,"Haptic":false,"NoAds":false},"LevelData":{"LevelValue":7,"LevelTextValue":14,"TutorialLevelCount":2},
        "GamePlayData":{"MoneyFromBoss":120,"MoneyFromWall":320,"MoneyInGame":13,"UpgradeStartLevel":4},
        "PlayerData":{"Money":5432,"LastCharacterID":4,"Damage":5,"Health":1005,"Speed":4.5,"WallProgress":7,"lastScore":88,"PlayerMovementSpeed":22.5,"PlayerSwerveSpeed":2.5,"PlayerHealthFactor":102,"PlayerDamageFactor":12,"PlayerSpeedFactor":0.125},
        "CharacterItemData":[{"ID":8,"IsBuy":true,"IsSelect":false},{"ID":9,"IsBuy":false,"IsSelect":true}],
        "BossData":{"BossDamageIncrement":7,"BossMaxDamage":402,"BossBaseDamage":52,"BossSpeedFactor":0.25,"BossSpeedIncrement":3,"BossMaxSpeed":52,"BossBaseSpeed":3,"BossHealthIncrementPercentage":22,"BossMaxHealth":20002,"BossBaseHealth":252},
        "ADData":{"DamageAd":false,"SpeedAd":true,"ClaimRewardAd":false,"ClaimSpecialRewardAd":false},
        "RewardData":{"RewardProgress":3.5,"SpecialProgress":2,"RewardedAD":3,"RewardRate":7,"SpecialRewardRate":7,"FirstSpecialReward":5,"SkipButtonWait":4.5},
        "UpgradeData":{"BaseHealthLevel":3,"BaseDamageLevel":3,"BaseSpeedLevel":3,"BaseHealthCost":152,"BaseDamageCost":102,"BaseSpeedCost":102,"HealthCostFactor":152,"DamageCostFactor":102,"SpeedCostFactor":102,"CurrentHealthLevel":5,"CurrentDamageLevel":5,"CurrentSpeedLevel":4,"TiBaseDamageCost":152,"TiDamageCostFactor":152,"TiBaseSpeedCost":202,"TiSpeedCostFactor":202}}
        """;

    /// <summary>The folder as the game leaves it after playing on the older save and saving the newer one.</summary>
    private static MemoryFileStore TwoGenerations()
    {
        // Adding the Database loads the older text, ReadOver lays the newer values over the live
        // record, and SaveData writes them out. That write turns the older save into the backup,
        // so the save, the backup and the sums all come from the store's own code.
        var bed = new FrameTestBed();
        bed.Files.WriteAllText(Database.FileName, Older);
        var store = bed.Add<Database>("Database");
        JsonRecords.ReadOver(Newer, store.data);
        store.SaveData();
        return bed.Files;
    }

    /// <summary>
    /// Maps each path to its value as text, so that records can be compared one value at a time.
    /// The character list is a single path, so its whole JSON is appended; a change in any entry
    /// then changes the text.
    /// </summary>
    private static Dictionary<string, string> ValuesOf(DataList record) =>
        SaveGeneration.Paths.ToDictionary(p => p, p => SaveGeneration.Shown(SaveGeneration.ValueAt(record, p)) +
            (p == "CharacterItemData" ? JsonRecords.Write(record.CharacterItemData, indented: false) : ""));

    /// <summary>
    /// Both tables are worked out once and only read afterwards. PlayerData.Money, for example,
    /// stems from 4321 in the older table and 5432 in the newer one.
    /// </summary>
    private static readonly Dictionary<string, string> OlderValues = ValuesOf(JsonRecords.Read<DataList>(Older));
    private static readonly Dictionary<string, string> NewerValues = ValuesOf(JsonRecords.Read<DataList>(Newer));

    /// <summary>
    /// Runs a second start on the same files: the new bed shares nothing else with the first, so
    /// whatever the store knows afterwards it has read from them. The load has finished by the time
    /// Add returns.
    /// </summary>
    private static (FrameTestBed Bed, Database Store) Reopen(MemoryFileStore files)
    {
        var bed = new FrameTestBed(files);
        return (bed, bed.Add<Database>("Database"));
    }

    [Fact]
    public void A_write_keeps_the_save_before_it_as_the_backup_and_the_file_format_stays_as_it_was()
    {
        var files = TwoGenerations();

        var newer = JsonRecords.Read<DataList>(Newer);
        // Compared as exact text, which pins the file to unindented JSON of the record with
        // nothing added to it; the sums must therefore live outside the save.
        Assert.Equal(JsonRecords.Write(newer, indented: false), files.Files[Database.FileName]);
        // The backup is read and written again before comparing, so only its values count and not
        // its spacing.
        Assert.Equal(JsonRecords.Write(JsonRecords.Read<DataList>(Older), indented: false), JsonRecords.Write(JsonRecords.Read<DataList>(files.Files[Database.BackupName]), indented: false));
        var (bed, store) = Reopen(files);
        Assert.Equal(5432, store.GetPlayerData().Money);
        Assert.DoesNotContain(bed.Engine.Log.Recent, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The row number is the seed for the damage, so a failing row can be run again by itself.
    /// </summary>
    public static TheoryData<int> Damages()
    {
        var rows = new TheoryData<int>();
        for (int i = 0; i < 300; i++) rows.Add(i);
        return rows;
    }

    /// <summary>The newer save with one byte changed: odd rows flip one bit, even rows put a random byte in.</summary>
    private static string Damaged(string text, int row)
    {
        // The seed depends on the row alone: row 0 uses 17, row 1 uses 7936. The same row picks
        // the same byte each time.
        var bytes = Encoding.UTF8.GetBytes(text);
        var random = new Random(row * 7919 + 17);
        int at = random.Next(bytes.Length);
        byte before = bytes[at];
        // Flipping a bit always changes the byte, so odd rows pass once. A random byte can equal
        // the old one, and the loop then draws again; otherwise a row might test an undamaged
        // file.
        do bytes[at] = row % 2 == 1 ? (byte)(before ^ (1 << random.Next(8))) : (byte)random.Next(256);
        while (bytes[at] == before);
        // The save is plain ASCII, so a changed byte of 128 or more is not valid UTF-8 on its own
        // and decodes to the replacement character. Those rows put a foreign character into the
        // text.
        return Encoding.UTF8.GetString(bytes);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void One_damaged_byte_loses_no_value_the_current_or_the_backup_file_still_holds(int row)
    {
        var files = TwoGenerations();
        // Only the save's text changes; the sums and the backup stay as the last write left them.
        files.WriteAllText(Database.FileName, Damaged(files.Files[Database.FileName], row));

        var (_, store) = Reopen(files);

        // A value that fell back to its default matches neither table and fails here, unless a
        // generation happens to hold that same value.
        var live = ValuesOf(store.data);
        foreach (string path in SaveGeneration.Paths)
            Assert.True(live[path] == NewerValues[path] || live[path] == OlderValues[path],
                $"{path} is {live[path]}: neither the save's {NewerValues[path]} nor the backup's {OlderValues[path]}");
    }

    [Fact]
    public void Of_three_hundred_damaged_bytes_none_starts_fresh_and_the_log_names_every_value_restored()
    {
        // These three counters feed the printed summary only; the assertions inside the loop
        // decide the result.
        int whole = 0, mended = 0, valuesFromBackup = 0;
        for (int row = 0; row < 300; row++)
        {
            var files = TwoGenerations();
            files.WriteAllText(Database.FileName, Damaged(files.Files[Database.FileName], row));
            var (bed, store) = Reopen(files);
            var live = ValuesOf(store.data);
            // Counts the paths where the live value differs from the newer save. A value equal in
            // both generations counts as kept, wherever it was read from.
            int fromBackup = SaveGeneration.Paths.Count(p => live[p] != NewerValues[p]);
            Assert.All(SaveGeneration.Paths, p => Assert.True(live[p] == NewerValues[p] || live[p] == OlderValues[p]));
            foreach (string path in SaveGeneration.Paths.Where(p => live[p] != NewerValues[p] && NewerValues[p] != OlderValues[p]))
                Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: {path}:"), $"row {row}: the log names {path}");
            if (fromBackup == 0) whole++;
            else mended++;
            valuesFromBackup += fromBackup;
        }
        // Reached only when all rows have passed, which is why the closing "0 started fresh" can
        // be fixed text.
        output.WriteLine($"300 damaged bytes: {whole} loaded as saved, {mended} mended from the backup ({valuesFromBackup} values in all), 0 started fresh");
    }

    /// <summary>
    /// The first row loses a whole record, the second a single value, and the third sets PlayerData
    /// to null while its content moves under the unknown key "x". The quotes around "Money" keep
    /// the second row from touching MoneyFromBoss and its neighbours.
    /// </summary>
    [Theory]
    [InlineData("\"UpgradeData\"", "\"UpgradeDatb\"", "UpgradeData.CurrentHealthLevel", "5")]
    [InlineData("\"Money\"", "\"Monez\"", "PlayerData.Money", "5432")]
    [InlineData("\"PlayerData\":{", "\"PlayerData\":null,\"x\":{", "PlayerData.Health", "1005")]
    public void A_renamed_key_takes_its_values_from_the_backup_and_the_unknown_key_is_named(string key, string renamed, string path, string expected)
    {
        var files = TwoGenerations();
        // A file changed by hand, without its sum: only what it lacks comes from the backup.
        files.Delete(SaveGeneration.SumNameOf(Database.FileName));
        files.WriteAllText(Database.FileName, files.Files[Database.FileName].Replace(key, renamed));

        var (bed, store) = Reopen(files);

        Assert.Equal(OlderValues[path], SaveGeneration.Shown(SaveGeneration.ValueAt(store.data, path)));
        // Here expected holds the newer save's value, such as 5432. It must differ from the older
        // one, 4321, or the match above would not prove that the backup was the source.
        Assert.NotEqual(expected, OlderValues[path]);
        // The level record was not touched, so it keeps the newer 14 and not the backup's 13: the
        // repair goes value by value and does not swap in the whole backup.
        Assert.Equal(14, store.GetLevelData().LevelTextValue);
        Assert.True(bed.Engine.Log.Contains($"{Database.FileName}: {path}: missing or unreadable; restored {OlderValues[path]} from {Database.BackupName}"));
        Assert.True(bed.Engine.Log.Contains("unknown key"));
        Assert.Equal("Save repaired from its backup", store.RestoredSummary);
    }

    /// <summary>
    /// The row without text stands for a deleted save. The second row still shows LevelValue 7, but
    /// breaks off before the JSON closes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"LevelData\":{\"LevelValue\":7,")]
    [InlineData("not a save at all")]
    public void A_save_cut_short_or_gone_is_played_on_from_the_backup_instead_of_starting_fresh(string left)
    {
        var files = TwoGenerations();
        if (left.Length == 0) files.Delete(Database.FileName);
        else files.WriteAllText(Database.FileName, left);

        var (_, store) = Reopen(files);

        // Both numbers belong to the older generation; the newer one has 5432 and 14.
        Assert.Equal((4321, 13), (store.GetPlayerData().Money, store.GetLevelData().LevelTextValue));
        // Loading has already written the recovered values back, with no call to SaveData in this
        // test.
        Assert.Contains("\"Money\":4321", files.Files[Database.FileName]);
        // A deleted save leaves nothing to set aside, so this holds only where a damaged text
        // existed.
        if (left.Length > 0) Assert.Equal(left, files.Files[Database.SetAsideName]);
    }

    [Fact]
    public void Without_a_backup_a_save_that_no_longer_parses_keeps_every_value_its_sums_vouch_for()
    {
        // With the backup gone but the sums still in place, the sums are the only evidence of
        // which parts of the broken text are intact.
        var files = TwoGenerations();
        files.Delete(Database.BackupName);
        // The brace that closes the settings becomes a bracket: the text is no JSON any more.
        string damaged = files.Files[Database.FileName].Replace("\"NoAds\":false}", "\"NoAds\":false]");
        files.WriteAllText(Database.FileName, damaged);

        var (bed, store) = Reopen(files);

        // These are the newer save's values; a fresh start would give 0, 1 and 0 instead.
        Assert.Equal((5432, 14, 5), (store.GetPlayerData().Money, store.GetLevelData().LevelTextValue, store.GetUpgradeData().CurrentHealthLevel));
        // Two entries again mean the newer list, since the older save has one and a fresh start
        // would not restore them.
        Assert.Equal(2, store.GetItemData().Count);
        Assert.Equal(damaged, files.Files[Database.SetAsideName]);
        Assert.True(bed.Engine.Log.Contains("values its sums vouch for are kept"));
    }

    [Fact]
    public void A_damaged_save_never_becomes_the_backup()
    {
        var files = TwoGenerations();
        files.WriteAllText(Database.FileName, "{ damaged");
        var (_, store) = Reopen(files);

        // The store is now playing on values from the backup, so this save is the first write by
        // the player after a repair.
        store.GetPlayerData().Money = 1;
        store.SaveData();

        // The previous good money survives in the backup. The comma in the next check ends the
        // number, so 1 cannot match the start of a longer one.
        Assert.Contains("\"Money\":4321", files.Files[Database.BackupName]);
        Assert.Contains("\"Money\":1,", files.Files[Database.FileName]);
        // The damaged text may survive in one place only, the file set aside; a copy in the backup
        // would cost the next repair its source.
        Assert.Equal([Database.SetAsideName], files.Files.Where(f => f.Value.Contains("{ damaged")).Select(f => f.Key));
        // One more start proves that the new save is accepted as it stands and not replaced from
        // the backup's 4321.
        Assert.Equal(1, Reopen(files).Store.GetPlayerData().Money);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_save_and_its_backup_as_they_were()
    {
        var files = TwoGenerations();
        // Taken before the store is reopened, so the comparison at the end also demands that
        // loading an intact save changes no file.
        var before = files.Files.ToDictionary(f => f.Key, f => f.Value);
        var (_, store) = Reopen(files);
        files.FailWrites = true;

        store.GetPlayerData().Money = 1;
        store.SaveData();

        Assert.True(store.SaveFailing);
        Assert.Equal(before, files.Files.ToDictionary(f => f.Key, f => f.Value));
    }

    [Fact]
    public void The_hud_says_the_save_was_repaired_for_a_few_seconds()
    {
        var files = TwoGenerations();
        files.WriteAllText(Database.FileName, "{ damaged");
        var bed = new FrameTestBed(files);
        // Added before the notice, so the repair has been made and summed up when the notice is
        // first read.
        bed.Add<Database>("Database");
        var notice = bed.Add<SaveNotice>("Notice");

        Assert.Equal("Save repaired from its backup", notice.Current());
        // After 540 steps the message must be gone, although the store itself is still the one
        // that was repaired.
        bed.Runner.Step(60 * 9);
        Assert.Null(notice.Current());
    }
}
