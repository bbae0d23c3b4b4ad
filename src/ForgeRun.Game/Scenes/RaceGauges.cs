using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// The dial gauges at the foot of the screen: the engine gauge on the left, the speed gauge on the right,
/// one set of each per car variant. Each dial reads clockwise from its lower left to its lower right.
/// </summary>
public static class RaceGauges
{
    public const int SortOrder = 5;
    public const float DialSize = 420f;
    public const float LabelRadius = 116f;
    /// <summary>The dark face inside the rim, which the labels and the caption must keep within to stay readable.</summary>
    public const float FaceRadius = DialSize / 2f * 0.78f;
    public static readonly Vector2 LabelBox = new(62f, 34f);
    public static readonly Vector2 CaptionBox = new(150f, 34f);
    public const float CaptionDrop = 122f;

    /// <summary>The needle's own picture is turned so that the middle of its travel points straight up.</summary>
    private const float MidTravel = (CounterHolder.MinAngle + CounterHolder.MaxAngle) / 2f;

    public static Canvas Build(Engine engine, RaceTrackSetup setup, out CounterHolder[] speedSets, out CounterHolder[] engineSets)
    {
        var canvas = engine.CreateCanvas("Race Gauges", CanvasRenderMode.Screen, SortOrder);
        int variants = Math.Max(1, setup.CarVariants);
        speedSets = new CounterHolder[variants];
        engineSets = new CounterHolder[variants];
        for (int i = 0; i < variants; i++)
        {
            engineSets[i] = Dial(engine, canvas.Transform, $"Engine Gauge {i}", new Vector2(290f, 300f), "RPM x100", RaceLook.EngineNeedle, setup.EngineGaugeLabels, markGap: true);
            speedSets[i] = Dial(engine, canvas.Transform, $"Speed Gauge {i}", new Vector2(790f, 300f), "SPEED", RaceLook.SpeedNeedle, setup.GaugeLabels);
            engineSets[i].counterParent!.SetActive(setup.GaugesVisible && i == 0);
            speedSets[i].counterParent!.SetActive(setup.GaugesVisible && i == 0);
        }
        return canvas;
    }

    /// <summary>Where along the dial, as degrees clockwise from straight up, the needle points at a given needle angle.</summary>
    public static float ScreenAngle(float needleAngle) => needleAngle - MidTravel;

    private static CounterHolder Dial(Engine engine, Transform canvas, string name, Vector2 position, string caption, Color needleColor, int labels, bool markGap = false)
    {
        var root = engine.CreateElement(name, canvas).Place(Vector2.Zero, position, new Vector2(DialSize), new Vector2(0.5f, 0.5f));
        var face = engine.CreateImage("Face", root.Transform, Sprite.Circle, RaceLook.DialFace.WithAlpha(0.88f));
        face.Rect.Stretch();
        face.DropShadow = true;
        var rim = engine.CreateImage("Rim", root.Transform, Sprite.Ring, RaceLook.DialRim);
        rim.Rect.Stretch();

        var texts = new TextLabel[Math.Max(1, labels)];
        for (int k = 0; k < texts.Length; k++)
        {
            float t = texts.Length == 1 ? 0f : k / (float)(texts.Length - 1);
            float a = ScreenAngle(CounterHolder.MinAngle + t * (CounterHolder.MaxAngle - CounterHolder.MinAngle)) * Angles.Deg2Rad;
            var label = engine.CreateLabel($"Label {k + 1}", root.Transform, "0", texts.Length > 8 ? 24f : 30f, Color.White);
            label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(a), MathF.Cos(a)) * LabelRadius, LabelBox, new Vector2(0.5f, 0.5f));
            texts[k] = label;
        }
        var title = engine.CreateLabel("Caption", root.Transform, caption, 30f, RaceLook.DialRim);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -CaptionDrop), CaptionBox, new Vector2(0.5f, 0.5f));

        // A mirrored frame turns the needle's counter-clockwise angles into a clockwise sweep on screen.
        var frame = engine.CreateElement("Needle Frame", root.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f), new Vector2(0.5f, 0.5f));
        frame.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var needle = engine.CreateElement("Needle", frame.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f), new Vector2(0.5f, 0.5f));
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, CounterHolder.MinAngle);
        var picture = engine.CreateImage("Needle Picture", needle.Transform, Sprite.Needle, needleColor);
        picture.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 175f), new Vector2(0.5f, 0f));
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, -MidTravel);
        if (markGap)
        {
            // The revs that clear the finish gap, marked on the rim; the race turns it to the mark's value once the dial is scaled.
            var markFrame = engine.CreateElement(GapMark.FrameName, root.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f), new Vector2(0.5f, 0.5f));
            markFrame.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            var mark = engine.CreateElement(GapMark.Name, markFrame.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f), new Vector2(0.5f, 0.5f));
            mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, CounterHolder.MinAngle);
            var upright = engine.CreateElement("Upright", mark.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f), new Vector2(0.5f, 0.5f));
            upright.Transform.LocalEulerAngles = new Vector3(0f, 0f, -MidTravel);
            var tick = engine.CreateImage("Tick", upright.Transform, Sprite.Rounded(5f), RaceLook.GapMark);
            tick.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, DialSize / 2f - 26f), new Vector2(20f, 56f), new Vector2(0.5f, 0.5f));
            tick.RaycastTarget = false;
            mark.GameObject.SetActive(false);
        }
        var hub = engine.CreateImage("Hub", root.Transform, Sprite.Circle, RaceLook.DialRim);
        hub.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f), new Vector2(0.5f, 0.5f));

        return new CounterHolder { counterParent = root.GameObject, Needle = needle.GameObject, CounterText = texts };
    }
}
