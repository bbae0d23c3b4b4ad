/*
 * Follows a character choice from the save's flags to what the player sees. The choice lives in
 * the IsBuy and IsSelect flags of CharacterItemData, which CharacterChoice reads and changes; the
 * screen's cards, the runner's figure and the fail panel's portrait must all agree with them. The
 * tests use a FrameTestBed for the save, an InterfaceBed for taps on the panels and a ForgeTestBed
 * for a built level.
 */
using ForgeRun.Game.Art;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Game.Tests.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>The characters screen, the runner wearing the chosen character, and the save keeping its old shape throughout.</summary>
public sealed class CharacterScreenTests
{
    /// <summary>A save as the game has always written it: the knight and the miner owned, the miner worn.</summary>
    private const string OldSave =
        """{"PlayerData":{"Money":1234,"LastCharacterID":3},"CharacterItemData":[{"ID":0,"IsBuy":true,"IsSelect":false},{"ID":1,"IsBuy":true,"IsSelect":false},{"ID":2,"IsBuy":true,"IsSelect":true},{"ID":3,"IsBuy":false,"IsSelect":false},{"ID":4,"IsBuy":false,"IsSelect":false},{"ID":5,"IsBuy":false,"IsSelect":false}],"RewardData":{"RewardProgress":2,"RewardRate":5}}""";

    /// <summary>
    /// Overwrites both flags on every entry, so of six characters 0 is owned, 1 is owned and worn,
    /// and 2 to 5 are locked.
    /// </summary>
    private static void OwnFirstTwoWearSecond(DataList d)
    {
        foreach (var item in d.CharacterItemData) (item.IsBuy, item.IsSelect) = (item.ID <= 1, item.ID == 1);
    }

    [Fact]
    public void An_old_save_loads_with_its_worn_character_and_choosing_another_only_moves_the_selected_flag()
    {
        var bed = new FrameTestBed();
        bed.Files.WriteAllText(Database.FileName, OldSave);
        var store = bed.Add<Database>("Database");
        var items = store.GetItemData();

        Assert.Equal(2, CharacterChoice.SelectedId(items));
        // LastCharacterID is 3 while the worn character is 2: the two are separate values, and
        // loading must not bring one into line with the other.
        Assert.Equal((1234, 3, 2f), (store.GetPlayerData().Money, store.GetPlayerData().LastCharacterID, store.GetRewardData().RewardProgress));

        // Character 4 is not owned, so Select refuses it and returns false. The text checked below
        // shows the flag moving from 2 to 1 with ownership unchanged.
        Assert.False(CharacterChoice.Select(items, 4));
        Assert.True(CharacterChoice.Select(items, 1));
        store.SaveData();

        string text = bed.SaveText;
        Assert.Contains("""{"ID":1,"IsBuy":true,"IsSelect":true},{"ID":2,"IsBuy":true,"IsSelect":false},{"ID":3,"IsBuy":false,"IsSelect":false}""", text);
        Assert.Contains("\"Money\":1234", text);
        var reread = JsonRecords.Read<DataList>(text);
        Assert.Equal(6, reread.CharacterItemData.Count);
        Assert.Equal([true, true, true, false, false, false], reread.CharacterItemData.Select(i => i.IsBuy));
    }

    /// <summary>
    /// Character 0 is also the fallback: the first and third rows have no entry that is both owned
    /// and selected, and both give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false }, new[] { false, false }, 0)]
    [InlineData(new[] { true, true }, new[] { false, true }, 1)]
    [InlineData(new[] { true, false }, new[] { false, true }, 0)] // selected but not owned: not worn
    [InlineData(new[] { true, true }, new[] { true, true }, 0)] // two marked: the first wins
    public void The_worn_character_is_the_first_owned_and_selected_one(bool[] owned, bool[] selected, int expected)
    {
        var items = owned.Select((b, i) => new CharacterItemData { ID = i, IsBuy = b, IsSelect = selected[i] }).ToList();
        Assert.Equal(expected, CharacterChoice.SelectedId(items));
    }

    [Fact]
    public void The_start_panel_opens_the_screen_which_shows_owned_locked_and_worn_and_wears_a_tapped_owned_one()
    {
        var bed = new InterfaceBed(setUp: OwnFirstTwoWearSecond);
        Assert.False(bed.Ui.Characters.IsOpen);

        bed.Tap(bed.Ui.CharactersButton);

        Assert.True(bed.Ui.Characters.IsOpen);
        Assert.False(bed.Ui.StartButton.GameObject.ActiveSelf);
        var cards = bed.Ui.Characters.Cards;
        Assert.Equal(6, cards.Count);
        Assert.Equal(["TAP TO WEAR", "SELECTED", "LOCKED", "LOCKED", "LOCKED", "LOCKED"], cards.Select(c => c.State.Text));
        Assert.Equal([false, true, false, false, false, false], cards.Select(c => c.Selected.ActiveSelf));
        Assert.Equal([true, true, false, false, false, false], cards.Select(c => c.Owned.ActiveSelf));
        Assert.Equal([false, false, true, true, true, true], cards.Select(c => c.Padlock.ActiveSelf));

        // The count is taken before the locked card is tapped, so the test can tell that a refused
        // tap changes neither the choice nor the file, while the accepted tap after it writes.
        int writes = bed.WritesSinceBuilt;
        bed.Tap(cards[4].Button);
        Assert.Equal(1, CharacterChoice.SelectedId(bed.Data.CharacterItemData));
        Assert.Equal(writes, bed.WritesSinceBuilt);

        bed.Tap(cards[0].Button);
        Assert.Equal(0, CharacterChoice.SelectedId(bed.Data.CharacterItemData));
        Assert.Equal(["SELECTED", "TAP TO WEAR"], cards.Take(2).Select(c => c.State.Text));
        Assert.True(bed.WritesSinceBuilt > writes);
        Assert.Contains("""{"ID":0,"IsBuy":true,"IsSelect":true},{"ID":1,"IsBuy":true,"IsSelect":false}""", bed.Frame.SaveText);

        bed.Tap(bed.Ui.CharactersDoneButton);
        Assert.False(bed.Ui.Characters.IsOpen);
        Assert.True(bed.Ui.StartButton.IsActiveAndEnabled);
    }

    [Fact]
    public void The_runner_of_a_level_wears_the_worn_character_and_changes_when_another_is_chosen()
    {
        using var bed = new ForgeTestBed();
        var items = Database.Instance.GetItemData();
        // Select turns down a character that is not owned, so ownership has to be given before 4
        // and later 1 can be chosen.
        foreach (var item in items) item.IsBuy = true;
        CharacterChoice.Select(items, 4);
        var level = LevelFileLoader.LoadFromContent(Content(), LevelFileLoader.FileNameFor(2)).Level!;
        var runner = bed.BuildLevel(level).Runner.Transform;
        bed.Step();

        var figure = runner.Find("Figure")!;
        Assert.Equal(Color.FromHex("#7B4FD8"), figure.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        Assert.NotNull(figure.Find("Outfit/Cone"));
        Assert.NotNull(figure.Find("Outfit/Cape"));
        Assert.NotNull(figure.Find("Arm R/Hand/Orb"));

        CharacterChoice.Select(items, 1);
        // The figure found earlier is used again after this step, so the new look must be applied
        // to the same object without rebuilding the level.
        bed.Step();

        Assert.Equal(Color.FromHex("#B8C2CE"), figure.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        Assert.NotNull(figure.Find("Outfit/Plume"));
        Assert.Null(figure.Find("Outfit/Cone"));
        Assert.NotNull(figure.Find("Arm R/Hand/Blade"));
        Assert.Null(figure.Find("Arm R/Hand/Orb"));
        // Exactly one outfit child may remain. An old outfit left beside the new one would pile up
        // with every change, and Find could still return parts of it.
        Assert.Single(figure.Children, c => c.GameObject.Name == RunnerOutfit.OutfitName);
    }

    [Fact]
    public void The_win_panel_pictures_the_character_being_unlocked_and_the_fail_panel_the_worn_one()
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            OwnFirstTwoWearSecond(d);
            // The unlocking character (3) and the worn one (1) are made different, so a panel that
            // pictured the wrong one would show the wrong body colour.
            d.PlayerData.LastCharacterID = 3;
        });
        // Inactive children are included so that a panel can be read without being opened first.
        // Single throws if the portrait's name is missing or occurs twice.
        Color BodyOf(GameObject panel, string portrait) =>
            panel.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == portrait)
                .Transform.Find("Body")!.GameObject.GetComponent<Image>()!.Color;

        Assert.Equal(RunnerLooks.For(3).Body, BodyOf(bed.Manager.panels.winPanel!, "Character"));
        Assert.Equal(RunnerLooks.For(1).Body, BodyOf(bed.Manager.panels.failPanel!, "Runner"));
    }

    [Fact]
    public void Every_character_has_its_own_colours_hat_and_tool()
    {
        var looks = RunnerLooks.All;
        Assert.Equal(6, looks.Count);
        // A distinct count equal to the full count means that no two characters share the value; a
        // seventh look would need its own body colour, hat and tool, and the count of 6 above
        // raised.
        Assert.Equal(looks.Count, looks.Select(l => l.Body).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Hat).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Tool).Distinct().Count());
        Assert.True(looks.Count(l => l.HasCape) >= 4);
    }

    /// <summary>
    /// Content is read from the assembly that declares LevelFile, not from the test assembly, so
    /// the runner test builds level 2 from the game's own level file.
    /// </summary>
    private static ContentLibrary Content()
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(LevelFile).Assembly);
        return content;
    }
}
