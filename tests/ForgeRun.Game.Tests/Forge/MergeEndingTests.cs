/*
 * Plays the last stretch of a forge level in a test bed: the area where the camera changes and the
 * fog fades, then the joining of hilt and blade. Ready builds the bed and the level, and each test
 * either raises EventManager events itself or lets the runner travel there. Simulated time is then
 * stepped, and the results are read from the scene objects and from the bed's trace of raised
 * events. The caller owns the bed that Ready returns and has to dispose it.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The choosing area, the fog, and the hilt and blade merging with their timeline.</summary>
public sealed class MergeEndingTests
{
    /// <summary>
    /// Level number and damage are set before BuildLevel so that the level is built with them in
    /// place. The single step lets the first frame run before a test looks at anything.
    /// </summary>
    private static (ForgeTestBed, ForgeLevel) Ready(int levelNumber = 2, int damage = 0)
    {
        var bed = new ForgeTestBed();
        bed.LevelData.LevelTextValue = levelNumber;
        bed.Player.Damage = damage;
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 150f, X = 3f }]));
        bed.Step();
        return (bed, level);
    }

    [Fact]
    public void The_blade_grows_with_the_damage_level_and_the_ending_stays_hidden()
    {
        var (bed, level) = Ready(damage: 5);
        using var _ = bed;
        bed.RunSeconds(0.25f);
        var merge = level.Merge;
        // The blade's length is linear in the damage level: damage 5 gives minScale plus five
        // times scaleFactor.
        Assert.Equal(merge.minScale + merge.scaleFactor * 5, merge.sword!.Transform.LocalScale.Z, 4);
        Assert.NotEmpty(merge.endObjects);
        Assert.All(merge.endObjects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void The_merge_plays_its_timeline_sound_shake_and_flash_then_ending_then_the_halves_meet()
    {
        var (bed, level) = Ready();
        using var _ = bed;
        var merge = level.Merge;
        var hilt = merge.hilt!.Transform;
        // A formed sword lit a box: the merge is celebrated.
        EventManager.speedCollision.Raise();
        // Clearing after speedCollision keeps that event's own answers out of the trace, so the
        // first sound below belongs to the merge.
        bed.ClearTrace();
        EventManager.mergeSwordEnding.Raise();
        Assert.Equal("Merge_Sword", bed.ArgsOf("playSound").First()[0]);
        Assert.Equal(new[] { "7", "0.25" }, bed.ArgsOf("ShakeCam").Single());
        var flash = bed.Engine.Objects.Single(o => o.ActiveInHierarchy && o.Name == "Merge Flash");
        // The flash sits on the track's centre line, at the height and depth the hilt has when the
        // merge begins, while the hilt itself is still off to one side.
        Assert.Equal(new Vector3(0f, hilt.Position.Y, hilt.Position.Z), flash.Transform.Position);

        // These steps add up: the ending is still hidden at 0.2 s and shown by 0.26 s, and the
        // halves meet with a heavy pulse between 0.26 s and 0.51 s.
        bed.RunSeconds(0.2f);
        Assert.All(merge.endObjects, o => Assert.False(o.ActiveSelf));
        bed.RunSeconds(0.06f);
        Assert.All(merge.endObjects, o => Assert.True(o.ActiveSelf));
        Assert.DoesNotContain(bed.ArgsOf("invokeHaptic"), a => a[0] == "HeavyImpact");
        bed.RunSeconds(0.25f);
        Assert.Equal(0f, hilt.Position.X, 4);
        Assert.Equal(0f, merge.sword!.Transform.Position.X, 4);
        Assert.Contains(bed.ArgsOf("invokeHaptic"), a => a[0] == "HeavyImpact");
        Assert.Equal(0, bed.Count("inGamePanel"));
    }

    [Fact]
    public void A_merge_after_a_run_that_formed_no_sword_is_not_celebrated()
    {
        var (bed, level) = Ready();
        using var _ = bed;
        var merge = level.Merge;
        bed.ClearTrace();
        EventManager.mergeSwordEnding.Raise();
        // In the celebrated merge the ending shows by 0.26 s and the halves meet by 0.51 s, so 0.6
        // s is long enough to prove that it stays hidden here.
        bed.RunSeconds(0.6f);

        // No banner, no confetti, no flash; the halves still come together and the level's end goes on as it does.
        Assert.NotEmpty(merge.endObjects);
        Assert.All(merge.endObjects, o => Assert.False(o.ActiveSelf));
        Assert.DoesNotContain(bed.Engine.Objects, o => o.ActiveInHierarchy && o.Name == "Merge Flash");
        Assert.Equal(0f, merge.hilt!.Transform.Position.X, 4);
        Assert.Equal("Merge_Sword", bed.ArgsOf("playSound").First()[0]);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_choosing_area_switches_the_view_lifts_the_fog_and_on_level_one_shows_the_hint(int levelNumber, bool hint)
    {
        var (bed, level) = Ready(levelNumber);
        using var _ = bed;
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("choosingTrigger") > 0, 12f));
        Assert.Equal(1, bed.Count("changeFogIntensity"));
        // On level one the panel event is raised once on entering the area and once more by the
        // end of the merge, hence 1 here and 2 below; on other levels it is not raised.
        Assert.Equal(hint ? 1 : 0, bed.Count("inGamePanel"));
        Assert.Equal(hint, level.Merge.forgeYourSwordText!.ActiveSelf);
        Assert.True(level.Cameras.choosenCam!.ActiveSelf);
        Assert.False(level.Cameras.gameplayCam!.ActiveSelf);

        var fog = bed.Engine.Find("Fog")!.GetComponent<MeshRenderer>()!;
        // Half a second in, the fade has to be strictly between its ends; at 1.1 s it has to be
        // exactly 0.
        bed.RunSeconds(0.5f);
        Assert.InRange(fog.Material.GetFloat(FogController.IntensityProperty), 0.01f, 0.99f);
        bed.RunSeconds(0.6f);
        Assert.Equal(0f, fog.Material.GetFloat(FogController.IntensityProperty));

        Assert.True(bed.Runner.RunUntil(() => bed.Count("mergeSwordEnding") > 0, 4f));
        bed.RunSeconds(0.6f);
        // Still one, so the area did not trigger again while the merge played.
        Assert.Equal(1, bed.Count("choosingTrigger"));
        Assert.Equal(hint ? 2 : 0, bed.Count("inGamePanel"));
        Assert.False(level.Merge.forgeYourSwordText.ActiveSelf);
    }
}
