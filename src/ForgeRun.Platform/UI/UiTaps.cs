using System.Collections;
using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Presses buttons the way a finger would, through scripted input: down at the button's centre in one
/// frame, up in the next. Nothing is called directly, so letterbox, draw order, groups and the
/// interactable flag all have their say, as they do for a player.
/// </summary>
public static class UiTaps
{
    /// <summary>Taps a button's centre over two frames; false (and no input) when it is on no live canvas.</summary>
    public static bool Tap(this HeadlessRunner runner, Button button)
    {
        var centre = runner.Engine.Ui.ScreenCenterOf(button.Rect);
        if (centre is null) return false;
        runner.TapAt(centre.Value);
        return true;
    }

    /// <summary>Finger down at a point of the game view for one frame, then up.</summary>
    public static void TapAt(this HeadlessRunner runner, Vector2 viewPoint)
    {
        runner.Input.Hold(viewPoint);
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// The same tap as a timed routine, for autoplay inside a running game: start it on any component
    /// with the input the engine samples. It ends without touching anything if the button is not on screen.
    /// </summary>
    public static IEnumerator TapRoutine(ScriptedInput input, Button button)
    {
        var centre = button.IsAlive ? button.Engine.Ui.ScreenCenterOf(button.Rect) : null;
        if (centre is null) yield break;
        input.Hold(centre.Value);
        yield return null;
        input.Release();
        yield return null;
    }
}
