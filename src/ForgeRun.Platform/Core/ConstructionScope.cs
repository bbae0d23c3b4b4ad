namespace ForgeRun.Platform;

/// <summary>Ends a construction scope: the components made inside it wake.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Lifecycle _lifecycle;
    internal ConstructionScope(Lifecycle lifecycle) => _lifecycle = lifecycle;
    public void Dispose() => _lifecycle.EndConstruction();
}
