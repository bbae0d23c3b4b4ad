using System.Collections;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Plays the overlay as a player would when the game plays itself: it taps the start button, takes the
/// multiplied money and the finished character on a win, and tries again after a loss. Every press is a
/// finger tap on the canvas, made once the button has been on screen for a moment.
/// </summary>
public sealed class InterfaceAutoplay : Component
{
    /// <summary>How long a button stays on screen before it is tapped: long enough to be seen.</summary>
    public float LookSeconds = 1.2f;

    public GameUi? Ui;

    // Sized for every candidate up front, so the first button seen does not grow them.
    private readonly Dictionary<Button, float> _shownSince = new(Candidates.Length);
    private readonly HashSet<Button> _tapped = new(Candidates.Length);
    private Routine? _tap;

    /// <summary>Puts the overlay's autoplay on the overlay's canvas, right after the overlay is built.</summary>
    public static InterfaceAutoplay AddTo(GameUi ui)
    {
        var autoplay = ui.Canvas.GameObject.AddComponent<InterfaceAutoplay>();
        autoplay.Ui = ui;
        return autoplay;
    }

    protected override void Update()
    {
        if (Ui is null || _tap is { IsRunning: true }) return;
        // Indexed over a fixed table: an iterator here would allocate on every frame of an autoplayed run.
        for (int i = 0; i < Candidates.Length; i++)
        {
            var button = Candidates[i](Ui);
            if (!IsOnScreen(button))
            {
                _shownSince.Remove(button);
                _tapped.Remove(button);
                continue;
            }
            if (_tapped.Contains(button)) continue;
            if (!_shownSince.TryGetValue(button, out float since))
            {
                _shownSince[button] = Time.Elapsed;
                continue;
            }
            if (Time.Elapsed - since < LookSeconds) continue;
            Tap(button);
            return;
        }
    }

    private static readonly Func<GameUi, Button>[] Candidates =
    [
        static ui => ui.ClaimCharacterButton,
        static ui => ui.ClaimMoneyButton,
        static ui => ui.RetryButton,
        static ui => ui.SecondChanceButton,
        static ui => ui.WinButton,
        static ui => ui.LoseButton,
        static ui => ui.StartButton,
    ];

    private bool IsOnScreen(Button button) =>
        button.IsActiveAndEnabled && Engine.Ui.IsInteractable(button) && Engine.Ui.ScreenCenterOf(button.Rect) is not null;

    /// <summary>
    /// Puts the finger down in the routine pass, after every component's frame work, so a steering
    /// autopilot that lifts its finger each frame cannot lift this one before the engine has seen it.
    /// </summary>
    private static IEnumerator TapAfterThisFrame(ScriptedInput input, Button button)
    {
        yield return null;
        yield return UiTaps.TapRoutine(input, button);
    }

    private void Tap(Button button)
    {
        _tapped.Add(button);
        if (ScriptedInput.FoundIn(Engine.Options.Input) is not ScriptedInput input)
        {
            Log.Warning("autoplay: no scripted input to tap " + button.Name + " with");
            return;
        }
        _tap = StartRoutine(TapAfterThisFrame(input, button));
    }
}
