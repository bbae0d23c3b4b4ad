/*
 * Sets up the camera switching and a row of small effect samples, each built once and then left to
 * its components. Build makes two virtual cameras, gives the main camera the brain and the
 * director that toggles between them, and then calls one builder per effect. The builders share no
 * state and can run in any order. Most start from ShowcaseScene.Primitive, add a component and
 * fill in its settings; those that animate a material or a trail are also handed the renderer they
 * drive.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>
/// The showcase's views and effects: a camera brain that cuts between an overview and a chase view with
/// one-second blends and a shake, trails behind an orbiting comet and a skidding puck, a smoke column, a
/// confetti fountain, a glowing box, a fog curtain that thins and thickens, and a sloshing pool of lava.
/// </summary>
internal static class ShowcaseEffects
{
    public static void Build(Engine engine, GameObject mainCamera, GameObject mover)
    {
        var overview = engine.CreateObject("Overview Camera");
        // Copies the pose as it is now, so the main camera must be placed before Build is called;
        // later moves don't reach this view.
        overview.Transform.Position = mainCamera.Transform.Position;
        overview.Transform.Rotation = mainCamera.Transform.Rotation;
        // Falls back to 55 when the main camera object has no Camera component.
        overview.AddComponent<VirtualCamera>().FieldOfView = mainCamera.GetComponent<Camera>()?.FieldOfView ?? 55f;

        var chase = engine.CreateObject("Chase Camera");
        var chaseCamera = chase.AddComponent<VirtualCamera>();
        chaseCamera.Follow = mover.Transform;
        chaseCamera.LookAt = mover.Transform;
        // Sits 2.2 up and 4.5 back from the mover, which it both follows and looks at.
        chaseCamera.FollowOffset = new Vector3(0f, 2.2f, -4.5f);
        chaseCamera.FollowDamping = new Vector3(0.4f, 0.4f, 0.4f);
        chaseCamera.FieldOfView = 48f;
        // Must start switched off: the director acts only when this state differs from the one it
        // wants, and it wants the overview for the first four seconds. Left on, the first update
        // would count as an arrival and shake the picture.
        chase.SetActive(false);

        mainCamera.AddComponent<CameraBrain>();
        var director = mainCamera.AddComponent<ShowcaseCameraDirector>();
        // The director does nothing until both views are set.
        director.Overview = overview;
        director.Chase = chase;

        Comet(engine);
        SkiddingPuck(engine);
        Smoke(engine);
        Confetti(engine);
        GlowingBox(engine);
        FogCurtain(engine);
        LavaPool(engine);
    }

    private static void Comet(Engine engine)
    {
        var comet = ShowcaseScene.Primitive(engine, "Comet", MeshShape.Sphere, new Vector3(-1f, 1.6f, 3f), new Vector3(0.35f), new Color(1f, 0.95f, 0.6f));
        var orbit = comet.AddComponent<ShowcaseOrbit>();
        orbit.Centre = new Vector3(-0.5f, 1.6f, 3.5f);
        orbit.Radius = new Vector2(2.2f, 1.2f);
        orbit.DegreesPerSecond = 110f;
        var trail = comet.AddComponent<TrailRenderer>();
        // At 110 degrees a second, 0.8 seconds of trail covers about 88 degrees of the orbit. It
        // narrows from 0.3 to 0.03 while its colour fades to nothing.
        trail.Lifetime = 0.8f;
        trail.StartWidth = 0.3f;
        trail.EndWidthScale = 0.1f;
        trail.StartColor = new Color(1f, 0.8f, 0.3f, 0.9f);
        trail.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
    }

    private static void SkiddingPuck(Engine engine)
    {
        var puck = ShowcaseScene.Primitive(engine, "Puck", MeshShape.Cylinder, new Vector3(1f, 0.1f, 10.5f), new Vector3(0.5f, 0.2f, 0.5f), new Color(0.2f, 0.2f, 0.25f));
        var orbit = puck.AddComponent<ShowcaseOrbit>();
        orbit.Centre = new Vector3(0.5f, 0.1f, 10.5f);
        orbit.Radius = new Vector2(2.5f, 1.2f);
        orbit.DegreesPerSecond = -70f;
        // The trail sits on a child so that it is laid below the puck's centre instead of through
        // its middle.
        var marks = Child(engine, "Skid", puck.Transform, new Vector3(0f, -0.09f, 0f));
        var trail = marks.AddComponent<TrailRenderer>();
        trail.Alignment = TrailAlignment.Flat;
        // 2.5 seconds at 70 degrees a second keeps about 175 degrees of marks, nearly half a lap.
        trail.Lifetime = 2.5f;
        trail.StartWidth = 0.18f;
        trail.StartColor = new Color(0.12f, 0.12f, 0.14f, 0.85f);
        trail.EndColor = new Color(0.12f, 0.12f, 0.14f, 0f);
        // The trail is on the child, not on the orbiting object, so the orbit is given it
        // explicitly; the comet's orbit is given none.
        orbit.Trail = trail;
    }

    private static void Smoke(Engine engine)
    {
        ShowcaseScene.Primitive(engine, "Chimney", MeshShape.Cylinder, new Vector3(-3f, 0.6f, 6f), new Vector3(0.6f, 1.2f, 0.6f), new Color(0.7f, 0.3f, 0.25f));
        var smoke = engine.CreateObject("Smoke");
        smoke.Transform.Position = new Vector3(-3f, 1.25f, 6f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.2f;
        ps.StartSpeed = new FloatRange(0.3f, 0.8f);
        ps.StartLifetime = new FloatRange(1.8f, 2.6f);
        ps.StartSize = new FloatRange(0.35f, 0.55f);
        // Puffs born 0.35 to 0.55 across end at 1.05 to 1.65.
        ps.EndSizeScale = 3f;
        ps.StartColor = new Color(0.55f, 0.55f, 0.58f, 0.8f);
        ps.StartColorVariant = new Color(0.8f, 0.8f, 0.82f, 0.7f);
        // Points up and a little sideways, so the smoke rises and leans instead of falling.
        ps.Gravity = new Vector3(0.25f, 0.7f, 0f);
        ps.Drag = 0.4f;
        var effect = smoke.AddComponent<VisualEffect>();
        // The rate is set through a named value, so both strings must match for the 14 to arrive.
        // With lifetimes averaging 2.2 seconds, about 31 puffs are alive at once.
        effect.BindRate("SmokeRate", ps);
        effect.SetFloat("SmokeRate", 14f);
    }

    private static void Confetti(Engine engine)
    {
        var fountain = engine.CreateObject("Confetti");
        fountain.Transform.Position = new Vector3(-2.6f, 0.2f, 9.5f);
        // A quarter turn about x points the cone upwards; gravity then brings the pieces back
        // down.
        fountain.Transform.Rotation = Angles.Euler(-90f, 0f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.DrawAsCubes = true;
        ps.Duration = 1.5f;
        // With no steady rate, the burst of 45 at time zero is the only source of pieces.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 45));
        ps.ConeAngle = 30f;
        ps.StartSpeed = new FloatRange(4f, 6.5f);
        ps.StartLifetime = new FloatRange(1.2f, 1.6f);
        ps.StartSize = new FloatRange(0.2f, 0.3f);
        ps.StartColor = new Color(1f, 0.25f, 0.4f);
        ps.StartColorVariant = new Color(0.2f, 0.6f, 1f);
        ps.Gravity = new Vector3(0f, -7f, 0f);
        ps.FadeOut = false;
    }

    private static void GlowingBox(Engine engine)
    {
        var box = ShowcaseScene.Primitive(engine, "Glowing Box", MeshShape.Cube, new Vector3(1.6f, 0.5f, 6.5f), Vector3.One, new Color(1f, 0.6f, 0.1f));
        // The second cube has the same size and colour but no keyword, so emission is the only
        // difference between the two.
        box.GetComponent<MeshRenderer>()!.Material.EnableKeyword(Material.EmissionKeyword);
        ShowcaseScene.Primitive(engine, "Unlit Box", MeshShape.Cube, new Vector3(3.2f, 0.5f, 6.5f), Vector3.One, new Color(1f, 0.6f, 0.1f));
    }

    private static void FogCurtain(Engine engine)
    {
        var fog = ShowcaseScene.Primitive(engine, "Fog", MeshShape.Cube, new Vector3(0f, 1.5f, 14f), new Vector3(12f, 3f, 0.1f), new Color(0.95f, 0.97f, 1f));
        var pulse = fog.AddComponent<ShowcaseFogPulse>();
        pulse.Renderer = fog.GetComponent<MeshRenderer>();
    }

    private static void LavaPool(Engine engine)
    {
        ShowcaseScene.Primitive(engine, "Pool Rim", MeshShape.Cylinder, new Vector3(-1.6f, 0.2f, 1.2f), new Vector3(1.3f, 0.4f, 1.3f), new Color(0.35f, 0.38f, 0.45f));
        // Narrower than the rim, 1.1 against 1.3, so it fits inside. With cylinders one unit high
        // before scaling, the rim's top is at 0.4 and the lava's at 0.475, which lets the surface
        // show.
        var lava = ShowcaseScene.Primitive(engine, "Lava", MeshShape.Cylinder, new Vector3(-1.6f, 0.3f, 1.2f), new Vector3(1.1f, 0.35f, 1.1f), new Color(1f, 0.45f, 0.05f));
        var renderer = lava.GetComponent<MeshRenderer>()!;
        renderer.Material.EnableKeyword(Material.EmissionKeyword);
        renderer.Material.EmissionColor = new Color(0.5f, 0.15f, 0f);
        lava.AddComponent<ShowcaseSlosh>().Renderer = renderer;
    }

    private static GameObject Child(Engine engine, string name, Transform parent, Vector3 localPosition)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
