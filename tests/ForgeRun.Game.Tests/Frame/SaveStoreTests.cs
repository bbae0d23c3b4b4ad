/*
 * Checks how Database loads, repairs and writes the save file. A test that needs an existing save
 * plants it under Database.FileName before calling StartStore, because adding the component is
 * what loads the file and, on a first start, writes one. The test then changes the live records
 * through the accessors, saves by SaveData or an engine event, and looks at the saved text, the
 * log or a reread DataList. Database.Instance is static state, and the tests of a second store and
 * of Open compare their results with it. One test uses a DiskFileStore in a temporary folder, so
 * that the failing write is a real one.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class SaveStoreTests
{
    /// <summary>
    /// The complete built-in record in the writer's key order, without whitespace. It is compared
    /// as whole text, so a renamed, moved or added key, or a changed default, fails the tests that
    /// use it.
    /// </summary>
    private const string FirstStartCompact =
        """{"GameSettings":{"Sound":true,"Haptic":true,"NoAds":false},"LevelData":{"LevelValue":1,"LevelTextValue":1,"TutorialLevelCount":3},"GamePlayData":{"MoneyFromBoss":100,"MoneyFromWall":300,"MoneyInGame":10,"UpgradeStartLevel":2},"PlayerData":{"Money":0,"LastCharacterID":1,"Damage":0,"Health":1000,"Speed":0,"WallProgress":5,"lastScore":0,"PlayerMovementSpeed":20,"PlayerSwerveSpeed":2,"PlayerHealthFactor":100,"PlayerDamageFactor":10,"PlayerSpeedFactor":0.05},"CharacterItemData":[{"ID":0,"IsBuy":true,"IsSelect":true},{"ID":1,"IsBuy":false,"IsSelect":false},{"ID":2,"IsBuy":false,"IsSelect":false},{"ID":3,"IsBuy":false,"IsSelect":false},{"ID":4,"IsBuy":false,"IsSelect":false},{"ID":5,"IsBuy":false,"IsSelect":false}],"BossData":{"BossDamageIncrement":5,"BossMaxDamage":400,"BossBaseDamage":50,"BossSpeedFactor":0.05,"BossSpeedIncrement":1,"BossMaxSpeed":50,"BossBaseSpeed":1,"BossHealthIncrementPercentage":20,"BossMaxHealth":20000,"BossBaseHealth":250},"ADData":{"DamageAd":true,"SpeedAd":false,"ClaimRewardAd":true,"ClaimSpecialRewardAd":true},"RewardData":{"RewardProgress":0,"SpecialProgress":0,"RewardedAD":0,"RewardRate":5,"SpecialRewardRate":5,"FirstSpecialReward":3,"SkipButtonWait":2.5},"UpgradeData":{"BaseHealthLevel":1,"BaseDamageLevel":1,"BaseSpeedLevel":1,"BaseHealthCost":150,"BaseDamageCost":100,"BaseSpeedCost":100,"HealthCostFactor":150,"DamageCostFactor":100,"SpeedCostFactor":100,"CurrentHealthLevel":0,"CurrentDamageLevel":0,"CurrentSpeedLevel":0,"TiBaseDamageCost":150,"TiDamageCostFactor":150,"TiBaseSpeedCost":200,"TiSpeedCostFactor":200}}""";

    private readonly FrameTestBed _bed;

    /// <summary>
    /// xUnit constructs the class again for each test case, theory rows included, so files planted
    /// by one case are not in the bed of the next.
    /// </summary>
    public SaveStoreTests() => _bed = new FrameTestBed();

    /// <summary>
    /// The callback sets fields such as EditorMode and updaterData in time for the load. Setting
    /// them on the returned store would be too late, since the file has been dealt with by then.
    /// </summary>
    private Database StartStore(Action<Database>? wire = null) => _bed.Add("Database", wire);

    /// <summary>
    /// This would strip spaces inside string values too, which does no harm here because the
    /// expected record holds only numbers and booleans.
    /// </summary>
    private static string WithoutWhitespace(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    [Fact]
    public void A_first_start_writes_the_built_in_record_indented_one_key_per_line_and_a_later_save_writes_one_line()
    {
        var store = StartStore();

        string first = _bed.SaveText;
        var lines = first.Split('\n');
        // Splitting on a bare line feed also fixes the line ending: a carriage return left at the
        // end of a line would break these equalities.
        Assert.Equal("{", lines[0]);
        Assert.Equal("    \"GameSettings\": {", lines[1]);
        Assert.Equal("        \"Sound\": true,", lines[2]);
        Assert.Equal(FirstStartCompact, WithoutWhitespace(first));
        Assert.Equal(1000, store.GetPlayerData().Health);

        store.GetPlayerData().Money = 70;
        store.SaveData();

        // The closing quote in the pattern keeps MoneyFromBoss, MoneyFromWall and MoneyInGame out
        // of the replacement. No whitespace is stripped this time, so the comparison also proves
        // that the later save is compact.
        Assert.Equal(FirstStartCompact.Replace("\"Money\":0", "\"Money\":70"), _bed.SaveText);
    }

    [Fact]
    public void Accessors_hand_out_the_live_records_and_a_change_reaches_the_file_at_the_next_save()
    {
        var store = StartStore();
        // Three kinds of change are tried: editing a record in place, replacing a whole record
        // through its setter, and adding to the list. None is written until SaveData runs.
        store.GetUpgradeData().CurrentSpeedLevel = 4;
        store.SetGameSettingsData(new GameSettingsData { Sound = false });
        store.GetItemData().Add(new CharacterItemData { ID = 9 });
        store.SaveData();

        var reread = JsonRecords.Read<DataList>(_bed.SaveText);
        Assert.Equal(4, reread.UpgradeData.CurrentSpeedLevel);
        Assert.False(reread.GameSettings.Sound);
        Assert.Equal(9, reread.CharacterItemData[^1].ID);
        Assert.Same(store.GetUpgradeData(), Database.Instance.GetUpgradeData());
    }

    /// <summary>
    /// A missing key and an explicit null must both end in defaults, although a JSON reader meets
    /// them differently.
    /// </summary>
    [Theory]
    [InlineData("""{"PlayerData":{"Money":321}}""")]
    [InlineData("""{"PlayerData":{"Money":321},"BossData":null}""")]
    public void A_file_without_boss_data_loads_the_boss_defaults_and_keeps_what_it_has(string saved)
    {
        _bed.Files.WriteAllText(Database.FileName, saved);

        var store = StartStore();

        Assert.Equal(321, store.GetPlayerData().Money);
        // Health is absent from the saved PlayerData, so defaults also fill single fields inside a
        // record that is only partly there.
        Assert.Equal(1000, store.GetPlayerData().Health);
        var boss = store.GetBossData();
        Assert.Equal((20000, 250, 400, 0.05f), (boss.BossMaxHealth, boss.BossBaseHealth, boss.BossMaxDamage, boss.BossSpeedFactor));
    }

    /// <summary>
    /// The expected count is the larger of the two lengths. With 3 stored and 5 in the template,
    /// entries 100, 101 and 102 stay and the template's 3 and 4 follow; with 3 and 2, nothing is
    /// cut.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(0, 4, 4)]
    public void A_short_character_list_is_lengthened_from_the_template_and_keeps_its_entries(int stored, int template, int expected)
    {
        // IDs from 100 and the owned flag tell a stored entry from the template entry at the same
        // index.
        var storedItems = Enumerable.Range(0, stored).Select(i => new CharacterItemData { ID = 100 + i, IsBuy = true });
        _bed.Files.WriteAllText(Database.FileName, JsonRecords.Write(new DataList { CharacterItemData = storedItems.ToList() }, indented: false));
        var updater = new DataList { CharacterItemData = Enumerable.Range(0, template).Select(i => new CharacterItemData { ID = i }).ToList() };

        var items = StartStore(d => d.updaterData = updater).GetItemData();

        Assert.Equal(expected, items.Count);
        for (int i = 0; i < items.Count; i++)
            Assert.Equal(i < stored ? (100 + i, true) : (i, false), (items[i].ID, items[i].IsBuy));
    }

    [Fact]
    public void Pausing_writes_the_file_and_resuming_does_not()
    {
        var store = StartStore();
        store.GetPlayerData().Money = 5;
        // The count is taken after the start because a first start writes the file itself.
        int before = _bed.Files.WriteCount;

        _bed.Engine.ApplicationPause(true);
        Assert.Equal(before + 1, _bed.Files.WriteCount);
        Assert.Contains("\"Money\":5", _bed.SaveText);

        // A pending change is left in memory, so the resume has something it could write; the quit
        // further down is what brings it to the file.
        store.GetPlayerData().Money = 6;
        _bed.Engine.ApplicationPause(false);
        Assert.Equal(before + 1, _bed.Files.WriteCount);

        _bed.Engine.ApplicationQuit();
        Assert.Contains("\"Money\":6", _bed.SaveText);
    }

    [Fact]
    public void In_editor_mode_the_file_is_not_read_the_list_is_not_merged_and_saves_still_write()
    {
        _bed.Files.WriteAllText(Database.FileName, """{"PlayerData":{"Money":999}}""");
        // Twenty entries would lengthen the built-in list of six if the merge ran, so a count of 6
        // below shows that it was skipped.
        var longTemplate = new DataList { CharacterItemData = Enumerable.Range(0, 20).Select(i => new CharacterItemData { ID = i }).ToList() };

        var store = StartStore(d => { d.EditorMode = true; d.updaterData = longTemplate; });

        Assert.Equal(0, store.GetPlayerData().Money);
        Assert.Equal(6, store.GetItemData().Count);
        // The planted text is still there after the start. The explicit save then replaces it with
        // the record in memory, whose money is 0.
        Assert.Contains("999", _bed.SaveText);
        store.SaveData();
        Assert.DoesNotContain("999", _bed.SaveText);
    }

    /// <summary>
    /// The rows are a file cut off midway, text that is not JSON, valid JSON with an array where an
    /// object is expected, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelData\":{\"LevelValue\":")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unusable_file_is_set_aside_with_a_warning_and_play_goes_on_from_a_fresh_file(string damaged)
    {
        _bed.Files.WriteAllText(Database.FileName, damaged);

        var store = StartStore();

        Assert.Equal(damaged, _bed.Files.Files[Database.SetAsideName]);
        Assert.True(_bed.Engine.Log.Contains($"{Database.FileName} cannot be used"));
        // The replacement is written indented like a first start, hence the stripping before the
        // comparison.
        Assert.Equal(FirstStartCompact, WithoutWhitespace(_bed.SaveText));
        Assert.Equal(1, store.GetLevelData().LevelValue);
    }

    /// <summary>
    /// Each value is repaired by itself: money is raised to 0 and the shown level to 1. In the last
    /// row money 0 is allowed and stays, while level 0 is just below its limit and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(-500, 7, 0, 7, "money -500 is below zero")]
    [InlineData(120, -3, 120, 1, "shown level -3 is below 1")]
    [InlineData(0, 0, 0, 1, "shown level 0 is below 1")]
    public void A_save_with_a_debt_or_a_level_below_1_is_put_right_with_a_warning_and_keeps_the_rest(int money, int shownLevel, int moneyAfter, int shownAfter, string warning)
    {
        _bed.Files.WriteAllText(Database.FileName,
            "{\"LevelData\":{\"LevelValue\":4,\"LevelTextValue\":" + shownLevel + "},\"PlayerData\":{\"Money\":" + money + ",\"Speed\":3}}");

        var store = StartStore();

        Assert.Equal((moneyAfter, shownAfter), (store.GetPlayerData().Money, store.GetLevelData().LevelTextValue));
        Assert.Equal((4, 3), (store.GetLevelData().LevelValue, store.GetPlayerData().Speed));
        Assert.True(_bed.Engine.Log.Contains(warning));
        // A repaired save is still usable, so it must not be set aside as a damaged one is.
        Assert.False(_bed.Files.Exists(Database.SetAsideName));
    }

    [Fact]
    public void An_older_set_aside_file_is_kept_under_the_next_free_number()
    {
        _bed.Files.WriteAllText(Database.SetAsideName, "oldest");
        _bed.Files.WriteAllText(Database.SetAsideName + ".1", "older");
        _bed.Files.WriteAllText(Database.FileName, "{broken");

        StartStore();

        // The newest damaged file takes the plain name, and the file that held it moves to the
        // first free number. As .1 is taken, "oldest" goes to .2, so a higher number does not mean
        // a newer file.
        Assert.Equal("{broken", _bed.Files.Files[Database.SetAsideName]);
        Assert.Equal("older", _bed.Files.Files[Database.SetAsideName + ".1"]);
        Assert.Equal("oldest", _bed.Files.Files[Database.SetAsideName + ".2"]);
    }

    [Fact]
    public void A_failing_write_keeps_the_previous_file_whole_and_the_game_goes_on()
    {
        var store = StartStore();
        store.GetPlayerData().Money = 10;
        store.SaveData();
        string good = _bed.SaveText;

        _bed.Files.FailWrites = true;
        store.GetPlayerData().Money = 20;
        store.SaveData();
        // Pausing saves as well, so this checks that a failed write does not escape through the
        // engine's event either.
        _bed.Engine.ApplicationPause(true);

        Assert.Equal(good, _bed.SaveText);
        Assert.True(_bed.Engine.Log.Contains($"{Database.FileName} could not be written"));
        // The failure leaves the records in memory alone, which is why the later save can still
        // bring 20 to the file.
        Assert.Equal(20, store.GetPlayerData().Money);

        _bed.Files.FailWrites = false;
        store.SaveData();
        Assert.Contains("\"Money\":20", _bed.SaveText);
    }

    [Fact]
    public void A_failing_first_write_still_plays_on_the_built_in_record()
    {
        _bed.Files.FailWrites = true;
        var store = StartStore();
        // With no file on disk, the health read next can come only from the record in memory.
        Assert.False(_bed.Files.Exists(Database.FileName));
        Assert.Equal(1000, store.GetPlayerData().Health);
    }

    [Fact]
    public void A_write_that_fails_on_disk_leaves_the_old_file_and_no_stray_temporary()
    {
        // The random part of the name keeps test runs that overlap from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "forgerun-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new DiskFileStore(folder);
            var bed = new FrameTestBed(disk);
            var store = bed.Add<Database>("Database");
            store.SaveData();
            string good = File.ReadAllText(Path.Combine(folder, Database.FileName));

            // A folder where the temporary file would go makes the write fail half-way.
            Directory.CreateDirectory(DiskFileStore.TemporaryNameFor(Path.Combine(folder, Database.NewName)));
            store.GetPlayerData().Money = 44;
            store.SaveData();

            Assert.Equal(good, File.ReadAllText(Path.Combine(folder, Database.FileName)));
            Assert.True(bed.Engine.Log.Contains("could not be written"));
        }
        finally
        {
            // The delete is recursive because the folder holds the save and the directory planted
            // to block the write; it runs even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The values include fractions with no exact binary form, 2 to the power 24, and the smallest
    /// normal and the largest finite float, where a writer with too few digits would lose bits.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777216f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(-2.5e-7f)]
    [InlineData(3.4028235E+38f)]
    public void Fractions_read_back_to_the_same_32_bit_value(float value)
    {
        var store = StartStore();
        store.GetPlayerData().Speed = value;
        store.GetRewardData().RewardProgress = value;
        store.SaveData();

        var reread = JsonRecords.Read<DataList>(_bed.SaveText);

        // Comparing bit patterns leaves no room for a rounding tolerance.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reread.PlayerData.Speed));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reread.RewardData.RewardProgress));
    }

    [Fact]
    public void A_second_store_in_a_scene_removes_its_own_object()
    {
        var first = StartStore();
        var second = _bed.Add<Database>("Database (2)");

        // Add still returns the component whose object was removed, so the test can ask whether it
        // is alive.
        Assert.False(second.IsAlive);
        Assert.Same(first, Database.Instance);
    }

    [Fact]
    public void The_store_is_never_made_by_asking_for_it_only_by_opening_it()
    {
        var asked = Record.Exception(() => Database.Instance);

        Assert.IsType<InvalidOperationException>(asked);
        // Inactive objects are searched too, so a store made but left switched off would also be
        // found.
        Assert.Null(_bed.Engine.FindObjectOfType<Database>(includeInactive: true));
        Assert.False(_bed.Files.Exists(Database.FileName));

        var opened = Database.Open(_bed.Engine);
        Assert.Same(opened, Database.Open(_bed.Engine));
        Assert.Same(opened, Database.Instance);
        Assert.Single(_bed.Engine.FindObjectsOfType<Database>(includeInactive: true));
    }

    [Fact]
    public void Asking_for_the_store_before_any_exists_makes_one_that_survives_scene_loads()
    {
        _bed.Engine.Scenes.Register("Empty", _ => { });
        _bed.Engine.Scenes.Register("Other", _ => { });
        // A scene must be loaded before the store is opened, so that the next load has a scene to
        // replace and could take the store with it.
        _bed.Engine.Scenes.LoadNow("Empty");

        var store = Database.Open(_bed.Engine);
        _bed.Engine.Scenes.LoadNow("Other");

        Assert.Equal("Database", store.Name);
        Assert.True(store.IsAlive);
        Assert.Same(store, Database.Instance);
        Assert.True(_bed.Files.Exists(Database.FileName));
    }
}
