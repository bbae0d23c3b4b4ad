using System.Numerics;

namespace ForgeRun.Platform;

// Presses: the first finger (or the mouse) and the main-button keys turned into button presses.
public sealed partial class CanvasSystem
{
    private Button? _pressed;

    /// <summary>True while the finger that is down went down over an element that catches presses.</summary>
    public bool PressStartedOverUi { get; private set; }

    internal void ButtonLost(Button button)
    {
        button.IsHeld = false;
        if (_pressed == button) _pressed = null;
    }

    /// <summary>
    /// Presses buttons with this frame's presses and releases of the first finger (or the mouse), in the
    /// order they came, so a tap that went down and up between two frames still presses; then follows
    /// the finger that is still down.
    /// </summary>
    internal void DispatchInput(InputFrame input)
    {
        if (_canvases.Count == 0 && _pressed is null)
        {
            PressStartedOverUi = false;
            return;
        }

        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (_pressed is not null) _pressed.IsHeld = false;
                    var hit = HitTest(e.Position);
                    PressStartedOverUi = hit is not null;
                    var button = ButtonAbove(hit);
                    _pressed = button is not null && IsInteractable(button) ? button : null;
                    if (_pressed is not null) _pressed.IsHeld = true;
                    break;
                case PointerEventKind.Up:
                    Release(click: true, e.Position);
                    break;
                case PointerEventKind.Cancel:
                    Release(click: false, e.Position);
                    break;
            }
        }

        foreach (var key in MainButtonKeys)
        {
            if (!input.WasKeyPressed(key)) continue;
            PressMainButton();
            break;
        }

        if (events.Count == 0 && _pressed is not null)
        {
            bool held = input.TouchCount > 0 ? input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled) : input.PointerHeld;
            var position = input.TouchCount > 0 ? input.GetTouch(0).Position : input.PointerPosition;
            if (held) _pressed.IsHeld = ButtonAt(position) == _pressed;
        }
    }

    /// <summary>The keys that press the screen's main button.</summary>
    public static readonly Key[] MainButtonKeys = [Key.Enter, Key.PadSouth];

    /// <summary>
    /// Presses the topmost main button that a tap on its middle would reach now, so a panel on top, a
    /// locked group or a hidden button keeps it from the keys as it does from a finger. False if there is none.
    /// </summary>
    public bool PressMainButton()
    {
        Collect(_hitItems);
        for (int i = _hitItems.Count - 1; i >= 0; i--)
        {
            if (_hitItems[i].Graphic.GetComponent<Button>() is not { IsMain: true } button) continue;
            if (!IsInteractable(button) || ScreenCenterOf(button.Rect) is not Vector2 centre || ButtonAt(centre) != button) continue;
            button.Click();
            return true;
        }
        return false;
    }

    private void Release(bool click, Vector2 position)
    {
        PressStartedOverUi = false;
        var button = _pressed;
        _pressed = null;
        if (button is null) return;
        button.IsHeld = false;
        if (click && ButtonAt(position) == button && IsInteractable(button)) button.Click();
    }
}
