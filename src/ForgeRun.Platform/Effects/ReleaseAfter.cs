namespace ForgeRun.Platform;

/// <summary>
/// Ends a short-lived copy after its seconds of game time: parked in its pool for the next one, or
/// destroyed if it came from no pool.
/// </summary>
public sealed class ReleaseAfter : Component, IRespawned
{
    private float _age;

    public float Seconds { get; set; } = 1f;

    public void Respawned() => _age = 0f;

    protected internal override void Update()
    {
        _age += Time.DeltaTime;
        if (_age < Seconds) return;
        if (!Engine.Pools.Release(GameObject)) Destroy(GameObject);
    }
}
