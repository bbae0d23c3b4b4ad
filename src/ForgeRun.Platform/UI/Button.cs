namespace ForgeRun.Platform;

/// <summary>
/// A pressable element. A press counts when the finger goes down over the button and comes up over it
/// again; moving off before lifting cancels it. While held the button shows its pressed look (darker
/// and slightly smaller); switched off it shows greyed. The look is applied when drawing, so the
/// colours and scale the game sets stay as they are.
/// </summary>
public sealed class Button : Component
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The colour factor of the pressed look.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f);

    /// <summary>The scale of the pressed look, about the button's pivot.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>
    /// The screen's main button (start, claim, next, retry): Enter or a gamepad's bottom face button
    /// presses the topmost one that a tap on its middle would reach.
    /// </summary>
    public bool IsMain { get; set; }

    /// <summary>True while a finger that went down on this button is still down and over it.</summary>
    public bool IsHeld { get; internal set; }

    public ButtonVisualState VisualState =>
        !Engine.Ui.IsInteractable(this) ? ButtonVisualState.Disabled
        : IsHeld ? ButtonVisualState.Pressed
        : ButtonVisualState.Normal;

    public RectTransform Rect => GameObject.GetOrAddRect();

    protected internal override void OnDisable() => Engine.Ui.ButtonLost(this);

    private long _clickedInFrame = -1;

    /// <summary>
    /// Runs the press handlers, at most once a frame: a double tap that lands between two frames, or a tap
    /// together with the main-button key, is one press. False when the button was already pressed this frame.
    /// </summary>
    internal bool Click()
    {
        long frame = Engine.Time.FrameCount;
        if (_clickedInFrame == frame) return false;
        _clickedInFrame = frame;
        OnClick.Invoke();
        return true;
    }
}
