/*
 * Drives the on-track hints with a simulated level: a trigger volume or the game's own UI supplies
 * the hint, the runner runs into it, and the tests watch which objects are active and whether the
 * runner is enabled. The constructor builds a level and a hidden hint canvas in the shared bed,
 * and HintAhead then adds the volume under test. Building and wiring must come before Start, since
 * the runner begins to move from there. The level-dependent test uses a second bed of its own,
 * with the hints that GameUi places.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class TrackHintTests : IDisposable
{
    private readonly ForgeTestBed _bed = new();
    private readonly ForgeLevel _level;
    private readonly GameObject _canvas, _text, _image;

    public TrackHintTests()
    {
        // StartOnTap is off so that the runner starts with the bed and no tap has to be simulated.
        _level = LevelSceneBuilder.BuildFromContent(_bed.Engine, 1, new ForgeLevelOptions { StartOnTap = false });
        (_canvas, _text, _image) = _bed.Build(e =>
        {
            var canvas = e.CreateCanvas("HintCanvas");
            var text = e.CreateLabel("Text", canvas.Transform, "SWERVE!").GameObject;
            var image = e.CreateImage("Image", canvas.Transform, GameIcons.Hand).GameObject;
            // Canvas and text start inactive, so a later active state can only come from the hint.
            // The image is not switched off here, which lets the isEnding case see the hint hide
            // it.
            canvas.GameObject.SetActive(false);
            text.SetActive(false);
            return (canvas.GameObject, text, image);
        });
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>A hint volume across the road a little way ahead of the runner.</summary>
    private T HintAhead<T>(Action<T> wire) where T : Component, new() => _bed.Build(e =>
    {
        var volume = e.CreateObject("HintVolume");
        // Six units ahead leaves the runner a short approach, so the hint fires during the run and
        // not at the start. The box is 20 wide and 1 deep, so a sideways offset does not make the
        // runner miss it.
        volume.Transform.Position = _level.Runner.Transform.Position + new Vector3(0f, 0f, 6f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 8f, 1f);
        box.IsTrigger = true;
        var hint = volume.AddComponent<T>();
        wire(hint);
        return hint;
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hard_hint_halts_the_runner_for_a_second_and_then_lets_it_run_on(bool isEnding)
    {
        HintAhead<HardTutorial>(t =>
        {
            t.tutorialCanvas = _canvas;
            t.text = _text;
            t.image = _image;
            t.player = _level.Runner.GameObject;
            t.isEnding = isEnding;
        });
        var runner = _level.Runner;
        _bed.Start();

        Assert.True(_bed.Runner.RunUntil(() => _canvas.ActiveSelf, maxSeconds: 3f));
        Assert.False(runner.Enabled);
        Assert.True(_text.ActiveSelf);
        // An ending hint hides the image while its text shows; a normal one leaves it visible. The
        // last assertion repeats this check, because the end of the halt must not change the image
        // back.
        Assert.Equal(!isEnding, _image.ActiveSelf);
        float haltedAt = runner.Transform.Position.Z;
        // The two waits bracket the one-second halt: at 0.95 s the runner must still stand at the
        // same Z, and at 1.05 s it must be enabled again with canvas and text hidden.
        _bed.RunSeconds(0.95f);
        Assert.Equal(haltedAt, runner.Transform.Position.Z, 3);

        _bed.RunSeconds(0.1f);
        Assert.True(runner.Enabled);
        Assert.False(_canvas.ActiveSelf);
        Assert.False(_text.ActiveSelf);
        _bed.RunSeconds(0.3f);
        Assert.True(runner.Transform.Position.Z > haltedAt + 1f);
        Assert.Equal(!isEnding, _image.ActiveSelf);
    }

    [Fact]
    public void A_plain_hint_shows_for_three_seconds_while_the_runner_runs_on()
    {
        HintAhead<HardTutorialAB>(t =>
        {
            t.tutorialCanvas = _canvas;
            t.player = _level.Runner.GameObject;
        });
        _bed.Start();

        Assert.True(_bed.Runner.RunUntil(() => _canvas.ActiveSelf, maxSeconds: 3f));
        float shownAt = _level.Runner.Transform.Position.Z;
        // Brackets the three seconds: the canvas is still up at 2.9 s and gone at 3.1 s. The
        // runner must cover more than 10 units meanwhile, which a halt would prevent.
        _bed.RunSeconds(2.9f);
        Assert.True(_canvas.ActiveSelf);
        Assert.True(_level.Runner.Enabled);
        Assert.True(_level.Runner.Transform.Position.Z > shownAt + 10f);
        _bed.RunSeconds(0.2f);
        Assert.False(_canvas.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_the_first_level_gets_track_hints_and_its_swerve_hint_halts_the_runner(int shownLevel, bool placed)
    {
        using var bed = new ForgeTestBed();
        // The shown level is stored before GameUi attaches. Both rows build the same level
        // content, 1, so only this number can decide whether hints are placed.
        Database.Instance.GetLevelData().LevelTextValue = shownLevel;
        var level = LevelSceneBuilder.BuildFromContent(bed.Engine, 1, new ForgeLevelOptions { StartOnTap = false });
        var ui = bed.Build(e =>
        {
            var overlay = GameUi.AddTo(e);
            overlay.Attach(level.Merge, level.Runner, level.Molds, level.Tools);
            return overlay;
        });
        bed.Step();

        Assert.Equal(placed, bed.Engine.FindObjectOfType<HardTutorial>() is not null);
        Assert.Equal(placed, bed.Engine.FindObjectOfType<HardTutorialAB>() is not null);
        if (!placed) return;

        var swerve = ui.Canvas.Transform.Find("SwerveHint")!.GameObject;
        // The lowest Z among the collectables is the first one the runner meets. The halt must
        // come before it, so that the player reads the swerve hint in time to use it.
        float firstMold = bed.Engine.FindObjectsWithTag("Collectable").Min(m => m.Transform.Position.Z);
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => swerve.ActiveSelf, maxSeconds: 5f));
        Assert.False(level.Runner.Enabled);
        Assert.True(level.Runner.Transform.Position.Z < firstMold);
        bed.RunSeconds(1.1f);
        Assert.True(level.Runner.Enabled);
        Assert.False(swerve.ActiveSelf);
    }
}
