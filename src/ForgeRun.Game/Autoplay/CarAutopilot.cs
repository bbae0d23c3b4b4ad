using System.Numerics;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using RaceInput = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Plays a car level's race by itself: while the start light counts down, a synthetic finger taps the
/// screen at a steady rate to rev the engine, then lifts and leaves the rest to the car. A sloppy player's
/// taps come unevenly, some too close to count.
/// </summary>
public sealed class CarAutopilot : Component
{
    private readonly VirtualFinger _finger = new() { FingerId = 9 };
    private bool _down;
    private float _untilNext;

    public float TapsPerSecond = 12f;
    public AutoplayPlayer Player = AutoplayPlayer.Guided;
    private Random? _hand;

    // Its own seeded source, apart from the steering's, so the taps do not shift the aim's mistakes.
    protected override void Start() => _hand = new Random(Player.Seed + 7919);

    protected override void Update()
    {
        bool revving = CarManager.Instance is { inputState: RaceInput.Clicking };
        if (!revving && !_down) return;
        _untilNext -= Time.DeltaTime;
        bool press = revving && !_down && _untilNext <= 0f;
        if (press) _untilNext = 1f / MathF.Max(TapsPerSecond, 0.5f) * (1f + Player.TapJitter * Spread());
        _down = press;
        var spot = new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.45f);
        // The finger goes through the input the engine samples, alone or beside a player's live mouse.
        if (ScriptedInput.FoundIn(Engine.Options.Input) is ScriptedInput scripted)
        {
            if (_down) scripted.Hold(spot);
            else scripted.Release();
        }
        else _finger.Feed(Input, _down, spot);
    }

    /// <summary>-1 to 1; an even-handed player draws nothing.</summary>
    private float Spread() => Player.TapJitter > 0f && _hand is not null ? (float)(_hand.NextDouble() * 2.0 - 1.0) : 0f;
}
