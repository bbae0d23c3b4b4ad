/*
 * Makes the file store refuse writes and checks that the overlay tells the player so. A save is
 * attempted, one frame is run so the overlay can react, and the notice is then looked up among the
 * engine's objects. The last test sets the session's own storage message instead, which needs no
 * failed save.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class SaveNoticeTests
{
    /// <summary>
    /// Looks the label up by name and gives null when there is none, which NoticeShown treats as
    /// not shown.
    /// </summary>
    private static TextLabel? NoticeText(InterfaceBed bed) =>
        bed.Engine.Objects.FirstOrDefault(o => o.Name == "SaveNoticeText")?.GetComponent<TextLabel>();

    private static bool NoticeShown(InterfaceBed bed) => NoticeText(bed) is { GameObject.ActiveInHierarchy: true };

    [Theory]
    [InlineData(sceneTypes.Level)]
    [InlineData(sceneTypes.SplashScreen)]
    public void The_notice_shows_while_saves_fail_and_goes_once_one_works(sceneTypes scene)
    {
        var bed = new InterfaceBed(scene);
        Assert.False(NoticeShown(bed));

        bed.Frame.Files.FailWrites = true;
        Database.Instance.SaveData();
        bed.Runner.Step();
        Assert.True(NoticeShown(bed));
        Assert.Equal("Progress can't be saved", NoticeText(bed)!.Text);

        // A second failure must leave the notice up; it takes a successful save to remove it.
        Database.Instance.SaveData();
        bed.Runner.Step();
        Assert.True(NoticeShown(bed));

        bed.Frame.Files.FailWrites = false;
        Database.Instance.SaveData();
        bed.Runner.Step();
        Assert.False(NoticeShown(bed));
    }

    [Fact]
    public void A_switch_that_cannot_save_brings_the_notice_and_the_play_goes_on()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 2));
        bed.Frame.Files.FailWrites = true;

        bed.Manager.SoundPreference();
        bed.Runner.Step();

        Assert.True(NoticeShown(bed));
        // The switch changes in memory although the write failed, so the setting holds for this
        // run.
        Assert.False(bed.Data.GameSettings.Sound);
        bed.Tap(bed.Ui.StartButton);
        Assert.Contains("startGame", bed.Raised);
        // Assert.Single demands exactly one such line among the recent log entries; none or a
        // repeat fails.
        Assert.Single(bed.Engine.Log.Recent, l => l.Contains($"{Database.FileName} could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void With_nowhere_to_save_the_notice_says_so_for_the_whole_run()
    {
        var bed = new InterfaceBed(sceneTypes.Level);
        GameSession.StorageNotice = "No home folder: progress is not kept";

        bed.Runner.Step();
        Assert.True(NoticeShown(bed));
        Assert.Equal("No home folder: progress is not kept", NoticeText(bed)!.Text);
        // 1800 frames without any save show that this notice does not time out.
        bed.Runner.Step(60 * 30);
        Assert.True(NoticeShown(bed));
    }
}
