namespace ForgeRun.Game.Autoplay;

/// <summary>How the game plays itself: along the guide line, along it badly, by reading the track, or not steering at all.</summary>
public enum AutoplayStyle
{
    /// <summary>Steers onto the guide line at once and taps the race at a calm person's pace, 5 a second, a little unevenly.</summary>
    Guided,

    /// <summary>Follows the guide line late and unsteadily, and taps the race unevenly, as a hurried player does.</summary>
    Sloppy,

    /// <summary>Presses start and never steers; the race taps come evenly at the level's autoplay rate.</summary>
    Careless,

    /// <summary>
    /// Never reads the guide line: looks a limited way ahead, plans its lanes from the gates, molds and
    /// hazards it sees, and steers for them late, at a limited speed and with an aim it has to correct.
    /// </summary>
    Planning,
}
