/*
 * Starts the whole game at level 2 on a headless engine and checks what the pause panel stops,
 * what it lets through and what it restores. The constructor builds the game, each test sends
 * scripted keys, taps or stick moves, and then reads the engine's clock, the runner's position,
 * the sound sources or the file store. Objects are looked up in the engine when needed instead of
 * being held from the start. Tests that need a moving runner call StartRun first; the panel test
 * stays on the start screen.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>Esc or a gamepad's start button freezes level 2 behind the pause panel, and brings it back.</summary>
public sealed class PausePanelTests : IDisposable
{
    /// <summary>
    /// Kept as a field so that a test can count the writes the game makes, which is how a save on
    /// quitting is seen.
    /// </summary>
    private readonly MemoryFileStore _files = new();
    private readonly HeadlessRunner _runner;

    public PausePanelTests()
    {
        _runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService(), Files = _files });
        ForgeRunGame.Start(_runner.Engine, new GameLaunchOptions { Level = 2 });
        _runner.Step(3);
    }

    private void StartRun()
    {
        Assert.True(_runner.Tap(Button("StartButton")));
        _runner.RunSeconds(0.5f);
    }

    /// <summary>
    /// The event bus is static and outlives the test, so handlers left on it would react to the
    /// next test's events.
    /// </summary>
    public void Dispose() => EventManager.ClearAll();

    private ScriptedInput Input => _runner.Input;
    private PausePanel Pause => _runner.Engine.FindObjectOfType<PausePanel>()!;
    private Transform Runner => _runner.Engine.FindObjectOfType<PlayerMovementController>(includeInactive: true)!.Transform;
    /// <summary>
    /// Finds inactive buttons too, and Single throws when the name is missing or used twice, so a
    /// renamed button fails here and not in a later check.
    /// </summary>
    private Button Button(string name) => _runner.Engine.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Name == name);

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.PadStart, Key.PadStart)]
    [InlineData(Key.Escape, Key.PadStart)]
    public void The_pause_key_freezes_the_run_and_the_same_key_again_lets_it_run_on(Key pauseKey, Key resumeKey)
    {
        StartRun();
        Input.PressKey(pauseKey);
        _runner.Step();
        Assert.True(Pause.IsPaused);
        Assert.True(Pause.Panel!.ActiveInHierarchy);
        var frozenAt = Runner.Position;
        // Frames still pass while paused, but the game's clock must not: after more than a second
        // of frames this value has to be unchanged.
        float timeAt = _runner.Engine.Time.Elapsed;

        // Nothing the player does reaches the frozen game: not a drag, not a key, not the stick.
        Input.HoldKey(Key.Right, true);
        Input.SetStick(new Vector2(-1f, 0f));
        // A drag needs a press in one frame and a move in a later one, hence the step between Hold
        // and MoveTo.
        Input.Hold(new Vector2(100f, 700f));
        _runner.Step();
        Input.MoveTo(new Vector2(500f, 700f));
        _runner.RunSeconds(1f);
        Assert.Equal(frozenAt, Runner.Position);
        Assert.Equal(timeAt, _runner.Engine.Time.Elapsed);
        // Everything held is let go and a frame is run before resuming, so that no leftover input
        // steers the runner once the game goes on.
        Input.Release();
        Input.HoldKey(Key.Right, false);
        Input.SetStick(Vector2.Zero);
        _runner.Step();

        Input.PressKey(resumeKey);
        _runner.Step();
        Assert.False(Pause.IsPaused);
        Assert.False(Pause.Panel.ActiveInHierarchy);
        _runner.RunSeconds(0.5f);
        // Forward is +Z. Covering more than 5 units in half a second shows that the run really
        // goes on, beyond the flag being cleared.
        Assert.True(Runner.Position.Z > frozenAt.Z + 5f);
        Assert.Equal(1f, _runner.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The two flags differ for the taps that hit covered buttons: the panel stays and nothing
    /// quits. Quitting also leaves the panel up, since the game ends without resuming.
    /// </summary>
    [Theory]
    [InlineData("tap resume", false, false)]
    [InlineData("enter", false, false)]
    [InlineData("pad south", false, false)]
    [InlineData("tap quit", true, true)]
    [InlineData("tap where play is", true, false)]
    [InlineData("tap where an upgrade is", true, false)]
    public void Over_the_start_screen_the_panels_buttons_resume_or_quit_and_nothing_under_it_is_pressed(string action, bool stillPaused, bool quit)
    {
        var play = Button("StartButton");
        var upgrade = Button("HealthButton");
        var under = new List<string>();
        play.OnClick.AddListener(() => under.Add("play"));
        upgrade.OnClick.AddListener(() => under.Add("upgrade"));
        Input.PressKey(Key.Escape);
        _runner.Step();
        // Counted after the pause has opened, so a write made before this point cannot pass for
        // the save on quitting.
        int writes = _files.WriteCount;

        switch (action)
        {
            case "tap resume": Assert.True(_runner.Tap(Pause.ResumeButton!)); break;
            case "tap quit": Assert.True(_runner.Tap(Pause.QuitButton!)); break;
            case "enter": Input.PressKey(Key.Enter); _runner.Step(); break;
            case "pad south": Input.PressKey(Key.PadSouth); _runner.Step(); break;
            // Tap returning true means the button's place was found and tapped, not that the
            // button took it. The panel lies on top, so the listener added above must stay silent.
            case "tap where play is": Assert.True(_runner.Tap(play)); break;
            case "tap where an upgrade is": Assert.True(_runner.Tap(upgrade)); break;
        }

        Assert.Equal(stillPaused, Pause.IsPaused);
        Assert.Equal(quit, _runner.Engine.QuitRequested);
        Assert.Empty(under);
        // Quitting saves on the way out, as closing the window does.
        Assert.Equal(quit, _files.WriteCount > writes);
    }

    [Fact]
    public void Looping_sounds_fall_silent_while_paused_and_only_those_come_back()
    {
        StartRun();
        AudioSource Source(string name, bool loop, bool mute)
        {
            var source = _runner.Engine.CreateObject(name).AddComponent<AudioSource>();
            source.Clip = new AudioClip(name, new float[4410]);
            source.Loop = loop;
            source.Mute = mute;
            source.Play();
            return source;
        }
        var engine = Source("Engine", loop: true, mute: false);
        var mutedBefore = Source("Muted", loop: true, mute: true);
        var oneShot = Source("Click", loop: false, mute: false);
        _runner.Step();

        Input.PressKey(Key.Escape);
        _runner.Step();
        // Pausing mutes the looping source and leaves the one-shot alone.
        Assert.Equal((true, true, false), (engine.Mute, mutedBefore.Mute, oneShot.Mute));

        Input.PressKey(Key.Escape);
        _runner.Step();
        // The source muted beforehand must stay muted, so resuming has to remember which sources
        // the pause itself silenced instead of unmuting every loop.
        Assert.Equal((false, true, false), (engine.Mute, mutedBefore.Mute, oneShot.Mute));
    }
}
