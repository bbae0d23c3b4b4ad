/*
 * Builds the drag race's start light, car and stickmen from primitives and attaches the components
 * that the race then drives. Each main builder returns the component its caller works with: a
 * LightHolder with the lamp renderers, a CarData with body, collider and tires, or an
 * ObstacleStickmen with its limb colliders. ToyCar also hands out the pivot, the smoke and the
 * explosion, which it gets from BurnoutSmoke and Explosion. The axle constants place pivot, tires
 * and smoke alike, and all stickmen share one animator controller. Rigid bodies start kinematic,
 * and nothing here releases them.
 */
using System.Numerics;
using ForgeRun.Game.Race;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>The race's models built from primitives: the start light, a toy car and a stickman with its ragdoll.</summary>
public static class RaceModels
{
    /// <summary>
    /// Also the height of the axles above the car's origin, so the tires touch y = 0. A new radius
    /// moves the pivot along with them.
    /// </summary>
    public const float TireRadius = 0.42f;
    /// <summary>
    /// Measured from the car's origin, with the front towards positive z. The tires, the car's
    /// pivot and the smoke all depend on it.
    /// </summary>
    public const float RearAxleZ = -1.15f;
    public const float FrontAxleZ = 1.25f;
    /// <summary>
    /// Distance from the middle to a tire's centre. The body's side is at 0.85, so a tire 0.4 wide
    /// stands out from 0.75 to 1.15.
    /// </summary>
    public const float AxleHalfTrack = 0.95f;

    /// <summary>
    /// Built once when the class is initialised and given to each stickman, so a change to it
    /// affects them all.
    /// </summary>
    private static readonly AnimatorController StickmanController = BuildStickmanController();

    /// <summary>A gantry across the strip with its lamps facing the car: red ones in lighting order, then the green one.</summary>
    public static LightHolder StartLight(Engine engine, Transform parent, Vector3 localPosition, int redLamps, float halfWidth)
    {
        var gantry = engine.CreateObject("Start Light", parent);
        gantry.Transform.LocalPosition = localPosition;
        // The posts stand 0.6 outside the strip: with a half width of 4 they are at -4.6 and 4.6,
        // and the beam, 9.6 long, just covers them.
        Part(engine, gantry.Transform, "Post L", MeshShape.Cube, new Vector3(-halfWidth - 0.6f, 2.6f, 0f), new Vector3(0.35f, 5.2f, 0.35f), RaceLook.Gantry, shadow: true);
        Part(engine, gantry.Transform, "Post R", MeshShape.Cube, new Vector3(halfWidth + 0.6f, 2.6f, 0f), new Vector3(0.35f, 5.2f, 0.35f), RaceLook.Gantry, shadow: true);
        Part(engine, gantry.Transform, "Beam", MeshShape.Cube, new Vector3(0f, 5.1f, 0f), new Vector3(halfWidth * 2f + 1.6f, 0.35f, 0.35f), RaceLook.Gantry);
        // A negative count is treated as zero, and the one added is the green lamp, which is
        // therefore always there.
        int lamps = Math.Max(0, redLamps) + 1;
        // Centres the row on the gantry: three red lamps make four in all, placed at -1.575,
        // -0.525, 0.525 and 1.575.
        float spacing = 1.05f, first = -(lamps - 1) * spacing / 2f;
        Part(engine, gantry.Transform, "Board", MeshShape.Cube, new Vector3(0f, 4.2f, 0f), new Vector3(lamps * spacing + 0.4f, 1.3f, 0.3f), Color.FromHex("#15161B"));
        var light = new LightHolder();
        var reds = new List<MeshRenderer>();
        for (int i = 0; i < lamps; i++)
        {
            // The last lamp is the green one. It goes to GreenLight and stays out of the red
            // array.
            bool green = i == lamps - 1;
            var lamp = Part(engine, gantry.Transform, green ? "Green Lamp" : $"Red Lamp {i + 1}", MeshShape.Sphere,
                new Vector3(first + i * spacing, 4.2f, -0.2f), new Vector3(0.8f), green ? RaceLook.GreenOff : RaceLook.LampOff);
            var renderer = lamp.GetComponent<MeshRenderer>()!;
            if (green) light.GreenLight = renderer;
            else reds.Add(renderer);
        }
        // In order from left to right; with no red lamps this is an empty array, not null.
        light.RedLights = reds.ToArray();
        return light;
    }

    /// <summary>
    /// A chunky toy car whose pivot is its rear axle: the returned pivot holds the body, and the tires turn
    /// about their own x axes. Its own body is kinematic, without gravity, its collider off, as a car that
    /// the race takes over.
    /// </summary>
    public static CarData ToyCar(Engine engine, Transform parent, out Transform pivot, out VisualEffect smoke, out GameObject explosion)
    {
        var rotator = engine.CreateObject("Car Rotator", parent);
        // The pivot sits on the rear axle at tire height, so tilting it lifts the nose while the
        // rear tires stay on the ground.
        rotator.Transform.LocalPosition = new Vector3(0f, TireRadius, RearAxleZ);
        pivot = rotator.Transform;

        var car = engine.CreateObject("Toy Car", rotator.Transform);
        // Takes back the pivot's offset: (0, 0.42, -1.15) plus (0, -0.42, 1.15) is zero, so an
        // untilted car has its origin at the parent's. Change both lines together.
        car.Transform.LocalPosition = new Vector3(0f, -TireRadius, -RearAxleZ);
        Part(engine, car.Transform, "Body", MeshShape.Cube, new Vector3(0f, 0.72f, 0f), new Vector3(1.7f, 0.6f, 3.4f), RaceLook.CarBody, shadow: true);
        Part(engine, car.Transform, "Cabin", MeshShape.Cube, new Vector3(0f, 1.22f, -0.35f), new Vector3(1.35f, 0.5f, 1.6f), RaceLook.Glass);
        Part(engine, car.Transform, "Roof", MeshShape.Cube, new Vector3(0f, 1.5f, -0.35f), new Vector3(1.4f, 0.08f, 1.5f), RaceLook.CarBody);
        Part(engine, car.Transform, "Stripe", MeshShape.Cube, new Vector3(0f, 1.03f, 0.9f), new Vector3(0.5f, 0.03f, 1.4f), RaceLook.CarTrim);
        Part(engine, car.Transform, "Spoiler", MeshShape.Cube, new Vector3(0f, 1.3f, -1.6f), new Vector3(1.6f, 0.1f, 0.4f), RaceLook.CarTrim);
        Part(engine, car.Transform, "Spoiler Post", MeshShape.Cube, new Vector3(0f, 1.12f, -1.6f), new Vector3(0.15f, 0.3f, 0.15f), RaceLook.CarTrim);

        // Rear tires first: the first two are the ones that spin while the engine only revs.
        var tires = new[]
        {
            Tire(engine, car.Transform, "Tire RL", new Vector3(-AxleHalfTrack, TireRadius, RearAxleZ)),
            Tire(engine, car.Transform, "Tire RR", new Vector3(AxleHalfTrack, TireRadius, RearAxleZ)),
            Tire(engine, car.Transform, "Tire FL", new Vector3(-AxleHalfTrack, TireRadius, FrontAxleZ)),
            Tire(engine, car.Transform, "Tire FR", new Vector3(AxleHalfTrack, TireRadius, FrontAxleZ)),
        };
        foreach (var t in tires) t.Tag = RaceTags.Tire;

        // Just behind the rear axle, at z = -1.45. Smoke and explosion are children of the car, so
        // they move and tilt with it.
        smoke = BurnoutSmoke(engine, car.Transform, new Vector3(0f, 0.2f, RearAxleZ - 0.3f));
        explosion = Explosion(engine, car.Transform);

        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = car.AddComponent<BoxCollider>();
        // With its centre at 0.8 the box reaches from y = 0.2 to 1.4, which keeps it clear of the
        // ground.
        collider.Size = new Vector3(1.7f, 1.2f, 3.4f);
        collider.Center = new Vector3(0f, 0.8f, 0f);
        collider.Enabled = false;
        var data = car.AddComponent<CarData>();
        data.CarRb = body;
        data.MeshColldier = collider;
        data.Tires = tires;
        var references = car.AddComponent<References>();
        references.ExplosionVFX = explosion;
        // These indexes rely on the order of the tires array above: rear left, rear right, front
        // left, front right. Reordering the array means changing them too.
        references.wheelRL = tires[0].Transform;
        references.wheelRR = tires[1].Transform;
        references.wheelFL = tires[2].Transform;
        references.wheelFR = tires[3].Transform;
        return data;
    }

    /// <summary>A stickman standing on the strip: a trigger volume around it, an idle sway, and ragdoll parts that wait kinematic.</summary>
    public static ObstacleStickmen Stickman(Engine engine, Transform parent, string name, Vector3 localPosition)
    {
        var root = engine.CreateObject(name, parent);
        root.Tag = RaceTags.Obstacle;
        root.Transform.LocalPosition = localPosition;
        // The box is created around the root's origin at the feet; moving its centre up by half
        // its height of 2.2 makes it stand on the ground.
        var volume = TriggerBox(root, new Vector3(1.1f, 2.2f, 1.1f));
        volume.Center = new Vector3(0f, 1.1f, 0f);

        // This name and those of the arms are the paths the idle clip uses, "Body/Arm L" for
        // example. Renaming one here without the clip leaves that part without its sway.
        var body = engine.CreateObject("Body", root.Transform);
        var parts = new List<GameObject>
        {
            Limb(engine, body.Transform, "Torso", MeshShape.Capsule, new Vector3(0f, 1.25f, 0f), new Vector3(0.45f, 0.75f, 0.3f), RaceLook.Stickman),
            Limb(engine, body.Transform, "Head", MeshShape.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(0.42f), RaceLook.StickmanHead),
            Limb(engine, body.Transform, "Arm L", MeshShape.Capsule, new Vector3(-0.38f, 1.3f, 0f), new Vector3(0.16f, 0.65f, 0.16f), RaceLook.Stickman),
            Limb(engine, body.Transform, "Arm R", MeshShape.Capsule, new Vector3(0.38f, 1.3f, 0f), new Vector3(0.16f, 0.65f, 0.16f), RaceLook.Stickman),
            Limb(engine, body.Transform, "Leg L", MeshShape.Capsule, new Vector3(-0.14f, 0.45f, 0f), new Vector3(0.18f, 0.85f, 0.18f), RaceLook.Stickman),
            Limb(engine, body.Transform, "Leg R", MeshShape.Capsule, new Vector3(0.14f, 0.45f, 0f), new Vector3(0.18f, 0.85f, 0.18f), RaceLook.Stickman),
        };
        foreach (var part in parts)
        {
            var rb = part.AddComponent<Rigidbody>();
            // Kinematic bodies are not moved by forces or gravity, so the limbs hold together and
            // follow the animated Body until something releases them.
            rb.IsKinematic = true;
            var c = part.AddComponent<BoxCollider>();
            // Fits the box to the limb's own mesh size, so a resized limb needs no change here.
            c.Size = part.GetComponent<MeshRenderer>()!.Size;
        }
        // The animator has to be on the root, because the clip's paths start at its child Body.
        root.AddComponent<Animator>().Controller = StickmanController;
        var stickman = root.AddComponent<ObstacleStickmen>();
        stickman.SetObstacle();
        // Only the limb colliders, in the order of the parts list; the trigger volume on the root
        // is not among them.
        stickman.colliders = parts.Select(p => (Collider)p.GetComponent<BoxCollider>()!).ToArray();
        return stickman;
    }

    /// <summary>
    /// Only the torso casts a shadow, and it is recognised by its name, so renaming it loses the
    /// shadow.
    /// </summary>
    private static GameObject Limb(Engine engine, Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color) =>
        Part(engine, parent, name, shape, position, size, color, shadow: name == "Torso");

    private static GameObject Tire(Engine engine, Transform car, string name, Vector3 position)
    {
        // The outer object stays unrotated and carries the meshes, so the tire spins about a clean
        // x axis although its cylinders are turned.
        var tire = engine.CreateObject(name, car);
        tire.Transform.LocalPosition = position;
        var rubber = Part(engine, tire.Transform, "Rubber", MeshShape.Cylinder, Vector3.Zero, new Vector3(TireRadius * 2f, 0.4f, TireRadius * 2f), RaceLook.Tire);
        // Lays the cylinder, which stands along y, on its side so that its axis is the axle.
        rubber.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
        // Slightly wider than the rubber, 0.42 against 0.4, so the rim shows on both sides; the
        // spoke at 0.44 stands out over the rim in the same way.
        var rim = Part(engine, tire.Transform, "Rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(TireRadius * 1.1f, 0.42f, TireRadius * 1.1f), RaceLook.Rim);
        rim.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
        // A spoke so the spin shows.
        Part(engine, tire.Transform, "Spoke", MeshShape.Cube, Vector3.Zero, new Vector3(0.44f, TireRadius * 1.5f, 0.1f), RaceLook.CarTrim);
        return tire;
    }

    /// <summary>Burnout smoke whose stream follows the "SmokeRate" input.</summary>
    public static VisualEffect BurnoutSmoke(Engine engine, Transform parent, Vector3 localPosition)
    {
        var obj = engine.CreateObject("Burnout Smoke", parent);
        obj.Transform.LocalPosition = localPosition;
        var particles = obj.AddComponent<ParticleSystem>();
        // No smoke of its own: the stream comes only from the rate bound at the end of this
        // method.
        particles.RateOverTime = 0f;
        particles.StartLifetime = new FloatRange(0.7f, 1.3f);
        particles.StartSpeed = new FloatRange(1.2f, 2.6f);
        particles.StartSize = new FloatRange(0.5f, 0.9f);
        particles.EndSizeScale = 3.2f;
        particles.StartColor = RaceLook.Smoke.WithAlpha(0.85f);
        // Same colour with zero alpha, so a puff grows and fades out without changing its tint.
        particles.EndColor = RaceLook.Smoke.WithAlpha(0f);
        // Points upwards, so the smoke rises while the drag slows it.
        particles.Gravity = new Vector3(0f, 1.2f, 0f);
        particles.Drag = 1.5f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.6f;
        particles.MaxParticles = 400;
        var effect = obj.AddComponent<VisualEffect>();
        effect.BindRate(Car.SmokeRateInput, particles, 2f);
        return effect;
    }

    /// <summary>The fireball of an exploding car, hidden until then.</summary>
    public static GameObject Explosion(Engine engine, Transform parent)
    {
        var obj = engine.CreateObject("Explosion", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var fire = obj.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.4f;
        // With no steady rate and no looping, the fire is a single burst of 90 particles at the
        // start of each play.
        fire.RateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 90));
        fire.StartLifetime = new FloatRange(0.6f, 1.2f);
        fire.StartSpeed = new FloatRange(4f, 11f);
        fire.StartSize = new FloatRange(0.5f, 1.2f);
        fire.EndSizeScale = 2.2f;
        fire.StartColor = RaceLook.Explosion;
        fire.StartColorVariant = Color.FromHex("#FFE066");
        fire.EndColor = Color.FromHex("#3A3A3A").WithAlpha(0f);
        fire.Gravity = new Vector3(0f, 2f, 0f);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.8f;
        // The fireball goes with the car, which is falling fast by the time it blows up.
        fire.Space = ParticleSpace.Local;
        // ToyCar passes this object on both as its out value and in References, so whoever holds
        // either can switch it on.
        obj.SetActive(false);
        return obj;
    }

    private static AnimatorController BuildStickmanController()
    {
        var c = new AnimatorController();
        // The last key at 1.2 seconds equals both the first key and the clip's length, so the loop
        // has no jump. The arms use mirrored angles, -20 to -150 on the left and 20 to 150 on the
        // right, and so rise together.
        var sway = new AnimationClip("Idle", 1.2f, loop: true)
            .Rotation("Body", (0f, new Vector3(0f, 0f, -4f)), (0.6f, new Vector3(0f, 0f, 4f)), (1.2f, new Vector3(0f, 0f, -4f)))
            .Rotation("Body/Arm L", (0f, new Vector3(0f, 0f, -20f)), (0.6f, new Vector3(0f, 0f, -150f)), (1.2f, new Vector3(0f, 0f, -20f)))
            .Rotation("Body/Arm R", (0f, new Vector3(0f, 0f, 20f)), (0.6f, new Vector3(0f, 0f, 150f)), (1.2f, new Vector3(0f, 0f, 20f)));
        c.AddState("Idle", sway);
        // Must be the name of a state added above.
        c.DefaultState = "Idle";
        return c;
    }
}
