/*
 * Builds one animator controller per kind of object in static fields, then hands them out through
 * small methods that add an Animator and assign the shared controller. Most kinds are one-shots: a
 * trigger jumps from any state into a clip, which returns to a clipless Idle when it ends. The
 * runner instead loops its single state, and the gear display just holds a number. Clips find
 * moving parts by child paths such as "Figure/Leg L", so the objects built elsewhere must use the
 * same names. Since a controller is shared, altering one affects all objects attached to it.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>
/// The little animations behind the forge run's triggers: a mold hops into the line ("PickUp") and
/// squashes when it changes ("Bounce"), a sign pops ("Activate"), a gate shudders ("Activate") and its
/// tool works ("Press"). Each kind shares one controller; every animator keeps its own state.
/// </summary>
public static class ForgeAnimations
{
    /// <summary>
    /// The mold's clips move the child of this name and not the object holding the Animator, so the
    /// hop does not compete with whatever positions the mold itself.
    /// </summary>
    public const string MoldVisual = "Visual";
    private const string Idle = "Idle";

    /// <summary>
    /// Idle has no clip to restore a pose, so both clips end at scale one, and the hop also ends at
    /// zero height.
    /// </summary>
    private static readonly AnimatorController MoldController = Build(c =>
    {
        var hop = new AnimationClip("PickUp", 0.4f)
            .Position(MoldVisual, (0f, Vector3.Zero), (0.16f, new Vector3(0f, 1.3f, 0f)), (0.4f, Vector3.Zero))
            .Scale(MoldVisual, (0f, Vector3.One), (0.16f, new Vector3(1.25f)), (0.4f, Vector3.One));
        // Width grows as height shrinks, which roughly keeps the volume: 1.35 x 0.6 x 1.35 is
        // about 1.09, and 0.9 x 1.3 x 0.9 about 1.05.
        var squash = new AnimationClip("Bounce", 0.3f)
            .Scale(MoldVisual, (0f, Vector3.One), (0.08f, new Vector3(1.35f, 0.6f, 1.35f)), (0.18f, new Vector3(0.9f, 1.3f, 0.9f)), (0.3f, Vector3.One));
        OneShot(c, "PickUp", hop);
        OneShot(c, "Bounce", squash);
    });

    /// <summary>
    /// The first key is half size, so the sign snaps small before it swells to 1.3 and settles at
    /// one.
    /// </summary>
    private static readonly AnimatorController SignController = Build(c =>
        OneShot(c, "Activate", new AnimationClip("Pop", 0.28f)
            .Scale("", (0f, new Vector3(0.5f)), (0.12f, new Vector3(1.3f)), (0.28f, Vector3.One))));

    private static readonly AnimatorController GateController = Build(c =>
        OneShot(c, "Activate", new AnimationClip("Shudder", 0.3f)
            .Scale("Beam", (0f, Vector3.One), (0.1f, new Vector3(1.05f, 1.6f, 1.4f)), (0.3f, Vector3.One))));

    /// <summary>
    /// Every tool answers to the same "Press" trigger, so the caller need not know which clip
    /// plays. The slam starts and ends 2.6 up and the wheel is keyed with a 90 degree Z turn; the
    /// models' rest poses must agree or they jump on the first press.
    /// </summary>
    private static readonly Dictionary<toolTypes, AnimatorController> ToolControllers = new()
    {
        [toolTypes.molding] = Build(c => OneShot(c, "Press", new AnimationClip("Tip", 0.45f)
            .Rotation("", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, 40f)), (0.45f, Vector3.Zero)))),
        [toolTypes.cooling] = Build(c => OneShot(c, "Press", new AnimationClip("Spray", 0.35f)
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(1.3f, 0.7f, 1.3f)), (0.35f, Vector3.One)))),
        [toolTypes.compress] = Build(c => OneShot(c, "Press", new AnimationClip("Slam", 0.4f)
            .Position("", (0f, new Vector3(0f, 2.6f, 0f)), (0.1f, new Vector3(0f, 1.0f, 0f)), (0.4f, new Vector3(0f, 2.6f, 0f))))),
        [toolTypes.forming] = Build(c => OneShot(c, "Press", new AnimationClip("Grind", 0.4f)
            .Rotation("Wheel", (0f, new Vector3(0f, 0f, 90f)), (0.2f, new Vector3(180f, 0f, 90f)), (0.4f, new Vector3(359f, 0f, 90f))))),
    };

    /// <summary>
    /// Each arm swings against the leg on its side, and the figure bobs twice per cycle, at 0.125
    /// and 0.375, midway between the leg extremes. First and last keys match, so the loop has no
    /// jump.
    /// </summary>
    private static readonly AnimatorController RunnerController = Loop("Run", new AnimationClip("Run", 0.5f, loop: true)
        .Rotation("Figure/Leg L", (0f, new Vector3(35f, 0f, 0f)), (0.25f, new Vector3(-35f, 0f, 0f)), (0.5f, new Vector3(35f, 0f, 0f)))
        .Rotation("Figure/Leg R", (0f, new Vector3(-35f, 0f, 0f)), (0.25f, new Vector3(35f, 0f, 0f)), (0.5f, new Vector3(-35f, 0f, 0f)))
        .Rotation("Figure/Arm L", (0f, new Vector3(-30f, 0f, 0f)), (0.25f, new Vector3(30f, 0f, 0f)), (0.5f, new Vector3(-30f, 0f, 0f)))
        .Rotation("Figure/Arm R", (0f, new Vector3(30f, 0f, 0f)), (0.25f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 0f, 0f)))
        .Position("Figure", (0f, Vector3.Zero), (0.125f, new Vector3(0f, 0.08f, 0f)), (0.25f, Vector3.Zero), (0.375f, new Vector3(0f, 0.08f, 0f)), (0.5f, Vector3.Zero)));

    /// <summary>
    /// There is no clip or transition here, so setting "Gear" changes no pose; the animator only
    /// holds the number.
    /// </summary>
    private static readonly AnimatorController GearController = Build(c => c.AddInt("Gear", 1));

    /// <summary>
    /// Despite its name the clip leaves no lasting growth: it peaks at 0.15 seconds and returns to
    /// scale one.
    /// </summary>
    private static readonly AnimatorController PlatformController = Build(c =>
        OneShot(c, "ScaleUp", new AnimationClip("ScaleUp", 0.3f)
            .Scale("", (0f, Vector3.One), (0.15f, new Vector3(1.2f, 1.5f, 1.2f)), (0.3f, Vector3.One))));

    public static Animator Runner(GameObject runner) => Attach(runner, RunnerController);

    public static Animator Mold(GameObject mold) => Attach(mold, MoldController);

    public static Animator Sign(GameObject sign) => Attach(sign, SignController);

    public static Animator Gate(GameObject gate) => Attach(gate, GateController);

    /// <summary>
    /// The lookup throws KeyNotFoundException for a kind without an entry, so a new tool type needs
    /// one in ToolControllers first.
    /// </summary>
    public static Animator Tool(GameObject toolHead, toolTypes kind) => Attach(toolHead, ToolControllers[kind]);

    public static Animator Gear(GameObject display) => Attach(display, GearController);

    public static Animator Platform(GameObject platform) => Attach(platform, PlatformController);

    private static Animator Attach(GameObject obj, AnimatorController controller)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Idle is added before fill runs, because OneShot adds a transition back to it.
    /// </summary>
    private static AnimatorController Build(Action<AnimatorController> fill)
    {
        var controller = new AnimatorController();
        controller.AddState(Idle);
        fill(controller);
        return controller;
    }

    /// <summary>
    /// The repetition comes from the clip's own loop flag; this method does not set it.
    /// </summary>
    private static AnimatorController Loop(string state, AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.AddState(state, clip);
        return controller;
    }

    /// <summary>A trigger that plays a clip from any state, even again while it plays, then goes back to rest.</summary>
    private static void OneShot(AnimatorController c, string trigger, AnimationClip clip)
    {
        // One string names both the trigger and its state, so it must be unique within a
        // controller.
        c.AddTrigger(trigger);
        c.AddState(trigger, clip);
        var go = c.AddAnyStateTransition(trigger).WhenTrigger(trigger);
        // Lets a second "Bounce" fired 0.1 seconds into the 0.3 second squash restart it from the
        // first key.
        go.CanTransitionToSelf = true;
        c.AddTransition(trigger, Idle).AfterExitTime();
    }
}
