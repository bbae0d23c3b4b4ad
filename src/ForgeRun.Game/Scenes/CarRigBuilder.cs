/*
 * Assembles cars, ramps and roads out of drawn parts, box and sphere colliders, bodies and
 * component references. BuildCar runs the car side: it lays out the drawn body and two wheel
 * holders, fills CarModifications with one entry per level from BuildLevel, then makes the
 * controller before the wheel sets, because the skid marks on each physics wheel hold a reference
 * to it. The car leaves here on its race wheels, with the physics wheels switched off. BuildRamp
 * and BuildRoad make the ground, and the layer constants tie the halves together: the controller's
 * ground mask holds only GroundLayer, so whatever it should drive on has to be put there.
 */
using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// Builds the cars of the finale and the ramp they jump: a car body on its race wheels with ten levels of
/// add-on pieces, two sets of physics wheels on springs for the jump, skid marks, engine sounds, and the
/// raycast controller, all wired as a level editor would.
/// </summary>
public static class CarRigBuilder
{
    public const int CarLayer = 8;
    public const int GroundLayer = 9;
    /// <summary>
    /// Level 0 is the car without add-ons and each later level shows one more, so ten levels use up
    /// exactly the nine entries of AddOns. A longer table needs a higher count here before its last
    /// pieces appear.
    /// </summary>
    public const int Levels = 10;
    public const float BodyMass = 1000f;
    public const float WheelMass = 25f;
    /// <summary>
    /// Height of the car's origin over a road whose top is at 0. The plain physics wheels hang 0.5
    /// below the origin with a radius of 0.34, so at 0.84 they just touch the road, while the box
    /// for the race wheels, 0.8 deep, clears it by 0.04.
    /// </summary>
    public const float RideHeight = 0.84f;

    /// <summary>Heights on the car body: the feet of the race wheels, the top of the body, the bottom of the body over the physics wheels.</summary>
    public const float StandDepth = 0.8f;
    public const float StandTop = 0.5f;
    public const float BodyBottom = -0.35f;
    public const float PhysicsWheelsY = -0.5f;

    public static readonly Color Tyre = Color.FromHex("#2A2C31");
    public static readonly Color Rim = Color.FromHex("#D8DDE4");
    public static readonly Color Glass = Color.FromHex("#9FD8F4");
    public static readonly Color RampColor = Color.FromHex("#F2A516");
    public static readonly Color RampStripe = Color.FromHex("#2B2B33");
    public static readonly Color Landing = Color.FromHex("#D9CBA6");

    /// <summary>
    /// CarLevelBuilder picks a style by variant index modulo this array's length, so a fourth
    /// variant looks like the first again.
    /// </summary>
    public static readonly CarStyle[] Styles =
    [
        new("Buggy", Color.FromHex("#3FB6F0"), Color.FromHex("#FFD23F"), 3.6f, 1.8f, 0.65f),
        new("Muscle", Color.FromHex("#E8483B"), Color.FromHex("#2B2B33"), 4.1f, 1.95f, 0.7f),
        new("Racer", Color.FromHex("#7A4CE0"), Color.FromHex("#FF8A1C"), 4.4f, 2f, 0.6f),
    ];

    /// <summary>
    /// The order is the order in which levels gain pieces: level 3 has the first three entries.
    /// Places are measured from the centre of a car 4 long and 1.9 wide, and BuildLevel stretches
    /// them to the style at hand.
    /// </summary>
    private static readonly (string Name, Vector3 Place, Vector3 Size, bool Accent)[] AddOns =
    [
        ("Front Bumper", new(0f, -0.15f, 2.05f), new(1.9f, 0.3f, 0.3f), true),
        ("Spoiler", new(0f, 0.75f, -1.8f), new(1.9f, 0.12f, 0.5f), true),
        ("Skirt L", new(-1f, -0.3f, 0f), new(0.15f, 0.25f, 2.6f), true),
        ("Skirt R", new(1f, -0.3f, 0f), new(0.15f, 0.25f, 2.6f), true),
        ("Scoop", new(0f, 0.85f, 0.2f), new(0.6f, 0.25f, 0.8f), true),
        ("Hood Bulge", new(0f, 0.42f, 1.3f), new(0.8f, 0.16f, 1f), false),
        ("Exhaust", new(0.55f, -0.15f, -2.15f), new(0.22f, 0.22f, 0.5f), false),
        ("Bull Bar", new(0f, 0.25f, 2.25f), new(1.5f, 0.5f, 0.12f), true),
        ("Roof Lights", new(0f, 1.05f, 0.6f), new(1.1f, 0.15f, 0.2f), false),
    ];

    /// <summary>A car variant under <paramref name="parent"/>; it starts parked: kinematic, without gravity, its controller off.</summary>
    public static CarVariant BuildCar(Engine e, Transform parent, CarStyle style, Vector3 localPosition)
    {
        var root = e.CreateObject($"Car {style.Name}", parent);
        root.Layer = CarLayer;
        root.Transform.LocalPosition = localPosition;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.IsKinematic = true;
        body.UseGravity = false;

        var look = e.CreateObject("Look", root.Transform);
        Part(e, look.Transform, "Chassis", MeshShape.Cube, Vector3.Zero, new Vector3(style.Width, style.Height, style.Length), style.Paint, shadow: true);
        Part(e, look.Transform, "Cabin", MeshShape.Cube, new Vector3(0f, style.Height * 0.5f + 0.25f, -0.3f), new Vector3(style.Width * 0.82f, 0.5f, style.Length * 0.45f), style.Paint, shadow: true);
        // The cabin is centred at z -0.3 and is 0.45 of the car's length, so its front face lies
        // 0.225 of the length ahead of that centre. The extra 0.01 leaves the pane standing 0.03
        // proud of the face instead of buried in it. Change the cabin's length or place and this
        // has to follow.
        Part(e, look.Transform, "Windscreen", MeshShape.Cube, new Vector3(0f, style.Height * 0.5f + 0.27f, -0.3f + style.Length * 0.225f + 0.01f), new Vector3(style.Width * 0.75f, 0.38f, 0.04f), Glass);
        Part(e, look.Transform, "Lamp L", MeshShape.Cube, new Vector3(-style.Width * 0.32f, 0.05f, style.Length * 0.5f + 0.01f), new Vector3(0.35f, 0.14f, 0.04f), Color.FromHex("#FFF4C2"));
        Part(e, look.Transform, "Lamp R", MeshShape.Cube, new Vector3(style.Width * 0.32f, 0.05f, style.Length * 0.5f + 0.01f), new Vector3(0.35f, 0.14f, 0.04f), Color.FromHex("#FFF4C2"));
        // The animator sits on the Look object rather than the root, apart from the rigidbody and
        // the wheel holders, which are not under it.
        var animator = look.AddComponent<Animator>();
        animator.Controller = FinaleAnimations.CarController();

        var rotator = e.CreateObject("Car Rotator", root.Transform);
        var oldWheels = e.CreateObject("Race Wheels", root.Transform);
        var newWheels = e.CreateObject("Physics Wheels", root.Transform);
        newWheels.Transform.LocalPosition = new Vector3(0f, PhysicsWheelsY, 0f);
        // On its race wheels the car stands on a box down to their feet, so set down it stands at the height the
        // race carries it; on its physics wheels the box stops above them, and the springy wheels meet the ramp.
        var collider = BodyBox(e, oldWheels.Transform, "Stand", style, -StandDepth, StandTop);
        // This box is a child of the physics wheel holder and the Stand box a child of the race
        // wheel holder, so switching the holders also switches the car's solid shape. With both
        // holders on, the car would rest on the deeper Stand box and its springs would carry
        // nothing.
        BodyBox(e, newWheels.Transform, "Body", style, BodyBottom, StandTop);

        var modifications = root.AddComponent<CarModifications>();
        modifications.carAnimator = animator;
        modifications.rigidbody = body;
        modifications.carRigidbody = body;
        modifications.CarRotator = rotator.Transform;
        modifications.oldWheelsHolder = oldWheels;
        modifications.newWheelsHolder = newWheels;
        modifications.DamageVFX = FinaleEffects.PuffTemplate();
        modifications.smokeEffect = FinaleEffects.ExhaustSmoke(e, root.Transform, new Vector3(-0.55f, -0.1f, -style.Length * 0.5f - 0.2f));

        for (int level = 0; level < Levels; level++)
            modifications.modificationsLevels.Add(BuildLevel(e, root.Transform, oldWheels.Transform, style, level));

        var data = root.AddComponent<CarData>();
        data.CarRb = body;
        // The collider recorded here is the Stand box, which belongs to the race wheels, not the
        // one used with the physics wheels.
        data.MeshColldier = collider;

        var refs = root.AddComponent<References>();
        refs.meshBody = look.Transform;
        refs.wheels = newWheels.Transform;
        refs.ExplosionVFX = FinaleEffects.Explosion(e, root.Transform);
        var editor = root.AddComponent<VehicleEditor>();
        refs.VehicleEditor = editor;
        editor.wheelYPosition = PhysicsWheelsY;

        var controller = BuildController(e, root, body, style);
        modifications.carController = controller;
        var changer = root.AddComponent<CarChanger>();
        changer.CarModifications = modifications;
        changer.carData = data;
        changer.tiresRefs = refs;
        changer.carController = controller;
        // Both sets sit at the same corners of the same holder, so only one should be switched on
        // at a time.
        changer.TiresSets = [BuildTireSet(e, newWheels.Transform, body, controller, "Plain Wheels", 0.34f, style), BuildTireSet(e, newWheels.Transform, body, controller, "Big Wheels", 0.4f, style)];
        // The references begin with the plain set's wheels, so these lines have to come after
        // TiresSets is filled.
        refs.wheelFL = changer.TiresSets[0].wheelFL;
        refs.wheelFR = changer.TiresSets[0].wheelFR;
        refs.wheelRL = changer.TiresSets[0].wheelRL;
        refs.wheelRR = changer.TiresSets[0].wheelRR;
        newWheels.SetActive(false);
        return new CarVariant(root, modifications, changer, controller, data, body, refs, animator);
    }

    /// <summary>A solid box of the car's width and length from <paramref name="bottom"/> to <paramref name="top"/> (heights on the car body).</summary>
    private static BoxCollider BodyBox(Engine e, Transform holder, string name, CarStyle style, float bottom, float top)
    {
        var obj = e.CreateObject(name, holder);
        obj.Layer = CarLayer;
        // The height is converted from the car root's space, not the holder's, because the physics
        // wheel holder itself hangs 0.5 below the root. For the Body box the centre is (-0.35 +
        // 0.5) / 2 = 0.075 above the car's origin; set as a local position it would end up 0.5 too
        // low. The holder must therefore already be parented to the car.
        obj.Transform.Position = holder.Parent!.TransformPoint(new Vector3(0f, (bottom + top) / 2f, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(style.Width, top - bottom, style.Length);
        box.Friction = 0.3f;
        return box;
    }

    /// <summary>
    /// Makes one complete look of the car, not just what the level adds: four wheels of its own and
    /// a fresh copy of each add-on up to that level. The wheels go under the race wheel holder and
    /// vanish with it at the change to physics wheels, while the add-ons hang from the car itself
    /// and stay on.
    /// </summary>
    private static CarModifications.CarModificationLevel BuildLevel(Engine e, Transform car, Transform tires, CarStyle style, int level)
    {
        var result = new CarModifications.CarModificationLevel { TireSetType = level < 5 ? 1 : 2 };
        // Race wheels grow with the level, from 0.36 at level 0 to 0.468 at level 9. From level 5
        // on the rims also take the accent colour, at the same step where the tire set type turns
        // from 1 to 2.
        float radius = 0.36f + 0.012f * level;
        float halfX = style.Width * 0.5f + 0.05f, halfZ = style.Length * 0.5f - 0.7f;
        (string, float, float)[] wheelPlaces = [("FL", -halfX, halfZ), ("FR", halfX, halfZ), ("RL", -halfX, -halfZ), ("RR", halfX, -halfZ)];
        foreach (var (name, x, z) in wheelPlaces)
        {
            var tire = e.CreateObject($"Tire {name} L{level}", tires);
            tire.Tag = FinishLine.TireTag;
            var place = new Vector3(x, -0.45f, z);
            Wheel(e, tire.Transform, radius, 0.34f, level >= 5 ? style.Accent : Rim);
            // Sign(x) sends each wheel out to its own side: on a car 1.8 wide the right wheels
            // belong at x 0.95 and wait at 2.35, raised by 0.6.
            Add(result, tire, place, place + new Vector3(MathF.Sign(x) * 1.4f, 0.6f, 0f));
        }
        int count = Math.Min(level, AddOns.Length);
        for (int i = 0; i < count; i++)
        {
            var (name, place, size, accent) = AddOns[i];
            // Only the place along and across the car and the piece's width are scaled; heights
            // and thicknesses stay as listed. On a car 4.4 long and 2 wide the front bumper moves
            // from z 2.05 to 2.255 and widens from 1.9 to 2.
            var scaled = place with { Z = place.Z * style.Length / 4f, X = place.X * style.Width / 1.9f };
            var piece = Part(e, car, $"{name} L{level}", MeshShape.Cube, scaled, size with { X = size.X * style.Width / 1.9f }, accent ? style.Accent : style.Paint, shadow: true);
            // The piece waits 2.2 units away on the line from a point 1.5 below the car's origin
            // through its finished place. The low starting point makes pieces fan upward as well
            // as outward, so those listed here wait higher than they end, even the skirts that
            // finish below the origin.
            var spread = scaled + Vector3.Normalize(scaled + new Vector3(0f, 1.5f, 0f)) * 2.2f;
            Add(result, piece, scaled, spread);
        }
        result.SetActive(false);
        if (level == 0) result.SetActive(true);
        return result;
    }

    /// <summary>A piece waits spread around the car and records the place on the finished car it flies to.</summary>
    private static void Add(CarModifications.CarModificationLevel level, GameObject piece, Vector3 place, Vector3 waiting)
    {
        // The two lists are matched by index, so a piece and its finished place must be added
        // together and in the same order.
        piece.Transform.LocalPosition = waiting;
        level.ModificationsList.Add(piece);
        level.OriginalPositions.Add(place);
    }

    private static GameObject Wheel(Engine e, Transform parent, float radius, float width, Color rim)
    {
        var tyre = Part(e, parent, "Tyre", MeshShape.Cylinder, Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), Tyre, shadow: true);
        // The cylinder's axis is its y, so a quarter turn about z lays it across the car as an
        // axle. Rim and spoke are children of the tyre and turn with it; each is 0.02 wider than
        // the part before, so it shows on both faces.
        tyre.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
        Part(e, tyre.Transform, "Rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(radius * 1.1f, width + 0.02f, radius * 1.1f), rim);
        Part(e, tyre.Transform, "Spoke", MeshShape.Cube, Vector3.Zero, new Vector3(radius * 1.7f, width + 0.04f, 0.12f), Tyre);
        return tyre;
    }

    private static carController BuildController(Engine e, GameObject root, Rigidbody body, CarStyle style)
    {
        var controller = root.AddComponent<carController>();
        controller.rb = body;
        // A layer mask, not a layer number: 1 << 9 sets the single bit for GroundLayer, which
        // leaves the car's own layer 8 out.
        controller.groundLayer = 1 << GroundLayer;
        controller.maxRayLength = 1.3f;
        var check = e.CreateObject("Ground Check", root.Transform);
        check.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var fric = e.CreateObject("Friction Point", root.Transform);
        fric.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.2f);
        var centre = e.CreateObject("Centre Of Mass", root.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, -0.4f, -0.1f);
        controller.groundCheak = check.Transform;
        controller.fricAt = fric.Transform;
        controller.CentreOfMass = centre.Transform;
        // Forward speed: the hand-over speed times 4 at a 0.02 s step, so 2.5..5 becomes 10..20 units a second.
        controller.speedCurve = DesignCurve.Constant(0.2f);
        controller.frictionCurve = new DesignCurve((0f, 1f), (0.3f, 0.6f));
        controller.turnCurve = new DesignCurve((0f, 0.4f), (0.2f, 1f));
        controller.driftCurve = new DesignCurve((0f, 1f), (0.5f, 0.25f));
        controller.engineCurve = new DesignCurve((0f, 0.45f), (0.25f, 0.8f));
        controller.airDrag = true;
        controller.ConfettiVFX = FinaleEffects.Confetti(e, root.Transform);
        controller.engineSounds = [FinaleSounds.Engine(e, root.Transform), FinaleSounds.Skid(e, root.Transform)];
        // The controller stays off while the car is parked; it has to be enabled by whoever hands
        // the car over to physics.
        controller.Enabled = false;
        _ = style;
        return controller;
    }

    private static TireSet BuildTireSet(Engine e, Transform wheels, Rigidbody body, carController controller, string name, float radius, CarStyle style)
    {
        var holder = e.CreateObject(name, wheels);
        // The set is hidden before its wheels are made, and its parent holder is switched off too
        // at the end of BuildCar. Both have to be on before these wheels take part.
        holder.SetActive(false);
        var set = new TireSet { Holder = holder };
        // The same corner formula as in BuildLevel, so the physics wheels stand where the race
        // wheels stood: 0.95 to the side and 1.1 fore and aft on a car 1.8 wide and 3.6 long.
        // Change both together, or the wheels jump sideways at the swap.
        float halfX = style.Width * 0.5f + 0.05f, halfZ = style.Length * 0.5f - 0.7f;
        Transform Make(string corner, float x, float z, out Transform mesh)
        {
            var wheel = e.CreateObject($"Wheel {corner}", holder.Transform);
            wheel.Layer = CarLayer;
            wheel.Transform.LocalPosition = new Vector3(x, 0f, z);
            var rb = wheel.AddComponent<Rigidbody>();
            rb.Mass = WheelMass;
            rb.AngularDrag = 0.05f;
            var sphere = wheel.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.Friction = 1f;
            // Each wheel is a body of its own, and this joint is what ties it to the car. The four
            // share a body of mass 1000, so each carries about 250, ten times the wheel's own
            // mass; heavier cars or lighter wheels change how the springs behave.
            var joint = wheel.AddComponent<SuspensionJoint>();
            joint.ConnectedBody = body;
            joint.Travel = 0.3f;
            joint.VerticalDrive = new JointDrive(40000f, 2500f, float.MaxValue);
            // The drawn wheel hangs from its own object, handed back through the out parameter, so
            // it can be turned or moved without touching the body and collider above it.
            var meshHolder = e.CreateObject("Mesh", wheel.Transform);
            Wheel(e, meshHolder.Transform, radius, 0.36f, Rim);
            var skid = e.CreateObject("Skid", meshHolder.Transform);
            var trail = skid.AddComponent<TrailRenderer>();
            trail.StartColor = Color.FromHex("#202024").WithAlpha(0.8f);
            trail.EndColor = Color.FromHex("#202024").WithAlpha(0f);
            trail.Lifetime = 2.5f;
            trail.Alignment = TrailAlignment.Flat;
            var smoke = skid.AddComponent<ParticleSystem>();
            // Nothing puffs when the wheel appears; the smoke waits until it is started.
            smoke.PlayOnAwake = false;
            smoke.StartColor = Color.FromHex("#E8E8EC").WithAlpha(0.7f);
            smoke.StartSize = new FloatRange(0.3f, 0.6f);
            smoke.RateOverTime = 30f;
            smoke.EndSizeScale = 2.5f;
            var marks = skid.AddComponent<SkidMarks>();
            marks.wheel = rb;
            marks.carController = controller;
            mesh = meshHolder.Transform;
            return wheel.Transform;
        }
        set.wheelFL = Make("FL", -halfX, halfZ, out set.MwheelFL);
        set.wheelFR = Make("FR", halfX, halfZ, out set.MwheelFR);
        set.wheelRL = Make("RL", -halfX, -halfZ, out set.MwheelRL);
        set.wheelRR = Make("RR", halfX, -halfZ, out set.MwheelRR);
        return set;
    }

    /// <summary>
    /// The jump at the end of the race: a ramp rising from <paramref name="startZ"/>, with nothing under its
    /// lip, so a car thrown short falls below the world, and a landing ground <paramref name="gap"/> beyond
    /// the lip, its top at <paramref name="landingTop"/>. Returns where the lip stands along the track.
    /// </summary>
    public static float BuildRamp(Engine e, Transform parent, float startZ, float roadWidth, float rampHeight = 3f, float angle = 18f,
        float gap = 7f, float landingLength = 140f, float landingTop = 0f)
    {
        // The angle must lie above 0 and below 90 degrees: at 0 both sine and tangent are 0 and
        // the divisions give no usable length. With the defaults, height 3 at 18 degrees, the
        // slope is about 9.71 long and covers about 9.23 of track.
        float rad = angle * Angles.Deg2Rad;
        float slope = rampHeight / MathF.Sin(rad);
        // CarJumpBuilder.RampRun uses the same formula to size the landing deck and place the
        // score platforms, so a change here must be made there as well.
        float run = rampHeight / MathF.Tan(rad);
        var ramp = e.CreateObject("Ramp", parent);
        ramp.Layer = GroundLayer;
        // The box is 0.4 thick and positioned by its centre, so the centre is moved 0.2 from the
        // middle of the slope, at right angles into the ramp. That puts the top face exactly from
        // height 0 at startZ to rampHeight at the lip; without it the car would meet a step at the
        // foot. At 18 degrees the shift is about 0.19 down and 0.06 forward.
        ramp.Transform.LocalPosition = new Vector3(0f, rampHeight / 2f - 0.2f * MathF.Cos(rad), startZ + run / 2f + 0.2f * MathF.Sin(rad));
        ramp.Transform.LocalRotation = Angles.Euler(-angle, 0f, 0f);
        var rampCollider = ramp.AddComponent<BoxCollider>();
        rampCollider.Size = new Vector3(roadWidth, 0.4f, slope);
        rampCollider.Friction = 0.2f;
        Part(e, ramp.Transform, "Ramp Deck", MeshShape.Cube, Vector3.Zero, new Vector3(roadWidth, 0.4f, slope), RampColor, shadow: true);
        // Stripes sit at the middle of four equal parts of the slope, an eighth, three, five and
        // seven eighths of the way up. Their height of 0.21 lifts them just clear of the deck's
        // top at 0.2, so the two surfaces do not flicker.
        for (int i = 0; i < 4; i++)
            Part(e, ramp.Transform, "Chevron", MeshShape.Cube, new Vector3(0f, 0.21f, -slope / 2f + slope * (i + 0.5f) / 4f), new Vector3(roadWidth * 0.6f, 0.01f, 0.5f), RampStripe);
        Part(e, ramp.Transform, "Lip", MeshShape.Cube, new Vector3(0f, 0.05f, slope / 2f - 0.2f), new Vector3(roadWidth + 0.1f, 0.32f, 0.4f), Color.White);

        float lip = startZ + run;
        var landing = e.CreateObject("Landing", parent);
        landing.Layer = GroundLayer;
        // The position is the box's centre: half its thickness of 1 below landingTop, and half its
        // length past the far side of the gap, so the near edge falls exactly at lip + gap.
        landing.Transform.LocalPosition = new Vector3(0f, landingTop - 0.5f, lip + gap + landingLength / 2f);
        var landingCollider = landing.AddComponent<BoxCollider>();
        landingCollider.Size = new Vector3(roadWidth * 3f, 1f, landingLength);
        landingCollider.Friction = 0.5f;
        Part(e, landing.Transform, "Landing Deck", MeshShape.Cube, Vector3.Zero, new Vector3(roadWidth * 3f, 1f, landingLength), Landing, shadow: false);
        // Marks start 5 past the near edge and repeat every 20, so the default length of 140 gets
        // seven and a deck of 5 or less gets none.
        for (float z = 5f; z < landingLength; z += 20f)
            Part(e, landing.Transform, "Mark", MeshShape.Cube, new Vector3(0f, 0.51f, -landingLength / 2f + z), new Vector3(roadWidth * 2f, 0.01f, 1f), RoadTile);
        return lip;
    }

    /// <summary>A flat stretch of solid road, on the ground layer, from <paramref name="fromZ"/> to <paramref name="toZ"/>.</summary>
    public static GameObject BuildRoad(Engine e, Transform parent, float fromZ, float toZ, float width)
    {
        var road = e.CreateObject("Race Road", parent);
        road.Layer = GroundLayer;
        // The box is 1 thick and centred at -0.5, so the driving surface lies at the parent's
        // height 0, level with the foot of the ramp. A caller wanting it elsewhere moves the
        // returned object, as the catch floor does to reach -5. toZ must be greater than fromZ, or
        // the length is zero or negative.
        road.Transform.LocalPosition = new Vector3(0f, -0.5f, (fromZ + toZ) / 2f);
        var collider = road.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, 1f, toZ - fromZ);
        collider.Friction = 0.5f;
        Part(e, road.Transform, "Race Deck", MeshShape.Cube, Vector3.Zero, new Vector3(width, 1f, toZ - fromZ), Road);
        return road;
    }
}
