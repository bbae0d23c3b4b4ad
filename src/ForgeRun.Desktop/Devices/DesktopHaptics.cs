using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Devices;

/// <summary>
/// A desktop has no vibration motor, so a pulse is shown as a brief kick of the picture: a few pixels of
/// quickly dying shake, stronger for heavier kinds; success, warning and failure kick two or three times,
/// as their phone patterns buzz. The host advances it each frame and draws the picture shifted by
/// <see cref="Offset"/>.
/// </summary>
internal sealed class DesktopHaptics : IHapticService
{
    /// <summary>How long one kick lasts, in seconds.</summary>
    public const float KickLength = 0.16f;

    private const float Frequency = 22f;
    private const float PatternGap = 0.11f;
    private static readonly Vector2 Direction = Vector2.Normalize(new Vector2(0.35f, 1f));

    /// <summary>The most kicks kept at once: more than this many in a sixth of a second shake no harder.</summary>
    public const int MaxKicks = 32;

    // Room for many pulses at once from the start, so a burst of hits grows nothing in play.
    private readonly List<(float Start, float Strength)> _kicks = new(64);
    private float _now;

    public void Pulse(HapticKind kind)
    {
        var (strength, count) = Pattern(kind);
        if (strength <= 0f) return;
        for (int i = 0; i < count; i++)
        {
            if (_kicks.Count >= MaxKicks) _kicks.RemoveAt(0);
            _kicks.Add((_now + i * PatternGap, strength));
        }
    }

    /// <summary>Kicks waiting or shaking now.</summary>
    public int KickCount => _kicks.Count;

    /// <summary>Moves the kicks on by a frame's time.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        _now += seconds;
        // Ended kicks go by hand, in order: a predicate reading the clock would be a new closure every frame.
        int kept = 0;
        for (int i = 0; i < _kicks.Count; i++)
            if (_now - _kicks[i].Start < KickLength) _kicks[kept++] = _kicks[i];
        _kicks.RemoveRange(kept, _kicks.Count - kept);
        if (_kicks.Count == 0) _now = 0f;
    }

    /// <summary>The shift of the picture now, in pixels for a view of the given height.</summary>
    public Vector2 Offset(float viewHeight)
    {
        float sum = 0f;
        foreach (var (start, strength) in _kicks)
        {
            float age = _now - start;
            if (age < 0f || age >= KickLength) continue;
            float fade = 1f - age / KickLength;
            sum += strength * fade * fade * MathF.Sin(age * Frequency * MathF.Tau + MathF.PI / 2f);
        }
        return Direction * (sum * viewHeight);
    }

    /// <summary>Kick size as a fraction of the view's height, and how many kicks the kind gives.</summary>
    private static (float Strength, int Count) Pattern(HapticKind kind) => kind switch
    {
        HapticKind.Selection => (0.003f, 1),
        HapticKind.LightImpact => (0.004f, 1),
        HapticKind.SoftImpact => (0.004f, 1),
        HapticKind.MediumImpact => (0.006f, 1),
        HapticKind.RigidImpact => (0.009f, 1),
        HapticKind.HeavyImpact => (0.012f, 1),
        HapticKind.Success => (0.005f, 2),
        HapticKind.Warning => (0.006f, 2),
        HapticKind.Failure => (0.008f, 3),
        _ => (0f, 0),
    };
}
