namespace ForgeRun.Platform;

/// <summary>
/// A game that plays itself in a live window: a scripted finger and keys for autoplay, together with the
/// player's own mouse, touches, keys and gamepad. While the scripted finger is on the screen (and in the
/// frame it lifts or taps) it is the pointer; otherwise the live pointer is. Keys from both count.
/// </summary>
public sealed class MergedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly InputFrame _live = new();
    private bool _scriptedWasDown;

    public MergedInput(ScriptedInput scripted, IInputSource live)
    {
        Scripted = scripted;
        Live = live;
    }

    public ScriptedInput Scripted { get; }
    public IInputSource Live { get; }

    public void Sample(InputFrame state)
    {
        _live.BeginFrame();
        Live.Sample(_live);

        bool scriptedTouching = Scripted.FingerDown || _scriptedWasDown || Scripted.HasTaps;
        _scriptedWasDown = Scripted.FingerDown;
        if (scriptedTouching) Scripted.SampleFinger(state);
        else state.CopyPointerFrom(_live);

        foreach (var key in AllKeys) state.SetKey(key, _live.IsKeyDown(key), _live.KeyPresses(key));
        state.SetLeftStick(_live.LeftStick);
        Scripted.SampleKeys(state);
    }
}
