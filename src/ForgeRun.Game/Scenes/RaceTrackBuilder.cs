using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// Builds a drag strip from a <see cref="RaceTrackSetup"/>: the race car with its director, the start
/// light, the gauges, the race camera and the five end set-ups (spline, road, stickmen and score
/// platforms each, all hidden until the director loads one), with the finish gap and the hand-over
/// volume at the end of every one. A car level puts this after its forge run; a test or a showcase
/// can stand it alone.
/// </summary>
public static class RaceTrackBuilder
{
    public const float RoadSegmentLength = 2.5f;
    public const float StraightStart = 30f;
    public const float FinishPitDepth = -70f;

    public static RaceTrack Build(Engine engine, RaceTrackSetup? setup = null)
    {
        setup = Sane(engine.Log, setup ?? new RaceTrackSetup());
        using var scope = engine.Construct();
        var root = engine.CreateObject("Race Track");
        root.Transform.Position = setup.Start;

        if (setup.MainCamera) MainCamera(engine);
        var raceCar = RaceCar(engine, setup, out var director);
        var camera = RaceCamera(engine, raceCar.Transform, setup.RaceCameraLive);
        director.camera = camera;
        var keeper = camera.GameObject.AddComponent<RaceViewKeeper>();
        keeper.View = camera;
        keeper.RoadHeight = setup.Start.Y;

        director.lightHolder = RaceModels.StartLight(engine, root.Transform, new Vector3(0f, 0f, 7f), setup.RedLamps, setup.RoadHalfWidth);
        // At green the light's gantry lifts out of the way, so the chase view that follows the car passes under it.
        if (root.Transform.Find("Start Light") is { } gantry)
        {
            // Made with the track and played at green, so the launch makes nothing.
            var lift = gantry.LocalMoveYTo(GantryLift, GantryLiftSeconds).SetEase(Ease.OutQuad).Hold();
            director.lightHolder.OnLightComplete.Add(() =>
            {
                if (lift.IsActive) lift = gantry.LocalMoveYTo(GantryLift, GantryLiftSeconds).SetEase(Ease.OutQuad).Hold();
                lift.Replay(GantryLiftSeconds);
            });
        }
        var gauges = RaceGauges.Build(engine, setup, out var speedSets, out var engineSets);
        director.CarSpeedCounterList = speedSets;
        director.EngineSpeedCounterList = engineSets;

        float gapStart = setup.StripLength, gapEnd = gapStart + setup.GapLength;
        float handOver = gapEnd + setup.HandOverAfterGap, roadEnd = handOver + setup.RunOut;
        StartLine(engine, root.Transform, setup);
        FinishGap(engine, root.Transform, setup, gapStart, gapEnd);
        var handOverVolume = Volume(engine, root.Transform, "Hand-over", RaceTags.CarTrigger, new Vector3(0f, 1f, handOver), new Vector3(setup.RoadHalfWidth * 2f, 3f, 2f));
        var after = Part(engine, root.Transform, "Road After Gap", MeshShape.Cube, new Vector3(0f, -0.25f, (gapEnd + roadEnd) / 2f),
            new Vector3(setup.RoadHalfWidth * 2f, 0.5f, roadEnd - gapEnd), RaceLook.Asphalt);
        Solid(after, setup);

        var ends = new List<GameObject>();
        var references = new List<Car.EndLoader.EndReferences>();
        for (int i = 0; i < setup.Ends.Count; i++)
            references.Add(EndSetup(engine, root.Transform, setup, setup.Ends[i], i, gapStart, gapEnd, roadEnd, ends));
        director.Car.endLoader.endReferences = references.ToArray();

        return new RaceTrack
        {
            Director = director,
            RaceCar = raceCar,
            RaceCamera = camera,
            GaugeCanvas = gauges,
            EndRoots = ends,
            PlaceholderCar = director.Car.CarRb?.GameObject,
            HandOverPoint = handOverVolume.Transform.Position,
            RoadEnd = root.Transform.TransformPoint(new Vector3(0f, 0f, roadEnd)),
            GapFarEdge = root.Transform.TransformPoint(new Vector3(0f, 0f, gapEnd)),
        };
    }

    public const float ShortestStrip = LevelCarFinale.ShortestStrip;

    /// <summary>Lengths a strip can be built with: a value out of reach is raised to the least that works, and the log says so.</summary>
    private static RaceTrackSetup Sane(Log log, RaceTrackSetup setup)
    {
        float Least(float value, float least, string name)
        {
            if (float.IsFinite(value) && value >= least) return value;
            log.Warning($"race track: {name} {value} is too short; {least} is used");
            return least;
        }
        return setup with
        {
            StripLength = Least(setup.StripLength, ShortestStrip, "strip length"),
            GapLength = Least(setup.GapLength, 2f, "gap length"),
            HandOverAfterGap = Least(setup.HandOverAfterGap, 1f, "hand-over distance"),
            RunOut = Least(setup.RunOut, 5f, "run-out"),
            RoadHalfWidth = Least(setup.RoadHalfWidth, 1f, "road half width"),
        };
    }

    /// <summary>The race car body: the director, the spline follower that moves it, a kinematic body and the trigger collider whose contacts the director hears.</summary>
    private static GameObject RaceCar(Engine engine, RaceTrackSetup setup, out CarManager director)
    {
        var obj = engine.CreateObject("Race Car");
        obj.Transform.Position = setup.Start;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(1.8f, 1.4f, 3.6f);
        collider.Center = new Vector3(0f, 0.7f, 0f);
        var follower = obj.AddComponent<SplineFollower>();

        var holder = engine.CreateObject("Car Holder", obj.Transform);
        var seat = engine.CreateObject("Car Seat", holder.Transform);

        director = obj.AddComponent<CarManager>();
        director.ClickRateRemainer = setup.TapSpacing;
        director.Speed = setup.Speed;
        director.Defense = setup.Defense;
        director.splineFollower = follower;
        director.engineCollider = collider;
        var car = director.Car;
        car.Follower = follower;
        car.CarHolder = holder.Transform;
        car.IsHeating = true;
        car.SpeedEffect = SpeedLines(engine, obj.Transform, follower);
        car.WeelsMark =
        [
            TireMark(engine, holder.Transform, new Vector3(-RaceModels.AxleHalfTrack, 0.03f, RaceModels.RearAxleZ)),
            TireMark(engine, holder.Transform, new Vector3(RaceModels.AxleHalfTrack, 0.03f, RaceModels.RearAxleZ)),
        ];

        if (setup.PlaceholderCar)
        {
            var data = RaceModels.ToyCar(engine, seat.Transform, out var pivot, out var smoke, out _);
            car.CarRb = data.CarRb;
            car.CarCollider = data.MeshColldier;
            car.Tires = data.Tires;
            car.CarRotator = pivot;
            car.effect = smoke;
            car.carSpeed = setup.Speed;
        }
        return obj;
    }

    /// <summary>How far the start light's gantry rises at green, and how fast: it is clear before the view reaches it.</summary>
    public const float GantryLift = 3.5f;
    public const float GantryLiftSeconds = 0.5f;

    /// <summary>Where the finish banner hangs: clear of the chase view's path with the margin of its near plane.</summary>
    public const float FinishBannerHeight = 7.4f;

    private static VirtualCamera RaceCamera(Engine engine, Transform car, bool live)
    {
        var obj = engine.CreateObject("Race Camera");
        var view = obj.AddComponent<VirtualCamera>();
        view.Follow = car;
        view.LookAt = car;
        view.FollowOffset = new Vector3(0f, 4.6f, -10f);
        view.LookAtOffset = new Vector3(0f, -0.6f, 4f);
        view.FollowDamping = new Vector3(0.25f, 0.2f, 0f);
        view.FieldOfView = 60f;
        view.Priority = 20;
        obj.SetActive(live);
        return view;
    }

    private static void MainCamera(Engine engine)
    {
        var main = engine.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 500f;
        main.AddComponent<CameraBrain>();
    }

    /// <summary>White streaks rushing past the car, as many as its speed along the track asks for.</summary>
    private static GameObject SpeedLines(Engine engine, Transform car, SplineFollower follower)
    {
        var obj = engine.CreateObject("Speed Lines", car);
        obj.Transform.LocalPosition = new Vector3(0f, 1.2f, 9f);
        obj.Transform.LocalRotation = Angles.Euler(0f, 180f, 0f);
        var streaks = obj.AddComponent<ParticleSystem>();
        streaks.RateOverTime = 0f;
        streaks.StartLifetime = new FloatRange(0.25f, 0.4f);
        streaks.StartSpeed = new FloatRange(40f, 60f);
        streaks.StartSize = new FloatRange(0.05f, 0.09f);
        streaks.StartColor = Color.White.WithAlpha(0.8f);
        streaks.Shape = ParticleShape.Cone;
        streaks.ShapeRadius = 3.2f;
        streaks.ConeAngle = 4f;
        streaks.DrawAsCubes = true;
        obj.AddComponent<SpeedLines>().Follower = follower;
        return obj;
    }

    private static TrailRenderer TireMark(Engine engine, Transform holder, Vector3 localPosition)
    {
        var obj = engine.CreateObject("Tire Mark", holder);
        obj.Transform.LocalPosition = localPosition;
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Alignment = TrailAlignment.Flat;
        trail.StartWidth = 0.38f;
        trail.Lifetime = 2.5f;
        trail.StartColor = Color.FromHex("#15161B").WithAlpha(0.85f);
        trail.EndColor = Color.FromHex("#15161B").WithAlpha(0f);
        trail.MinVertexDistance = 0.2f;
        return trail;
    }

    private static void StartLine(Engine engine, Transform root, RaceTrackSetup setup)
    {
        float w = setup.RoadHalfWidth * 2f;
        Part(engine, root, "Start Apron", MeshShape.Cube, new Vector3(0f, -0.26f, -6f), new Vector3(w, 0.5f, 16f), RaceLook.Asphalt);
        for (int i = 0; i < 8; i++)
            Part(engine, root, "Start Check", MeshShape.Cube, new Vector3(-w / 2f + w / 16f + i * w / 8f, 0.0f, 2.3f + (i % 2) * 0.4f),
                new Vector3(w / 8f, 0.02f, 0.4f), i % 2 == 0 ? RaceLook.Lane : RaceLook.Tire);
    }

    /// <summary>A hole in the road with chequered edges and a banner over it; its volume drops a car too slow to cross.</summary>
    private static void FinishGap(Engine engine, Transform root, RaceTrackSetup setup, float gapStart, float gapEnd)
    {
        float w = setup.RoadHalfWidth * 2f;
        for (int i = 0; i < 8; i++)
        {
            var colour = i % 2 == 0 ? RaceLook.Lane : RaceLook.Tire;
            Part(engine, root, "Gap Edge", MeshShape.Cube, new Vector3(-w / 2f + w / 16f + i * w / 8f, 0.01f, gapStart - 0.4f), new Vector3(w / 8f, 0.02f, 0.8f), colour);
            Part(engine, root, "Gap Edge", MeshShape.Cube, new Vector3(-w / 2f + w / 16f + i * w / 8f, 0.01f, gapEnd + 0.4f), new Vector3(w / 8f, 0.02f, 0.8f), colour);
        }
        // The banner hangs above the chase view's path, which rides up to six metres over the road.
        const float banner = FinishBannerHeight;
        Part(engine, root, "Banner Post L", MeshShape.Cube, new Vector3(-setup.RoadHalfWidth - 0.7f, (banner + 0.3f) / 2f, gapStart), new Vector3(0.35f, banner + 0.3f, 0.35f), RaceLook.Kerb, shadow: true);
        Part(engine, root, "Banner Post R", MeshShape.Cube, new Vector3(setup.RoadHalfWidth + 0.7f, (banner + 0.3f) / 2f, gapStart), new Vector3(0.35f, banner + 0.3f, 0.35f), RaceLook.Kerb, shadow: true);
        Part(engine, root, "Banner", MeshShape.Cube, new Vector3(0f, banner, gapStart), new Vector3(w + 1.8f, 1.1f, 0.15f), RaceLook.Kerb);
        ForgeLabels.WorldLabel(engine, root, "Banner Text", new Vector3(0f, banner, gapStart - 0.1f), "FINISH", Color.White, 0.8f, w);
        // A car too slow to cross falls fast and far before it explodes: the hole goes down a long way.
        CarJumpBuilder.Pit(engine, root, gapStart, gapEnd, w, 0f, FinishPitDepth, nearWall: false);
        // The volume lies a car's length into the gap, so a car that drops is wholly over the hole.
        float into = MathF.Min(4.5f, setup.GapLength / 2f);
        Volume(engine, root, "Finish Gap", RaceTags.FinishLine, new Vector3(0f, 1f, gapStart + into), new Vector3(w, 3f, 1f));
    }

    /// <summary>A solid collider the size of what the part shows, on the setup's solid layer.</summary>
    private static void Solid(GameObject part, RaceTrackSetup setup)
    {
        part.AddComponent<BoxCollider>().Size = part.GetComponent<MeshRenderer>()!.Size;
        part.Layer = setup.SolidLayer;
    }

    private static GameObject Volume(Engine engine, Transform root, string name, string tag, Vector3 localPosition, Vector3 size)
    {
        var obj = engine.CreateObject(name, root);
        obj.Tag = tag;
        obj.Transform.LocalPosition = localPosition;
        TriggerBox(obj, size);
        return obj;
    }

    /// <summary>One end set-up: its spline, the road laid along it (broken at the gap), its stickmen and its score platforms, each hidden.</summary>
    private static Car.EndLoader.EndReferences EndSetup(Engine engine, Transform root, RaceTrackSetup setup, RaceEndLayout layout, int index,
        float gapStart, float gapEnd, float roadEnd, List<GameObject> ends)
    {
        var end = engine.CreateObject($"End Setup {index}", root);
        ends.Add(end);

        var splineObj = engine.CreateObject("Track Spline", end.Transform);
        var spline = splineObj.AddComponent<Spline>();
        float b = layout.Bend, mid = gapStart - StraightStart;
        spline.SetPoints(
        [
            new(0f, 0f, 0f), new(0f, 0f, StraightStart * 0.5f), new(0f, 0f, StraightStart),
            new(b, 0f, StraightStart + mid * 0.3f), new(-b * 0.6f, 0f, StraightStart + mid * 0.65f),
            new(0f, 0f, gapStart - 12f), new(0f, 0f, gapStart), new(0f, 0f, gapEnd), new(0f, 0f, roadEnd),
        ]);

        var road = engine.CreateObject("Road", end.Transform);
        float w = setup.RoadHalfWidth * 2f;
        for (float d = 0f; d < spline.Length; d += RoadSegmentLength)
        {
            var s = spline.Evaluate(d + RoadSegmentLength / 2f);
            float z = root.InverseTransformPoint(s.Position).Z;
            if (z > gapStart - 0.8f) break;
            var piece = Part(engine, road.Transform, "Road Piece", MeshShape.Cube, Vector3.Zero, new Vector3(w, 0.5f, RoadSegmentLength + 0.15f), RaceLook.Asphalt);
            piece.Transform.Position = s.Position - Vector3.UnitY * 0.25f;
            piece.Transform.Rotation = s.Rotation;
            int stripe = (int)(d / RoadSegmentLength);
            if (stripe % 2 == 0)
                Part(engine, piece.Transform, "Lane Mark", MeshShape.Cube, new Vector3(0f, 0.26f, 0f), new Vector3(0.18f, 0.02f, RoadSegmentLength * 0.8f), RaceLook.Lane);
            Part(engine, piece.Transform, "Kerb L", MeshShape.Cube, new Vector3(-w / 2f - 0.2f, 0.1f, 0f), new Vector3(0.4f, 0.45f, RoadSegmentLength + 0.15f), stripe % 2 == 0 ? RaceLook.Kerb : RaceLook.KerbWhite);
            Part(engine, piece.Transform, "Kerb R", MeshShape.Cube, new Vector3(w / 2f + 0.2f, 0.1f, 0f), new Vector3(0.4f, 0.45f, RoadSegmentLength + 0.15f), stripe % 2 == 0 ? RaceLook.Kerb : RaceLook.KerbWhite);
        }

        var stickmen = engine.CreateObject("Stickmen", end.Transform);
        for (int k = 0; k < layout.Stickmen.Count; k++)
        {
            var spot = layout.Stickmen[k];
            var s = spline.Evaluate(spot.X);
            var man = RaceModels.Stickman(engine, stickmen.Transform, $"Stickman {k + 1}", Vector3.Zero);
            man.Transform.Position = s.Position + s.Right * spot.Y;
            man.Transform.Rotation = s.Rotation * Angles.Euler(0f, 180f, 0f);
        }

        var platforms = ScorePlatforms(engine, end.Transform, setup, roadEnd, index);

        splineObj.SetActive(false);
        road.SetActive(false);
        stickmen.SetActive(false);
        platforms.GameObject.SetActive(false);
        return new Car.EndLoader.EndReferences { ScorePlatformManager = platforms, Spline = spline, splineMesh = road, stickmenHolder = stickmen };
    }

    /// <summary>A fan of coloured score platforms past the end of the road, where a jumping car comes down.</summary>
    private static ScorePlatformManager ScorePlatforms(Engine engine, Transform parent, RaceTrackSetup setup, float roadEnd, int index)
    {
        var group = engine.CreateObject("Score Platforms", parent);
        // The first platform is nine deep and centred on the group's point.
        group.Transform.LocalPosition = new Vector3(0f, -1.5f, roadEnd + setup.PlatformsAfterRoad + 4.5f);
        var manager = group.AddComponent<ScorePlatformManager>();
        for (int i = 0; i < RaceLook.Platforms.Length; i++)
        {
            var step = Part(engine, group.Transform, $"Score Platform {i + 1}", MeshShape.Cube, new Vector3(0f, -i * 0.6f, i * 9f),
                new Vector3(setup.RoadHalfWidth * 2f + 4f + (index % 2) * 2f, 1f, 9f), RaceLook.Platforms[i]);
            Solid(step, setup);
            var platform = step.AddComponent<ScorePlatform>();
            platform.index = i + 1;
            platform.scoreText = ForgeLabels.WorldLabel(engine, step.Transform, "Score", new Vector3(0f, 0.55f, 0f), $"x{i + 1}", Color.White, 2.5f, 6f);
            platform.scoreText.Transform.Parent!.LocalRotation = Angles.Euler(90f, 0f, 0f);
            manager.Platforms.Add(platform);
        }
        return manager;
    }
}
