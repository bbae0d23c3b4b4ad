using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Esc, or a gamepad's start button, stops the game and shows a small panel with Resume and Quit, so a
/// stray key never throws a run away; the same key again resumes. While it is up, game time stands still,
/// the game hears no input (only the panel's own buttons do) and its looping sounds are muted.
/// </summary>
public sealed class PausePanel : Component
{
    /// <summary>Draws over the game's overlay and everything else on screen.</summary>
    public const int SortOrder = 100;

    public static readonly Key[] PauseKeys = [Key.Escape, Key.PadStart];

    public GameObject? Panel;
    public Button? ResumeButton;
    public Button? QuitButton;
    public bool IsPaused;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _silenced = new();
    private float _timeScaleBefore = 1f;

    protected override void Update()
    {
        foreach (var key in PauseKeys)
        {
            if (!Engine.LiveInput.WasKeyPressed(key)) continue;
            if (IsPaused) Resume();
            else Pause();
            return;
        }
    }

    protected override void OnDisable()
    {
        // A panel that leaves with its scene leaves no frozen game behind.
        if (IsPaused) Resume();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Engine.InputWithheld = true;
        // A car engine or a pour would hum on over a still picture; only the sounds muted here come back.
        Engine.CollectObjectsOfType(_sources);
        foreach (var source in _sources)
        {
            if (!source.Loop || source.Mute || !source.IsPlaying) continue;
            source.Mute = true;
            _silenced.Add(source);
        }
        Panel?.SetActive(true);
        EventManager.playSound.Raise(SoundNames.ButtonClick);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = _timeScaleBefore;
        Engine.InputWithheld = false;
        foreach (var source in _silenced)
            if (source.IsAlive) source.Mute = false;
        _silenced.Clear();
        Panel?.SetActive(false);
    }

    /// <summary>Quits the game; every part saves on its way out, as when the window closes.</summary>
    public void Quit() => Engine.ApplicationQuit();

    /// <summary>Builds the panel on a canvas of its own; call it inside the scene's construction scope.</summary>
    public static PausePanel AddTo(Engine engine)
    {
        var canvas = engine.CreateCanvas("Pause", CanvasRenderMode.Screen, SortOrder);
        var pause = canvas.GameObject.AddComponent<PausePanel>();
        var group = GameUi.Group(engine, "PausePanel", canvas.Transform);
        var p = group.Transform;
        // The shade catches presses, so nothing under the panel can be pressed while it is up.
        engine.CreateImage("Shade", p, Sprite.Rectangle, GameUi.Shade).Rect.Stretch();
        GameUi.Panel(engine, "Card", p, GameUi.Middle, new Vector2(0f, 60f), new Vector2(800f, 760f), GameUi.Card);
        GameUi.Label(engine, "Title", p, "PAUSED", 110f, GameUi.Middle, new Vector2(0f, 300f), new Vector2(700f, 140f), GameUi.Ink);
        pause.ResumeButton = GameUi.PillButton(engine, "ResumeButton", p, "RESUME", GameUi.Go, GameUi.Middle, new Vector2(0f, 90f),
            new Vector2(620f, 190f), pause.Resume, 92f);
        pause.QuitButton = GameUi.PillButton(engine, "QuitButton", p, "QUIT", GameUi.Danger, GameUi.Middle, new Vector2(0f, -160f),
            new Vector2(620f, 170f), pause.Quit, 84f);
        // Enter resumes: only Resume is the panel's main button.
        pause.QuitButton.IsMain = false;
        pause.Panel = group;
        group.SetActive(false);
        return pause;
    }
}
