using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// Keeps the race's chase view out of the scenery: once the car it follows sinks below the road (into the finish
/// gap, or short of the landing), the view stops following and stays where it is, above the road, and only
/// turns to watch the car go down, instead of following it down through the ramp and the platforms.
/// </summary>
public sealed class RaceViewKeeper : Component
{
    public VirtualCamera? View;

    /// <summary>The height of the road; a followed car this far below it has left the road for good.</summary>
    public float RoadHeight;

    public const float SinkDepth = 0.5f;

    protected override void LateUpdate()
    {
        if (View is null || !View.IsAlive || View.Follow is not { } car || !car.GameObject.IsAlive) return;
        if (car.Position.Y < RoadHeight - SinkDepth) View.Follow = null;
    }
}
