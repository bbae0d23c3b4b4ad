using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>
/// The moving parts of the showcase, in front of the camera: a toy car lapping a small spline track, a
/// cube that hops across it and lands with a punch, a dial needle that swings the long way round and
/// falls back, and a lamp whose colour an animator cycles.
/// </summary>
internal static class ShowcaseMotion
{
    private static readonly Vector3 TrackCentre = new(0f, 0.03f, -2.9f);

    public static void Build(Engine engine)
    {
        var track = engine.CreateObject("Showcase Track");
        track.Transform.Position = TrackCentre;
        var spline = track.AddComponent<Spline>();
        spline.SetPoints(Enumerable.Range(0, 10).Select(i =>
        {
            float a = i * MathF.Tau / 10f;
            return new Vector3(1.3f * MathF.Cos(a), 0f, 0.55f * MathF.Sin(a));
        }));
        spline.Closed = true;
        for (float d = 0f; d < spline.Length; d += 0.35f)
            ShowcaseScene.Primitive(engine, "Track Mark", MeshShape.Cylinder, spline.EvaluatePosition(d), new Vector3(0.12f, 0.02f, 0.12f), new Color(1f, 1f, 1f));

        var car = ShowcaseScene.Primitive(engine, "Toy Car", MeshShape.Cube, TrackCentre, new Vector3(0.28f, 0.16f, 0.42f), new Color(0.95f, 0.35f, 0.12f));
        var roof = ShowcaseScene.Primitive(engine, "Roof", MeshShape.Cube, Vector3.Zero, new Vector3(0.22f, 0.1f, 0.2f), new Color(0.15f, 0.17f, 0.25f));
        roof.Transform.SetParent(car.Transform, keepWorldPose: false);
        roof.Transform.LocalPosition = new Vector3(0f, 0.13f, -0.03f);
        var follower = car.AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = 1.6f;
        follower.EndBehaviour = SplineEndBehaviour.Loop;
        follower.ApplyPositionOffset = true;
        follower.PositionOffset = new Vector2(0f, 0.09f);

        var hopper = ShowcaseScene.Primitive(engine, "Hopper", MeshShape.Cube, TrackCentre + new Vector3(-0.5f, 0.15f, 0f), new Vector3(0.3f), new Color(0.25f, 0.75f, 0.95f));
        hopper.AddComponent<ShowcaseHopper>();

        var dial = ShowcaseScene.Primitive(engine, "Dial", MeshShape.Cylinder, new Vector3(0.95f, 0.3f, -2.9f), new Vector3(0.42f, 0.03f, 0.42f), new Color(0.13f, 0.15f, 0.22f));
        dial.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var pivot = engine.CreateObject("Needle Pivot");
        pivot.Transform.Position = new Vector3(0.95f, 0.3f, -2.93f);
        var needle = ShowcaseScene.Primitive(engine, "Needle", MeshShape.Cube, Vector3.Zero, new Vector3(0.03f, 0.18f, 0.015f), new Color(1f, 0.2f, 0.15f));
        needle.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        needle.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        pivot.AddComponent<ShowcaseNeedle>();

        var lamp = ShowcaseScene.Primitive(engine, "Lamp", MeshShape.Sphere, new Vector3(-0.95f, 0.14f, -2.9f), new Vector3(0.24f), new Color(0.9f, 0.2f, 0.2f));
        var blink = new AnimationClip("Blink", 1.5f, loop: true)
            .Color("", (0f, new Color(0.9f, 0.2f, 0.2f)), (0.5f, new Color(1f, 0.85f, 0.2f)), (1f, new Color(0.2f, 0.8f, 0.3f)), (1.5f, new Color(0.9f, 0.2f, 0.2f)))
            .Scale("", (0f, new Vector3(0.85f)), (0.75f, new Vector3(1.1f)), (1.5f, new Vector3(0.85f)));
        var controller = new AnimatorController();
        controller.AddState("Blink", blink);
        lamp.AddComponent<Animator>().Controller = controller;
    }
}

/// <summary>Hops the cube from side to side of the track, landing each time with a punch of its scale.</summary>
internal sealed class ShowcaseHopper : Component
{
    private bool _onLeft = true;

    protected override void Start() => Hop();

    private void Hop()
    {
        Vector3 target = Transform.Position with { X = _onLeft ? 0.5f : -0.5f };
        _onLeft = !_onLeft;
        Engine.Tweens.Sequence()
            .Append(Transform.JumpTo(target, 0.6f, 1, 0.6f).SetEase(Ease.Linear))
            .Append(Transform.PunchScale(new Vector3(0.15f, -0.12f, 0.15f), 0.35f, 3, 0.6f))
            .AppendInterval(0.2f)
            .OnComplete(Hop);
    }
}

/// <summary>Swings the needle from 13 to 252 degrees the long way round, then lets it fall back faster, over and over.</summary>
internal sealed class ShowcaseNeedle : Component
{
    protected override void Start()
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, 13f);
        Swing();
    }

    private void Swing() =>
        Transform.LocalRotateAtSpeed(new Vector3(0f, 0f, 252f), 160f, RotateMode.PlainDifference).SetEase(Ease.Linear)
            .OnComplete(() => Transform.LocalRotateAtSpeed(new Vector3(0f, 0f, 13f), 320f, RotateMode.PlainDifference)
                .SetEase(Ease.OutBounce).SetDelay(0.3f).OnComplete(Swing));
}
