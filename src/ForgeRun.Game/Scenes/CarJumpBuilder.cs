using ForgeRun.Game.Art;
using System.Numerics;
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

    /// <summary>How far down the pit past the lip looks: deeper than a car falls before the jump is lost.</summary>
    public const float PitDepth = -24f;

    public static readonly Color PitWall = Color.FromHex("#3A3530");
    public static readonly Color PitFloor = Color.FromHex("#1E1B19");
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
        Pit(engine, parent, lip, lip + PitLength, width, PlatformTop, PitDepth);
        var floor = CarRigBuilder.BuildRoad(engine, parent, roadEnd + platforms - 1f, roadEnd + platforms + 120f, width * 4f);
        floor.Transform.LocalPosition += new Vector3(0f, CatchFloorTop, 0f);
        return lip;
    }

    /// <summary>
    /// The look of a hole in the track from <paramref name="fromZ"/> to <paramref name="toZ"/>: dark walls down
    /// from <paramref name="top"/> and a floor at <paramref name="bottom"/>, so a car falling into it is seen
    /// dropping into a pit rather than into the sky. Nothing of it is solid. A view that follows a car down
    /// from behind looks through the near side, so that wall can be left out.
    /// </summary>
    public static GameObject Pit(Engine engine, Transform parent, float fromZ, float toZ, float width, float top, float bottom, bool nearWall = true)
    {
        var pit = engine.CreateObject("Pit", parent);
        float depth = top - bottom, length = toZ - fromZ, midY = (top + bottom) / 2f, midZ = (fromZ + toZ) / 2f;
        const float wall = 0.5f;
        ForgeLook.Part(engine, pit.Transform, "Pit Floor", MeshShape.Cube, new Vector3(0f, bottom - wall / 2f, midZ), new Vector3(width + 2f * wall, wall, length + 2f * wall), PitFloor);
        if (nearWall) ForgeLook.Part(engine, pit.Transform, "Pit Near Wall", MeshShape.Cube, new Vector3(0f, midY, fromZ - wall / 2f), new Vector3(width, depth, wall), PitWall);
        ForgeLook.Part(engine, pit.Transform, "Pit Far Wall", MeshShape.Cube, new Vector3(0f, midY, toZ + wall / 2f), new Vector3(width, depth, wall), PitWall);
        ForgeLook.Part(engine, pit.Transform, "Pit Wall L", MeshShape.Cube, new Vector3(-(width + wall) / 2f, midY, midZ), new Vector3(wall, depth, length + 2f * wall), PitWall);
        ForgeLook.Part(engine, pit.Transform, "Pit Wall R", MeshShape.Cube, new Vector3((width + wall) / 2f, midY, midZ), new Vector3(wall, depth, length + 2f * wall), PitWall);
        return pit;
    }
}
