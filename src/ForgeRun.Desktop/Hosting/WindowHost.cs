using System.Diagnostics;
using ForgeRun.Desktop.Devices;
using ForgeRun.Desktop.Input;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Game;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// The game in a resizable portrait window: one engine tick and one drawn frame per loop. Losing focus or
/// being minimised pauses the application, coming back resumes it, closing the window quits it.
/// </summary>
internal static class WindowHost
{
    private const float ScreenshotFrameTime = 1f / 60f;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        if (DisplayProbe.WhyNoDisplay(out var probe) is string reason)
        {
            error.WriteLine($"ForgeRun: cannot open a window: {reason}. Run it on a desktop, under xvfb-run, or with --headless --max-seconds T.");
            return 1;
        }
        // The sounds and the font's glyphs are made on workers while the window opens and the game builds its first scene.
        SoundBank.SynthesizeInBackground();
        CanvasFont.RasteriseInBackground();
        // Antialiasing is chosen when the window opens; a quality lowered later draws around it.
        var quality = StartingQuality(options);
        Task<GameStartup>? starting = null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The game and its first scene are built while the window opens.
            starting = GameStartup.BuildInBackground(options, error, quality.Start.Name());
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (quality.Start.Antialiased() ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(options.Width, options.Height, GameInfo.Title);
        }
        catch (Exception e) when (WindowLibrary.IsLoadFailure(e))
        {
            probe?.Dispose();
            if (starting is not null) GameStartup.Abandon(starting);
            return WindowLibrary.ReportLoadFailure(e, options, error);
        }
        probe?.Dispose();
        // Esc belongs to the scene (a level pauses, the engine scenes quit); closing the window quits at once.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady())
        {
            GameStartup.Abandon(starting);
            error.WriteLine("cannot open a window (no display?); try --headless --max-seconds T");
            return 1;
        }
        // Something to look at at once: the splash's sky, while the game, its sounds and its font get ready.
        ShowBackdrop();
        double backdropShownMs = SinceStart();
        DrawStats.Install();
        try
        {
            using var game = starting.GetAwaiter().GetResult();
            return Loop(options, quality, backdropShownMs, game, output, error);
        }
        finally
        {
            DrawStats.Uninstall();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The quality to open with: the one asked for on the command line (kept fixed), high for a screenshot
    /// (so pictures compare across machines), the kept one, or, at a first start, high while it is measured.
    /// </summary>
    private static (RenderQuality Start, bool Measure, bool Fixed) StartingQuality(HostOptions options)
    {
        if (options.Quality is RenderQuality asked) return (asked, false, true);
        if (options.ScreenshotPath is not null) return (RenderQuality.High, false, true);
        // Read before the engine exists (the window needs it first) and only read: the engine reads the same
        // file again with the run's log, which tells of a bad value and sets a damaged file aside.
        var preferences = new PreferenceStore(HostSession.FilesOf(HostSession.DataFolderOf(options)), new Log(), readOnly: true);
        return RenderQualities.FromPreference(preferences.GetInt(RenderQualities.PreferenceKey)) is RenderQuality kept
            ? (kept, false, false)
            : (RenderQuality.High, true, false);
    }

    private static void ShowBackdrop()
    {
        var view = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, view.Height,
            SceneRenderer.ToRay(SceneRenderer.SkyTop), SceneRenderer.ToRay(SceneRenderer.SkyHorizon));
        Raylib.EndDrawing();
    }

    /// <summary>Milliseconds since the process started, the way a player would count them.</summary>
    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static int Loop(HostOptions options, (RenderQuality Start, bool Measure, bool Fixed) quality, double backdropShownMs,
        GameStartup game, TextWriter output, TextWriter error)
    {
        Raylib.SetWindowMinSize(180, 320);
        var (log, input, audio, haptics, engine) = (game.Log, game.Input, game.Audio, game.Haptics, game.Engine);
        input.WatchMouseButtons();
        // A screenshot run opens the window as asked, every time, and leaves the remembered one alone.
        var window = options.ScreenshotPath is null ? new WindowKeeper(HostSession.FilesOf(game.DataFolder), log) : null;
        window?.Restore(options.SizeGiven);
        if (game.Problem is string problem)
        {
            HostSession.Say(error, $"ForgeRun: {problem}");
            return HostCommandLine.BadUsage;
        }
        using var stop = new StopSignals();
        using var displayLost = DisplayLoss.Install(what =>
        {
            log.Warning($"{what}: saving and stopping");
            engine.ApplicationQuit();
        });

        var replay = game.Replay;
        var replayControls = replay is null ? null : new ReplayControls();
        // A screenshot run steps a fixed 1/60 s as fast as it can, so the picture at T is the same on any machine.
        bool fixedStep = options.ScreenshotPath is not null;
        var steps = new FrameTimeSteps();
        bool hadFocus = false;
        var overlay = new FrameTimeOverlay();
        using var stats = options.FrameStatsPath is string path ? new FrameStatsWriter(path, log) : null;
        using var renderer = new SceneRenderer();
        using var sceneTarget = new SceneTarget();
        if (options.DrawListPath is string drawList)
            DrawListRecorder.Start(drawList, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), quality.Start.Antialiased(), log);
        var governor = new QualityGovernor(quality.Start, quality.Measure, quality.Fixed);
        bool windowAntialiased = quality.Start.Antialiased();
        bool measuredKept = false;
        log.Info($"quality {quality.Start.Name()}{(quality.Fixed ? "" : quality.Measure ? ", measuring" : ", as kept")}");
        // The loop keeps the frame cap itself, so the wait for it is not counted as presenting.
        Raylib.SetTargetFPS(0);
        var clock = new FramePhaseClock(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        double lastFrameSeconds = 1.0 / 60.0;
        bool firstFrameShown = false;

        int exitCode = 0;
        while (!Raylib.WindowShouldClose() && !stop.Requested)
        {
            if (clock.BeginFrame() is FrameSample finished)
            {
                lastFrameSeconds = finished.FrameMs / 1000.0;
                overlay.Record(finished);
                stats?.Write(finished);
                bool lowered = governor.Record(finished);
                if (governor.Measured is RenderQuality measured && !measuredKept)
                {
                    measuredKept = true;
                    engine.Preferences.SetInt(RenderQualities.PreferenceKey, (int)measured);
                    log.Info($"quality {measured.Name()} measured and kept");
                }
                else if (lowered) log.Info($"quality lowered to {governor.Current.Name()} for this run: frames kept missing {RenderQualities.FrameBudgetMs:0.0} ms");
            }
            long frameStart = Stopwatch.GetTimestamp();
            bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            hadFocus |= focused;
            // Without a window manager the window may never get focus; that is no pause. A replay has its own pauses.
            if (hadFocus && replay is null) engine.ApplicationPause(!focused);

            var viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (replay is null)
            {
                engine.Screen.Width = viewport.Width;
                engine.Screen.Height = viewport.Height;
            }
            input.Viewport = viewport;

            float frameTime = fixedStep ? ScreenshotFrameTime : steps.Next(lastFrameSeconds);
            if (replay is null) engine.Tick(frameTime);
            else if (!replayControls!.Advance(replay)) break;
            // Counted presses, so a tap that goes down and up between two frames still counts.
            if (engine.LiveInput.WasKeyPressed(Key.F3)) overlay.Visible = !overlay.Visible;
            if (engine.LiveInput.WasKeyPressed(Key.F11) || input.AltEnterPressed)
            {
                window?.Watch(now: true);
                WindowKeeper.ToggleFullscreen();
            }
            else window?.Watch();
            audio.Update();
            haptics.Advance(frameTime);
            clock.EndUpdate();

            DrawStats.BeginFrame();
            GpuState.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            DrawListRecorder.BeginFrame(engine.Time.Elapsed);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // A haptic pulse shows as a short kick of the whole picture; input keeps the still viewport.
            var kick = haptics.Offset(viewport.Height);
            var drawn = viewport with { X = viewport.X + (int)MathF.Round(kick.X), Y = viewport.Y + (int)MathF.Round(kick.Y) };
            // The interface is laid out once a frame, for both its world labels and its screen canvases.
            var canvasItems = engine.Ui.BuildDrawList();
            var now = governor.Current;
            if (now.RenderScale() < 1f || (windowAntialiased && !now.Antialiased()))
                sceneTarget.Draw(renderer, engine, drawn, canvasItems, now.RenderScale());
            else
                renderer.Draw(engine, drawn, canvasItems);
            CanvasRenderer.Draw(engine, canvasItems, drawn);
            overlay.Draw(viewport, engine.Objects.Count, now.Name());

            bool shoot = options.ScreenshotPath is not null && engine.Time.Elapsed >= options.ScreenshotAt - 1e-5f;
            if (shoot) exitCode = SaveScreenshot(options.ScreenshotPath!, output, error);
            DrawStats.CountPending();
            DrawListRecorder.EndFrame();
            clock.EndDraw();
            Raylib.EndDrawing();
            clock.EndPresent(engine.Time.FrameCount, engine.Time.Elapsed, DrawStats.DrawCalls, DrawStats.MeshesDrawn);
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                log.Info($"first frame shown {backdropShownMs:0} ms after start; the first scene's {SinceStart():0} ms after");
                // Making the icons takes a while; the window can wear them from its second frame on.
                GameIcon.ApplyToWindow();
            }

            int wantedFps = fixedStep ? 0 : Math.Max(0, engine.Time.TargetFrameRate);
            if (wantedFps > 0)
            {
                double left = 1.0 / wantedFps - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                if (left > 0.0) Raylib.WaitTime(left);
            }
            if (shoot) break;
            if (options.MaxSeconds is float max && engine.Time.Elapsed >= max - 1e-5f) break;
            if (engine.QuitRequested) break;
        }

        if (clock.Finish() is FrameSample last) stats?.Write(last);
        DrawListRecorder.Stop();
        window?.Save();
        if (stop.Signal is string signal) log.Info($"{signal}: saving and stopping");
        if (replay is not null) return ReplayHost.Verdict(options.ReplayPath!, replay, replay.Finish(), output, error);
        engine.ApplicationQuit();
        game.Recorder?.Finish();
        return exitCode;
    }

    private static int SaveScreenshot(string path, TextWriter output, TextWriter error)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostSession.Say(error, $"cannot save the screenshot to {full}: {e.Message}");
            return 1;
        }
        // Raylib's own screenshot call drops the folder part of the path, so read the screen back instead.
        DrawStats.Flush();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            HostSession.Say(error, $"cannot save the screenshot to {full}");
            return 1;
        }
        HostSession.Say(output, $"screenshot saved to {full}");
        return 0;
    }
}
