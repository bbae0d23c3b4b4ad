namespace ForgeRun.Game.Autoplay;

/// <summary>Where a player sends its finished swords at the end of the run.</summary>
public enum EndGateChoice
{
    /// <summary>Wherever its style takes it: the guide line's end, or the planning player's own pick.</summary>
    Own,

    /// <summary>Every sword into the speed gate.</summary>
    Speed,

    /// <summary>Every sword into the damage gate.</summary>
    Damage,
}
