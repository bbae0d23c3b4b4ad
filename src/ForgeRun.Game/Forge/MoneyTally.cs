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
        Transform.KillTweens();
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void Update()
    {
        if (Time.Elapsed - LastHit < Lifetime) return;
        if (!Engine.Pools.Release(GameObject)) Destroy(GameObject);
    }
}
