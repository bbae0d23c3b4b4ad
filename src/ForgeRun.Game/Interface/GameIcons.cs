/*
 * Draws each icon from simple shapes when the class is first used and keeps it as a shared sprite.
 * The small helpers turn plain coordinates into strokes, boxes, discs and polygons, and Icon wraps
 * a list of these parts into one sprite. Star, heart and gear take their outlines from methods
 * that compute the points. Parts are listed from back to front, so a shaded detail has to follow
 * the shape it lies on.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// The game's own icons, drawn from parts in a frame of -1 to 1 (y up): the upgrade symbols, money, the
/// option switches, the tutorial hand and arrows, the gate answers.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Both strokes use the point (-0.22, -0.48), so the short and the long arm join in one corner.
    /// </summary>
    public static readonly Sprite Check = Icon(Stroke(-0.7f, 0.05f, -0.22f, -0.48f, 0.3f), Stroke(-0.22f, -0.48f, 0.72f, 0.62f, 0.3f));

    public static readonly Sprite Cross = Icon(Stroke(-0.6f, -0.6f, 0.6f, 0.6f, 0.3f), Stroke(-0.6f, 0.6f, 0.6f, -0.6f, 0.3f));

    /// <summary>
    /// The second argument repeats the 0.05 drop that StarPoints gives the whole star, so it is the
    /// star's middle. Change the two together.
    /// </summary>
    public static readonly Sprite Star = Icon(new OutlinePolygon(StarPoints(), new Vector2(0f, -0.05f)));

    public static readonly Sprite Heart = Icon(new OutlinePolygon(HeartPoints(), Vector2.Zero));

    /// <summary>
    /// Two convex pieces that share the edge from (0, -0.05) to (0.05, 0.1), because Polygon takes
    /// convex outlines and the zigzag as a whole is not one.
    /// </summary>
    public static readonly Sprite Bolt = Icon(
        Polygon(0.25f, 1f, -0.5f, -0.05f, 0f, -0.05f, 0.05f, 0.1f),
        Polygon(0f, -0.05f, -0.25f, -1f, 0.5f, 0.1f, 0.05f, 0.1f));

    public static readonly Sprite Sword = Icon(
        Polygon(-0.17f, -0.32f, 0.17f, -0.32f, 0.17f, 0.7f, 0f, 1f, -0.17f, 0.7f),
        Box(-0.5f, -0.46f, 0.5f, -0.32f, shade: 0.65f),
        Box(-0.08f, -0.86f, 0.08f, -0.46f, shade: 0.5f),
        Dot(0f, -0.9f, 0.12f, shade: 0.65f));

    /// <summary>
    /// Made without Icon because it passes round: true. The face of radius 0.78 on the disc of
    /// radius 1 leaves a darker rim 0.22 wide.
    /// </summary>
    public static readonly Sprite Coin = Sprite.Drawn(new SpriteOutline(
        [Dot(0f, 0f, 1f, shade: 0.75f), Dot(0f, 0f, 0.78f), Box(-0.1f, -0.45f, 0.1f, 0.45f, shade: 0.75f)], round: true));

    public static readonly Sprite Gear = Icon(new OutlinePolygon(GearPoints(), Vector2.Zero), Dot(0f, 0f, 0.3f, shade: 0.45f));

    public static readonly Sprite SoundOn = Icon(
        Speaker(0), Speaker(1),
        new OutlineArc(new Vector2(0.05f, 0f), 0.55f, 0.75f, -50f, 50f),
        new OutlineArc(new Vector2(0.05f, 0f), 0.9f, 0.83f, -50f, 50f));

    public static readonly Sprite SoundOff = Icon(
        Speaker(0), Speaker(1),
        Stroke(0.3f, -0.3f, 0.85f, 0.3f, 0.16f),
        Stroke(0.3f, 0.3f, 0.85f, -0.3f, 0.16f));

    public static readonly Sprite VibrationOn = Icon(
        Phone(0), Phone(1),
        Stroke(-0.58f, -0.35f, -0.58f, 0.35f, 0.11f),
        Stroke(-0.82f, -0.2f, -0.82f, 0.2f, 0.11f),
        Stroke(0.58f, -0.35f, 0.58f, 0.35f, 0.11f),
        Stroke(0.82f, -0.2f, 0.82f, 0.2f, 0.11f));

    public static readonly Sprite VibrationOff = Icon(Phone(0), Phone(1), Stroke(-0.75f, -0.75f, 0.75f, 0.75f, 0.14f));

    /// <summary>A pointing hand: palm, the raised index finger, two folded fingers, the thumb and a crease.</summary>
    public static readonly Sprite Hand = Icon(
        Box(-0.42f, -1f, 0.52f, -0.12f, corner: 0.3f),
        Box(-0.17f, -0.4f, 0.13f, 0.98f, corner: 0.15f),
        Dot(0.25f, -0.12f, 0.16f),
        Dot(0.42f, -0.2f, 0.15f),
        Stroke(-0.45f, -0.55f, -0.68f, -0.18f, 0.26f),
        Stroke(-0.02f, -0.5f, 0.3f, -0.5f, 0.05f, shade: 0.8f));

    /// <summary>
    /// The shaft ends at 0.6 and the heads begin at 0.55, so they overlap by 0.05 and show no gap.
    /// </summary>
    public static readonly Sprite SwerveArrows = Icon(
        Box(-0.6f, -0.11f, 0.6f, 0.11f),
        Polygon(-1f, 0f, -0.55f, -0.42f, -0.55f, 0.42f),
        Polygon(1f, 0f, 0.55f, 0.42f, 0.55f, -0.42f));

    /// <summary>
    /// The shackle's half ring ends at height 0.1 and the body, drawn after it, reaches up to 0.12,
    /// which hides the ends.
    /// </summary>
    public static readonly Sprite Lock = Icon(
        new OutlineArc(new Vector2(0f, 0.1f), 0.48f, 0.7f, 0f, 180f),
        Box(-0.62f, -0.95f, 0.62f, 0.12f, corner: 0.12f),
        Dot(0f, -0.4f, 0.13f, shade: 0.5f));

    public static readonly Sprite Play = Icon(Polygon(-0.55f, -0.75f, 0.8f, 0f, -0.55f, 0.75f));

    private static Sprite Icon(params OutlinePart[] parts) => Sprite.Drawn(new SpriteOutline(parts));

    private static OutlineStroke Stroke(float x0, float y0, float x1, float y1, float width, float shade = 1f) =>
        new(new Vector2(x0, y0), new Vector2(x1, y1), width, shade);

    private static OutlineBox Box(float x0, float y0, float x1, float y1, float corner = 0f, float shade = 1f) =>
        new(new Vector2(x0, y0), new Vector2(x1, y1), corner, shade);

    private static OutlineDisc Dot(float x, float y, float r, float shade = 1f) => new(new Vector2(x, y), r, shade);

    /// <summary>A convex polygon from coordinate pairs.</summary>
    private static OutlinePolygon Polygon(params float[] xy)
    {
        // Two numbers make one point, so 8 numbers give 4 points. With an odd count the last
        // number is dropped by the integer division.
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new OutlinePolygon(points);
    }

    /// <summary>
    /// Part 0 is the box at the back, other values give the cone. They meet at x = -0.45 with the
    /// same height, -0.28 to 0.28, and so look like one piece.
    /// </summary>
    private static OutlinePart Speaker(int part) => part == 0
        ? Box(-0.85f, -0.28f, -0.45f, 0.28f)
        : Polygon(-0.45f, -0.28f, 0.05f, -0.7f, 0.05f, 0.7f, -0.45f, 0.28f);

    /// <summary>
    /// Part 0 is the body, other values give the darker screen, which must be listed after the body
    /// to be seen.
    /// </summary>
    private static OutlinePart Phone(int part) => part == 0
        ? Box(-0.36f, -0.72f, 0.36f, 0.72f, corner: 0.14f)
        : Box(-0.24f, -0.5f, 0.24f, 0.55f, shade: 0.55f);

    /// <summary>
    /// Ten points 36 degrees apart from the top, with radius 1 for even and 0.45 for odd ones.
    /// Point 0 is (0, 0.95) and point 1, at 126 degrees, about (-0.26, 0.31). The 0.05 drop
    /// balances the height: 1 to -0.81 becomes 0.95 to -0.86.
    /// </summary>
    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 1f : 0.45f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
        }
        return points;
    }

    /// <summary>
    /// Samples a closed heart curve at 48 even steps and scales it by 17 into the icon frame. Step
    /// 0 gives the notch, y = 5 / 17 + 0.1 = 0.39, and step 24 the tip, y = -17 / 17 + 0.1 = -0.9.
    /// The cube keeps the sine's sign, which makes the left half mirror the right.
    /// </summary>
    private static Vector2[] HeartPoints()
    {
        var points = new Vector2[48];
        for (int i = 0; i < 48; i++)
        {
            float t = i * MathF.Tau / 48f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x / 17f, y / 17f + 0.1f);
        }
        return points;
    }

    /// <summary>
    /// Four points a tooth, 11.25 degrees apart: two on the tip at radius 1, two in the gap at
    /// 0.74. The first tooth's tip runs from 5.6 to 16.9 degrees and the gap after it from 28.1 to
    /// 39.4, so the flanks slope.
    /// </summary>
    private static Vector2[] GearPoints()
    {
        const int teeth = 8;
        var points = new Vector2[teeth * 4];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / (teeth * 4) + MathF.PI / (teeth * 4);
            float r = (i % 4) is 0 or 1 ? 1f : 0.74f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }
}
