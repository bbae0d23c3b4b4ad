using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The running sum on a money popup. Hits that come quickly at one spot (a wall taking a whole line, a
/// gate paying mold after mold) add to the popup already showing there instead of covering it, so the
/// number on screen is the money that changed hands. The popup stays for its lifetime after the last hit.
/// </summary>
public sealed class MoneyTally : Component, IRespawned
{
    public int Amount;
    public bool IsGain;
    public float Lifetime = MoneyPopup.Lifetime;

    /// <summary>Game time of the last hit counted.</summary>
    public float LastHit;

    /// <summary>How much a hit that adds to the popup swells it, and for how long it swings back.</summary>
    public float PunchStrength = 0.35f;
    public float PunchSeconds = 0.2f;
    private float _punchedAt = -1f;

    /// <summary>Swells the popup from its own size and lets it swing back, once; a new punch starts from rest.</summary>
    public void Punch()
    {
        _punchedAt = Time.Elapsed;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public bool Joins(bool gain, float now, float window) => gain == IsGain && now - LastHit <= window;

    public void Add(int more, float now)
    {
        Amount += more;
        LastHit = now;
    }

    /// <summary>A parked popup shown again starts from nothing, at its own size.</summary>
    public void Respawned()
    {
        Amount = 0;
        LastHit = Time.Elapsed;
        _punchedAt = -1f;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void Update()
    {
        if (_punchedAt >= 0f)
        {
            // As a punch tween would: eased out, one swing back past the start, at rest when it ends.
            float linear = PunchSeconds > 0f ? (Time.Elapsed - _punchedAt) / PunchSeconds : 1f;
            if (linear >= 1f) _punchedAt = -1f;
            float swell = linear >= 1f ? 0f : PunchStrength * PunchCurve.At(Easing.Evaluate(Ease.OutQuad, linear), 1, 1f);
            Transform.LocalScale = System.Numerics.Vector3.One * (1f + swell);
        }
        if (Time.Elapsed - LastHit < Lifetime) return;
        if (!Engine.Pools.Release(GameObject)) Destroy(GameObject);
    }
}
