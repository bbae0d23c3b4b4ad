using System.Globalization;
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// One dial gauge: a needle turned about its local z axis between 13° (the lowest value) and 252° (the
/// highest), a row of number labels and a scale worked out from the car's speed rating. Unlocked, every
/// needle move that arrives is followed by a fall-back to rest that reports the value on the way down;
/// the engine gauge is driven up by taps this way, the speed gauge swings to full scale at launch.
/// </summary>
public sealed class CounterHolder
{
    public const float MinAngle = 13f;
    public const float MaxAngle = 252f;
    public const float RiseSpeed = 100f;
    public const float FallSpeed = 250f;

    public GameObject? counterParent;
    public GameObject? Needle;
    public TextLabel[] CounterText = [];
    public readonly List<Action<int>> OnValueChanged = new();
    public int MinCounter;
    public int MaxCounter;
    public float SpeedFactor;
    public int currentValue;
    public Tween? needleTween;
    public Tween? DecreaseTween;
    public bool CounterLocked;
    public Vector3 aangle;

    // Made once: the needle's tweens take these on every tap and every fall-back.
    private readonly Action _fallBack;
    private readonly Action _reportShown;
    private readonly Action _reportRest;

    // The needle's rise and fall, kept and played again on every tap rather than made anew.
    private Tween? _rise, _fall;

    public CounterHolder()
    {
        _fallBack = UpdateCounter;
        _reportShown = ReportShown;
        _reportRest = ReportRest;
    }

    /// <summary>Labels the dial and sets the scale: the step is the rating × 100 shared among the labels, in tens, at least 10.</summary>
    public void SetText(int maximum, bool isRPM)
    {
        int n = Math.Max(1, CounterText.Length);
        long step = StepFor(maximum, CounterText.Length);
        for (int k = 1; k <= CounterText.Length; k++)
        {
            long shown = isRPM ? k * step / 10 : k * step;
            if (CounterText[k - 1] is { } label) label.Text = shown.ToString(CultureInfo.InvariantCulture);
        }
        MinCounter = (int)step;
        MaxCounter = (int)(n * step);
        SpeedFactor = n * step / 15f;
        currentValue = (int)step;
    }

    /// <summary>The top of the scale a dial with this many labels gets from <see cref="SetText"/>.</summary>
    public static int MaxCounterFor(int maximum, int labels) => (int)(Math.Max(1, labels) * StepFor(maximum, labels));

    private static long StepFor(int maximum, int labels)
    {
        // Without labels the scale would divide by nothing; one step stands in so the gauge still works.
        int n = Math.Max(1, labels);
        long step = (long)maximum * 100 / n / 10 * 10;
        if (step <= 10) step = 10;
        return Math.Min(step, int.MaxValue / n);
    }

    /// <summary>One tap: the value rises one step above where the needle stands now, and is reported at once.</summary>
    public void IncreaseSpeed(bool Increasing)
    {
        int from = needleTween is not null || DecreaseTween is not null ? ValueShown() : MinCounter;
        currentValue = Math.Clamp(from + (int)MathF.Floor(SpeedFactor), MinCounter, Math.Max(MinCounter, MaxCounter));
        SetRotation(currentValue);
        Report(currentValue);
    }

    public void SetRotation(int value)
    {
        needleTween?.Kill();
        aangle = new Vector3(0f, 0f, AngleOf(value));
        ApplyRotation();
    }

    public void SetNeedleValue(int value) => SetRotation(value);

    public void ApplyRotation()
    {
        if (needleTween is { IsActive: true }) needleTween.Kill();
        if (DecreaseTween is { IsActive: true }) DecreaseTween.Kill();
        if (Needle is null || !Needle.IsAlive) return;
        needleTween = KeptRise(Needle.Transform).ReplayTo(aangle, RiseSpeed);
    }

    /// <summary>Makes the needle's tweens ahead of the race, so its first tap makes nothing.</summary>
    public void PrepareTweens()
    {
        if (Needle is null || !Needle.IsAlive) return;
        KeptRise(Needle.Transform);
        KeptFall(Needle.Transform);
    }

    // A kept tween still playing (or on another needle) is left to run, as a new one would leave it.
    private Tween KeptRise(Transform needle) =>
        _rise is { IsActive: false } rise && ReferenceEquals(rise.Target, needle)
            ? rise
            : _rise = needle.LocalRotateAtSpeed(aangle, RiseSpeed, RotateMode.PlainDifference)
                .SetEase(Ease.Linear)
                .OnComplete(_fallBack)
                .Hold();

    private Tween KeptFall(Transform needle) =>
        _fall is { IsActive: false } fall && ReferenceEquals(fall.Target, needle)
            ? fall
            : _fall = needle.LocalRotateAtSpeed(new Vector3(0f, 0f, MinAngle), FallSpeed, RotateMode.PlainDifference)
                .SetEase(Ease.Linear)
                .OnUpdate(_reportShown)
                .OnComplete(_reportRest)
                .Hold();

    /// <summary>Sends the needle back to rest, reporting what it shows on every step and 0 when it gets there.</summary>
    public void UpdateCounter()
    {
        if (CounterLocked || Needle is null || !Needle.IsAlive) return;
        DecreaseTween = KeptFall(Needle.Transform).Replay(FallSpeed);
    }

    private void ReportShown()
    {
        currentValue = ValueShown();
        Report(currentValue);
    }

    private void ReportRest()
    {
        currentValue = 0;
        Report(0);
    }

    /// <summary>An obstacle hit: the value drops one tap's worth, not below the lowest, and the needle follows. Nothing is reported.</summary>
    public void DecreaseCounterValue()
    {
        currentValue = Math.Max(currentValue - (int)SpeedFactor, MinCounter);
        SetRotation(currentValue);
    }

    public void GoToMaximum()
    {
        currentValue = MaxCounter;
        SetRotation(MaxCounter);
        CounterLocked = true;
    }

    /// <summary>Freezes the needle where it stands; from now on no fall-back follows a move.</summary>
    public void LockCounter()
    {
        CounterLocked = true;
        DecreaseTween?.Kill();
        needleTween?.Kill();
    }

    /// <summary>Where the needle stands: 0 at rest (13°) to 1 at full scale (252°).</summary>
    public float GetPercentage() => NeedleShare();

    public int GetMinSpeed() => MinCounter;

    /// <summary>The needle angle at which the dial shows a value, for marks drawn on its face.</summary>
    public float AngleFor(int value) => AngleOf(value);

    /// <summary>The value the needle points at now, truncated.</summary>
    private int ValueShown() => (int)(MinCounter + NeedleShare() * (MaxCounter - MinCounter));

    private float NeedleShare()
    {
        if (Needle is null || !Needle.IsAlive) return 0f;
        float z = Needle.Transform.LocalEulerAngles.Z;
        return Math.Clamp((z - MinAngle) / (MaxAngle - MinAngle), 0f, 1f);
    }

    private float AngleOf(int value)
    {
        float t = MaxCounter == MinCounter ? 0f : Math.Clamp((value - MinCounter) / (float)(MaxCounter - MinCounter), 0f, 1f);
        return MinAngle + t * (MaxAngle - MinAngle);
    }

    private void Report(int value)
    {
        for (int i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i](value);
    }
}
