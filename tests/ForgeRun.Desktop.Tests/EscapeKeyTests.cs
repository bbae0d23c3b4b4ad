/*
 * Starts the host's scenes in a headless runner, presses one key and looks at the engine's quit
 * flag and time scale. Start builds the engine from the same HostOptions it then opens the scene
 * with, so a test differs from another only in its options, its key and the steps it takes.
 */
using ForgeRun.Desktop.Hosting;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>What Esc does in each kind of scene the host can open.</summary>
public sealed class EscapeKeyTests
{
    [Theory]
    [InlineData("primitives")]
    [InlineData("showcase")]
    public void Escape_InAnEngineScene_Quits(string scene)
    {
        using var folder = new TempFolder();
        var runner = Start(new HostOptions { Scene = scene }, folder);
        runner.Step(30);
        // Checked before the key press, so that a scene that quits by itself cannot pass as one
        // that answered Esc.
        Assert.False(runner.Engine.QuitRequested);

        runner.Input.PressKey(Key.Escape);
        runner.Step();

        Assert.True(runner.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("primitives", Key.Enter)]
    [InlineData("showcase", Key.PadStart)]
    [InlineData("showcase", Key.Space)]
    public void OtherKeys_InAnEngineScene_DoNotQuit(string scene, Key key)
    {
        using var folder = new TempFolder();
        var runner = Start(new HostOptions { Scene = scene }, folder);
        runner.Step(5);

        runner.Input.PressKey(key);
        runner.Step(5);

        Assert.False(runner.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_InALevel_PausesInsteadOfQuitting()
    {
        using var folder = new TempFolder();
        var runner = Start(new HostOptions { Level = 1 }, folder);
        runner.Step(30);
        float before = runner.Engine.Time.Elapsed;

        runner.Input.PressKey(Key.Escape);
        runner.Step(30);

        Assert.False(runner.Engine.QuitRequested);
        Assert.Equal(0f, runner.Engine.Time.TimeScale);
        // Elapsed time may creep on by less than 0.05 s, which leaves the pause a moment to take
        // hold within the thirty steps.
        Assert.True(runner.Engine.Time.Elapsed - before < 0.05f, $"game time ran on for {runner.Engine.Time.Elapsed - before} s after Esc");
    }

    private static HeadlessRunner Start(HostOptions options, TempFolder folder)
    {
        var runner = new HeadlessRunner(HostSession.EngineOptionsFor(options, folder.Path, new Log()));
        // HostSession.Start returns null when the scene opened, so a refused scene fails here and
        // not later at a misleading key check.
        Assert.Null(HostSession.Start(runner.Engine, options));
        return runner;
    }
}
