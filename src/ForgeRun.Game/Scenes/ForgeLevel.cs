using ForgeRun.Game.Finale;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>What a forge level scene is made of, for the code that hosts, steers or checks it.</summary>
public sealed class ForgeLevel
{
    public required LevelFile File { get; init; }
    public required PlayerMovementController Runner { get; init; }
    public required StackController Stack { get; init; }
    public required SpeedGateController SpeedGate { get; init; }
    public required DamageGateController DamageGate { get; init; }
    public required MergeController Merge { get; init; }
    public required CamHolder Cameras { get; init; }
    public required IReadOnlyList<ToolController> Tools { get; init; }
    public required IReadOnlyList<CollectableTypeController> Molds { get; init; }

    /// <summary>The hand-overs of a car level's cars, one per variant; none in a forge level. The car builder fills it in.</summary>
    public IReadOnlyList<CarChanger> CarChangers { get; internal set; } = [];
}
