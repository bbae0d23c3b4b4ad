using ForgeRun.Game.Finale;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>What a car level scene is made of: its forge run, the car build-up, the drag strip and the jump.</summary>
public sealed class CarLevel
{
    public required ForgeLevel Run { get; init; }
    public required CarsHolder Holder { get; init; }
    public required IReadOnlyList<CarVariant> Cars { get; init; }
    public required RaceTrack Race { get; init; }

    /// <summary>Where the ramp's lip stands (world z) and its height.</summary>
    public required float RampLip { get; init; }

    public required Transform SpeedNeedle { get; init; }
    public required Transform PowerNeedle { get; init; }
}
