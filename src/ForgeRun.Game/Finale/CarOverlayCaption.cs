using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using RaceInput = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Finale;

/// <summary>
/// The words of the car overlay and of the car's power label, kept up with the level: building the car (with a
/// line saying whether the car as built can clear the finish gap yet), "TAP FAST!" while the light counts down,
/// nothing once the car is off. It also answers every accepted tap at once, with the engine note and a pulse of
/// the engine dial, and keeps the dial's gap mark on the revs that clear the gap.
/// </summary>
public sealed class CarOverlayCaption : Component
{
    public const string Building = "BUILD YOUR CAR!";
    public const string Revving = "TAP FAST!";
    public const string NeedsSpeedBoxes = "MORE SPEED BOXES TO CLEAR THE GAP";
    public const string NeedsDamageBox = "A DAMAGE BOX GUARDS THE CAR FROM STICKMEN";
    public const string ReadyForTheGap = "THIS CAR CAN CLEAR THE GAP!";
    public const string RevPastTheMark = "REV PAST THE GREEN MARK";

    /// <summary>How much a tap swells the engine dial, and for how long.</summary>
    public const float TapPulse = 0.08f;
    public const float TapPulseSeconds = 0.15f;

    public TextLabel? Caption;
    public TextLabel? GapStatus;
    public TextLabel? PowerLabel;
    public CarsHolder? Holder;

    private CarManager? _director;
    private Tween? _pulse;
    private int _shownPower = -1;

    // Every armour the build-up can reach, written while the level is built.
    private readonly NumberTexts _powerTexts = new(static power => $"POWER {power}");

    protected override void Awake() => _powerTexts.Prepare(0, CarsHolder.MaxDefense + 1);

    protected override void OnDisable()
    {
        if (_director is not null) _director.TapAccepted -= AnswerTap;
        _director = null;
    }

    protected override void Update()
    {
        var director = CarManager.Instance is { IsAlive: true } d ? d : null;
        if (director != _director)
        {
            if (_director is not null) _director.TapAccepted -= AnswerTap;
            _director = director;
            if (director is not null) director.TapAccepted += AnswerTap;
        }
        var state = director?.inputState ?? RaceInput.Holding;
        if (Caption is not null) Caption.Text = state switch
        {
            RaceInput.Holding => Building,
            RaceInput.Clicking => Revving,
            _ => "",
        };
        if (GapStatus is not null) GapStatus.Text = state switch
        {
            RaceInput.Holding when Holder is not null && director is not null => BuildStatus(director, Holder.SpeedIndex, Holder.DefenseIndex),
            RaceInput.Clicking => RevPastTheMark,
            _ => "",
        };
        // Written only when the armour changes: a new string every frame would be the race's only garbage.
        if (PowerLabel is not null && Holder is not null && Holder.DefenseIndex != _shownPower)
        {
            _shownPower = Holder.DefenseIndex;
            PowerLabel.Text = _powerTexts[_shownPower];
        }
        if (director is null) return;
        PlaceGapMarks(director);
        if (state == RaceInput.Holding) PreparePulse(director);
    }

    /// <summary>What the car built so far still needs: speed boxes enough for its dial to reach the gap's revs, then a damage box.</summary>
    public static string BuildStatus(CarManager director, int speedBoxes, int damageBoxes)
    {
        if (!CanClearWith(director, speedBoxes)) return NeedsSpeedBoxes;
        return damageBoxes < 1 ? NeedsDamageBox : ReadyForTheGap;
    }

    /// <summary>Whether the engine dial of a car rated with this many speed boxes reaches the revs that clear the gap.</summary>
    public static bool CanClearWith(CarManager director, int speedBoxes)
    {
        int labels = director.EngineSpeedCounterList.Length > 0 ? director.EngineSpeedCounterList[0].CounterText.Length : director.EngineSpeedCounter.CounterText.Length;
        return CarResultReason.CanEverClear(CounterHolder.MaxCounterFor(speedBoxes, Math.Max(1, labels)));
    }

    private void PlaceGapMarks(CarManager director)
    {
        var active = director.EngineSpeedCounter;
        foreach (var set in director.EngineSpeedCounterList)
        {
            if (GapMark.Of(set) is not { } mark) continue;
            bool bound = set.Needle is not null && set.Needle == active.Needle && CarResultReason.CanEverClear(active);
            if (mark.GameObject.ActiveSelf != bound) mark.GameObject.SetActive(bound);
            if (bound) mark.LocalEulerAngles = new Vector3(0f, 0f, active.AngleFor(Car.CrossingRev));
        }
    }

    /// <summary>An accepted tap: the engine note and a small swell of the engine dial, the moment it counts.</summary>
    private void AnswerTap()
    {
        EventManager.playSound.Raise(SoundNames.FillUpSpeed);
        EventManager.invokeHaptic.Raise(vibrationTypes.LightImpact);
        if (_director?.EngineSpeedCounter is not { } engine) return;
        foreach (var set in _director.EngineSpeedCounterList)
        {
            if (set.Needle != engine.Needle || set.counterParent is not { } dial) continue;
            _pulse?.Kill();
            dial.Transform.LocalScale = Vector3.One;
            _pulse = KeptPulse(dial.Transform).Replay(TapPulseSeconds);
        }
    }

    /// <summary>Makes the pulse of the dial the taps will swell while the car is built, so the taps make nothing.</summary>
    private void PreparePulse(CarManager director)
    {
        if (_pulse is { IsActive: true }) return;
        foreach (var set in director.EngineSpeedCounterList)
        {
            if (set.Needle != director.EngineSpeedCounter.Needle || set.counterParent is not { } dial) continue;
            KeptPulse(dial.Transform);
            return;
        }
    }

    // The tap's pulse, kept and played again; a pulse on another dial is a new one.
    private Tween KeptPulse(Transform dial) =>
        _pulse is { IsActive: false } pulse && ReferenceEquals(pulse.Target, dial)
            ? pulse
            : _pulse = dial.PunchScale(new Vector3(TapPulse), TapPulseSeconds, 1, 0.5f).Hold();
}
