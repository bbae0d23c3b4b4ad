using ForgeRun.Game.Art;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// The jump at the end of a car level's strip, from the ramp its level file describes: the ramp rising from the
/// end of the road, the open pit past its lip, a short landing deck, and a wide floor under the score platforms
/// that catches a car sliding off them. The score platforms themselves belong to each end set-up and begin where
/// <see cref="PlatformsAfterRoad"/> says, so whatever the ramp's length, there is a pit and a deck before them.
/// </summary>
public static class CarJumpBuilder
{
    /// <summary>The open pit between the ramp's lip and the landing deck: wider than any car, so one thrown short drops clear into it.</summary>
    public const float PitLength = 6f;

    /// <summary>The shortest landing deck between the pit and the score platforms.</summary>
    public const float ShortestDeck = 4f;

    /// <summary>Where the score platforms begin past the end of the road, at least; a long ramp pushes them on.</summary>
    public const float LeastPlatformsAfterRoad = 20.5f;

    public const float PlatformTop = -1f;
    public const float CatchFloorTop = -5f;

    /// <summary>How far the ramp runs along the track from its foot to its lip.</summary>
    public static float RampRun(float rampHeight, float rampAngle) => rampHeight / MathF.Tan(rampAngle * Angles.Deg2Rad);

    /// <summary>Where the score platforms begin past the end of the road for this ramp.</summary>
    public static float PlatformsAfterRoad(float rampHeight, float rampAngle) =>
        MathF.Max(LeastPlatformsAfterRoad, RampRun(rampHeight, rampAngle) + PitLength + ShortestDeck);

    /// <summary>Builds the jump from the end of the road at <paramref name="roadEnd"/> (along the track); returns where the lip stands.</summary>
    public static float Build(Engine engine, Transform parent, float roadEnd, float width, float rampHeight, float rampAngle)
    {
        float platforms = PlatformsAfterRoad(rampHeight, rampAngle);
        float deck = platforms - RampRun(rampHeight, rampAngle) - PitLength;
        float lip = CarRigBuilder.BuildRamp(engine, parent, roadEnd, width, rampHeight, rampAngle, gap: PitLength, landingLength: deck, landingTop: PlatformTop);
        var floor = CarRigBuilder.BuildRoad(engine, parent, roadEnd + platforms - 1f, roadEnd + platforms + 120f, width * 4f);
        floor.Transform.LocalPosition += new System.Numerics.Vector3(0f, CatchFloorTop, 0f);
        return lip;
    }
}
