namespace ForgeRun.Game.Frame;

/// <summary>What every slot of the bus has, whatever its signature.</summary>
public interface IEventSlot
{
    string Name { get; }
    int HandlerCount { get; }
    void Clear();
}
