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

    public TextLabel? Caption;
    public TextLabel? PowerLabel;
    public CarsHolder? Holder;

    protected override void Update()
    {
        var state = CarManager.Instance?.inputState ?? RaceInput.Holding;
        if (Caption is not null) Caption.Text = state switch
        {
            RaceInput.Holding => Building,
            RaceInput.Clicking => Revving,
            _ => "",
        };
        if (PowerLabel is not null && Holder is not null) PowerLabel.Text = $"POWER {Holder.DefenseIndex}";
    }
}
