using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Swings the multiplier bar's needle from end to end and back. Each time it passes into another zone
/// it marks the zone's multiplier (the first frame it runs included) on the <see cref="NeedleAnimationEventTracker"/> beside it, so the swing
/// alone decides the multiplier. Disabling it stops the needle where it stands.
/// </summary>
public sealed class MultiplierNeedle : Component
{
    /// <summary>The multipliers of the zones, left to right.</summary>
    public int[] zones = [2];

    /// <summary>Half the bar's width: the needle swings from -halfWidth to +halfWidth (local x).</summary>
    public float halfWidth = 450f;

    /// <summary>Seconds for one pass from end to end.</summary>
    public float passSeconds = 1.1f;

    private NeedleAnimationEventTracker? _tracker;
    private float _phase;
    private int _zone = -1;

    /// <summary>The zone the needle stands over now.</summary>
    public int Zone => _zone;

    protected override void Awake() => _tracker = GetComponent<NeedleAnimationEventTracker>();

    protected override void Update()
    {
        _phase += Time.DeltaTime / Math.Max(0.05f, passSeconds);
        Mark();
    }

    private void Mark()
    {
        // A smooth ping-pong: slow at the ends, fastest over the middle zones.
        float pingPong = 1f - MathF.Abs((_phase % 2f) - 1f);
        float eased = (1f - MathF.Cos(pingPong * MathF.PI)) / 2f;
        float x = -halfWidth + eased * 2f * halfWidth;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);

        int zone = Math.Clamp((int)(eased * zones.Length), 0, zones.Length - 1);
        if (zone == _zone) return;
        _zone = zone;
        _tracker?.MultiplierValueTracker(zones[zone]);
    }
}
