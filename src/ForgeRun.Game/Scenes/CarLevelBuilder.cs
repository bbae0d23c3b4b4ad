using System.Numerics;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// Turns a car level file into its scene: the forge run of the file, then beyond the end boxes the car
/// variants with their gauges, the drag strip with its director and start light, and at the end of the
/// strip the ramp, the pit and the landing ground for the physics car.
/// </summary>
public static class CarLevelBuilder
{
    public const float RaceStartAfterGates = 30f;

    /// <summary>From the hand-over to the foot of the ramp: long enough for the physics car to settle on its springs.</summary>
    public const float JumpRunUp = 14f;

    /// <summary>
    /// The view of the car build-up: higher than the forge's sword ending and aimed at the car rather than above
    /// it, so the car stands in the middle of the screen, over the end boxes and clear of the race dials below.
    /// </summary>
    public static readonly Vector3 BuildUpViewOffset = new(0f, 9f, -21f);
    public static readonly Vector3 BuildUpViewAim = new(0f, -2.5f, 1f);

    /// <summary>
    /// Numbers along the car levels' engine dials. The scale step is the car's speed rating shared among the
    /// numbers, and a tap is worth a fifteenth of the top value, so with twelve numbers the dial starts below the
    /// revs that clear the gap even for a full speed row, a lone tap never reaches them, and the needle climbs
    /// only when the taps come faster than it falls back: about 4 a second holds it, 5 to 6 a second climbs
    /// past the gap's mark within the countdown, 3 a second stays at rest.
    /// </summary>
    public const int EngineDialLabels = 12;

    public static CarLevel Build(Engine engine, LevelFile level, ForgeLevelOptions? options = null)
    {
        var built = BuildScene(engine, level, options);
        // Woken outside the build, so each copy is made ready now: the build-up puffs a piece into place a
        // dozen times in a second.
        foreach (var variant in built.Cars)
            if (variant.Modifications.DamageVFX is { } puff) engine.Pools.Warm(puff, PuffCopies);
        return built;
    }

    private const int PuffCopies = 16;

    private static CarLevel BuildScene(Engine engine, LevelFile level, ForgeLevelOptions? options)
    {
        options = (options ?? new ForgeLevelOptions()) with
        {
            SwordEnding = false,
            EndingViewOffset = BuildUpViewOffset,
            EndingViewAim = BuildUpViewAim,
        };
        var car = level.Car ?? new LevelCarFinale();
        var run = ForgeLevelBuilder.Build(engine, level, options);

        using var scope = engine.Construct();
        float gateEnd = level.EndGates.End;
        float displayZ = level.EndGates.DisplayZ;

        var cars = new List<CarVariant>();
        var carsRoot = engine.CreateObject("Cars").Transform;
        for (int i = 0; i < car.Variants; i++)
        {
            var variant = CarRigBuilder.BuildCar(engine, carsRoot, CarRigBuilder.Styles[i % CarRigBuilder.Styles.Length], new Vector3(0f, CarRigBuilder.RideHeight, displayZ + 1f));
            if (i > 0) variant.Root.SetActive(false);
            cars.Add(variant);
        }

        var race = RaceTrackBuilder.Build(engine, new RaceTrackSetup
        {
            Start = new Vector3(0f, 0f, gateEnd + RaceStartAfterGates),
            CarVariants = car.Variants,
            RedLamps = car.RedLamps,
            TapSpacing = car.TapSpacing,
            EngineGaugeLabels = EngineDialLabels,
            StripLength = car.StripLength,
            GapLength = car.GapLength,
            RunOut = JumpRunUp,
            PlatformsAfterRoad = CarJumpBuilder.PlatformsAfterRoad(car.RampHeight, car.RampAngle),
            PlaceholderCar = false,
            MainCamera = false,
            RaceCameraLive = false,
            Speed = 1,
            Defense = 1,
            SolidLayer = CarRigBuilder.GroundLayer,
        });
        var ground = engine.CreateObject("Finale Ground").Transform;
        float width = level.Track.HalfWidth * 2f;
        // Solid ground where the merged car is set down at the start line.
        CarRigBuilder.BuildRoad(engine, ground, gateEnd + 8f, race.RaceCar.Transform.Position.Z + 8f, width);
        float lip = CarJumpBuilder.Build(engine, ground, race.RoadEnd.Z, width, car.RampHeight, car.RampAngle);

        var (speedNeedle, powerNeedle) = BuildGauges(engine, displayZ);
        var holder = engine.CreateObject("Cars Holder").AddComponent<CarsHolder>();
        holder.carModifications = cars.Select(c => c.Modifications).ToList();
        holder.speedCompteur = speedNeedle;
        holder.powerCompteur = powerNeedle;
        holder.endCamera = race.RaceCamera.Transform;
        holder.cameraEndTarget = race.Director.Car.CarHolder?.GetChild(0) ?? race.RaceCar.Transform;
        var power = ForgeLabels.WorldLabel(engine, carsRoot, "Car Power", new Vector3(0f, 2.3f, displayZ + 1f), "POWER 0", Gold, 0.45f, 4f);
        holder.carPowerCanvas = power.Transform.Parent!.GameObject.GetComponent<Canvas>();
        var overlay = BuildOverlay(engine, out var caption, out var gapStatus);
        holder.GUIOverlay = overlay.Transform;
        var words = engine.CreateObject("Car Captions").AddComponent<CarOverlayCaption>();
        words.Caption = caption;
        words.GapStatus = gapStatus;
        var rows = engine.CreateObject("Car Row Labels").AddComponent<CarRowLabels>();
        rows.SpeedGate = run.SpeedGate;
        rows.DamageGate = run.DamageGate;
        BuildRowSigns(engine, level, options.TeachCarRows);
        words.PowerLabel = power;
        words.Holder = holder;
        // The race's speed dials show during the build-up; they read the lowest rating until the car is handed over.
        foreach (var dial in race.Director.CarSpeedCounterList) dial.SetText(1, false);

        if (options.Autoplay)
        {
            var pilot = engine.CreateObject("Car Autopilot").AddComponent<CarAutopilot>();
            pilot.TapsPerSecond = options.Player.TapsPerSecondOr(car.AutoplayTapsPerSecond);
            pilot.Player = options.Player;
        }
        run.CarChangers = cars.Select(c => c.Changer).ToArray();
        return new CarLevel { Run = run, Holder = holder, Cars = cars, Race = race, RampLip = lip, SpeedNeedle = speedNeedle, PowerNeedle = powerNeedle };
    }

    /// <summary>Where a build-up dial's scale starts, as a turn of its face: down and to the left, leaving the gap at the bottom.</summary>
    private const float NeedleRest = 125f;

    /// <summary>Two dials beside the car: speed on the left, power (add-on level) on the right; a needle's 250 degrees is full scale.</summary>
    private static (Transform Speed, Transform Power) BuildGauges(Engine e, float displayZ)
    {
        Transform Dial(string name, float x, Color colour, string caption)
        {
            var dial = e.CreateObject(name);
            dial.Transform.Position = new Vector3(x, 3.2f, displayZ + 1f);
            Part(e, dial.Transform, "Face", MeshShape.Cylinder, Vector3.Zero, new Vector3(2.2f, 0.12f, 2.2f), Color.FromHex("#1E2230")).Transform.LocalRotation = Angles.Euler(90f, 0f, 0f);
            Part(e, dial.Transform, "Rim", MeshShape.Cylinder, new Vector3(0f, 0f, 0.02f), new Vector3(2.45f, 0.08f, 2.45f), colour).Transform.LocalRotation = Angles.Euler(90f, 0f, 0f);
            for (int k = 0; k <= 8; k++)
            {
                var tick = e.CreateObject("Tick", dial.Transform);
                tick.Transform.LocalPosition = new Vector3(0f, 0f, -0.08f);
                tick.Transform.LocalRotation = Angles.Euler(0f, 0f, NeedleRest - CarsHolder.NeedleFullScale / CarsHolder.NeedleFullAt * k);
                Part(e, tick.Transform, "Mark", MeshShape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.06f, 0.2f, 0.02f), Color.White);
            }
            // The needle turns about its own z from rest, pointing down-left, through 250 degrees: its pivot faces
            // away from the viewer, so a growing angle reads clockwise, over the top, as on the race dials.
            var pivot = e.CreateObject("Needle Pivot", dial.Transform);
            pivot.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
            pivot.Transform.LocalRotation = Angles.Euler(0f, 180f, -NeedleRest);
            var needle = e.CreateObject("Needle", pivot.Transform);
            Part(e, needle.Transform, "Blade", MeshShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.03f), colour);
            Part(e, needle.Transform, "Hub", MeshShape.Sphere, Vector3.Zero, new Vector3(0.2f), Color.White);
            ForgeLabels.WorldLabel(e, dial.Transform, "Caption", new Vector3(0f, -1.6f, 0f), caption, colour, 0.45f, 3f);
            return needle.Transform;
        }
        return (Dial("Speed Dial", -4.6f, SpeedGlow, "SPEED"), Dial("Power Dial", 4.6f, DamageGlow, "POWER"));
    }

    /// <summary>The overlay of the build-up and the race: a caption across the top of the screen, and under it what the car still needs.</summary>
    private static GameObject BuildOverlay(Engine e, out TextLabel label, out TextLabel status)
    {
        var canvas = e.CreateCanvas("Car Overlay", CanvasRenderMode.Screen, sortOrder: 4);
        label = e.CreateLabel("Caption", canvas.Transform, CarOverlayCaption.Building, 72f, Color.White);
        label.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 110f), new Vector2(0.5f, 0.5f));
        label.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        label.OutlineWidth = 6f;
        status = e.CreateLabel("Gap Status", canvas.Transform, "", 44f, Gold);
        status.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 70f), new Vector2(0.5f, 0.5f));
        status.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        status.OutlineWidth = 5f;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    public const string SpeedRowSign = "SPEED";
    public const string SpeedRowSignLine = "FASTER CAR";
    public const string DamageRowSign = "DAMAGE";
    public const string DamageRowSignLine = "ARMOR VS STICKMEN";
    public const string SpeedRowLesson = "SPEED BOXES";
    public const string SpeedRowLessonLine = "A FASTER CAR JUMPS THE GAP";
    public const string DamageRowLesson = "DAMAGE BOXES";
    public const string DamageRowLessonLine = "ARMOR TAKES THE STICKMEN'S HITS";

    /// <summary>How far before the first end box each row's sign stands.</summary>
    public const float RowSignBeforeGates = 6f;

    /// <summary>How far before the end boxes the first car level's lesson signs stand.</summary>
    public const float LessonBeforeGates = 70f;

    /// <summary>
    /// A sign over each row of end boxes saying what it builds; in the first car level two bigger signs stand on
    /// the track well before the boxes, one over each side, so the rows are learnt before the swords reach them.
    /// </summary>
    private static void BuildRowSigns(Engine e, LevelFile level, bool teach)
    {
        var gates = level.EndGates;
        var signs = e.CreateObject("Car Row Signs").Transform;
        void Sign(string name, float x, float z, float height, float size, string title, string line, Color colour)
        {
            ForgeLabels.WorldLabel(e, signs, name, new Vector3(x, height + 1.6f * size, z), title, colour, size, 4.6f);
            ForgeLabels.WorldLabel(e, signs, name + " Line", new Vector3(x, height + 0.6f * size, z), line, Color.White, size * 0.55f, 4.6f);
        }
        // Low and a few metres short of the first boxes, so from the chase view they stand in front of the rows, not over them.
        Sign("Speed Row Sign", gates.SpeedX, gates.Z - RowSignBeforeGates, 0.4f, 0.7f, SpeedRowSign, SpeedRowSignLine, SpeedGlow);
        Sign("Damage Row Sign", gates.DamageX, gates.Z - RowSignBeforeGates, 0.4f, 0.7f, DamageRowSign, DamageRowSignLine, DamageGlow);
        if (!teach) return;
        float lesson = gates.Z - LessonBeforeGates;
        Sign("Speed Row Lesson", gates.SpeedX, lesson, 3.2f, 1f, SpeedRowLesson, SpeedRowLessonLine, SpeedGlow);
        Sign("Damage Row Lesson", gates.DamageX, lesson, 3.2f, 1f, DamageRowLesson, DamageRowLessonLine, DamageGlow);
    }
}
