namespace ForgeRun.Game.Race;

/// <summary>What a tap does during the race: nothing before the light, a rev while it counts down, nothing after green.</summary>
public enum InputState
{
    Holding = 0,
    Clicking = 1,
    Watching = 2,
}
