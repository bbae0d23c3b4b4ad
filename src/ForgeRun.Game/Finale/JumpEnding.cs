namespace ForgeRun.Game.Finale;

/// <summary>How a physics car's jump ended, for whoever tells the player why.</summary>
public enum JumpEnding
{
    /// <summary>Still driving or in the air.</summary>
    None,

    /// <summary>It came down on the landing or a score platform.</summary>
    Landed,

    /// <summary>It dropped below the world.</summary>
    Fell,

    /// <summary>It stopped getting anywhere without landing (on its roof, wedged, parked on the lip), or took too long.</summary>
    Stalled,
}
