using ForgeRun.Game.Finale;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using RaceInput = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Finale;

/// <summary>
/// The words of the car overlay and of the car's power label, kept up with the level: building the car,
/// revving while the light counts down, nothing once the car is off.
/// </summary>
public sealed class CarOverlayCaption : Component
{
    public const string Building = "BUILD YOUR CAR!";
    public const string Revving = "TAP TO REV!";

    public TextLabel? caption;
    public TextLabel? powerLabel;
    public CarsHolder? holder;

    protected override void Update()
    {
        var state = CarManager.Instance?.inputState ?? RaceInput.Holding;
        if (caption is not null) caption.Text = state switch
        {
            RaceInput.Holding => Building,
            RaceInput.Clicking => Revving,
            _ => "",
        };
        if (powerLabel is not null && holder is not null) powerLabel.Text = $"POWER {holder.DefenseIndex}";
    }
}
