/*
 * Holds the drag race's colours as fixed values, apart from the forge palette. Several have the
 * same hex value as a forge colour, such as CarTrim and RunnerBody, but they are separate fields,
 * so changing one leaves the other alone.
 */
using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>The drag race's palette.</summary>
public static class RaceLook
{
    public static readonly Color Asphalt = Color.FromHex("#4B4F5C");
    public static readonly Color Lane = Color.FromHex("#F4F1E6");
    public static readonly Color Kerb = Color.FromHex("#E0342C");
    public static readonly Color KerbWhite = Color.FromHex("#F6F2EA");
    public static readonly Color Gantry = Color.FromHex("#30333C");
    /// <summary>
    /// The two unlit lamp colours: StartLight paints red lamps with this one and the green lamp
    /// with GreenOff.
    /// </summary>
    public static readonly Color LampOff = Color.FromHex("#3A2A2A");
    public static readonly Color GreenOff = Color.FromHex("#233A27");

    /// <summary>
    /// EngineNeedle repeats this hex value, so a repainted car no longer matches its needle unless
    /// both change.
    /// </summary>
    public static readonly Color CarBody = Color.FromHex("#FFB21E");
    public static readonly Color CarTrim = Color.FromHex("#2F6FE4");
    public static readonly Color Glass = Color.FromHex("#9BD8F5");
    public static readonly Color Tire = Color.FromHex("#1E1F24");
    public static readonly Color Rim = Color.FromHex("#D8DEE6");
    public static readonly Color Smoke = Color.FromHex("#ECEFF3");
    public static readonly Color Explosion = Color.FromHex("#FF8A1C");

    public static readonly Color Stickman = Color.FromHex("#2C2F3A");
    public static readonly Color StickmanHead = Color.FromHex("#F3C9A2");

    public static readonly Color DialFace = Color.FromHex("#1C2030");
    public static readonly Color DialRim = Color.FromHex("#E9EEF5");
    public static readonly Color SpeedNeedle = Color.FromHex("#FF3B30");
    public static readonly Color EngineNeedle = Color.FromHex("#FFB21E");

    /// <summary>The engine dial's mark for the revs that clear the finish gap: the go colour of the start light.</summary>
    public static readonly Color GapMark = Color.FromHex("#3CE06A");

    /// <summary>
    /// Five entries, so valid indexes are 0 to 4. The readonly keyword protects only the array
    /// reference; writing to an element would change the colour for every reader.
    /// </summary>
    public static readonly Color[] Platforms =
    [
        Color.FromHex("#2F7BF0"), Color.FromHex("#22C03C"), Color.FromHex("#F2B705"), Color.FromHex("#FF7417"), Color.FromHex("#E8302A"),
    ];
}
