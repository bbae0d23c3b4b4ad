/*
 * Drives the Animator frame by frame in a headless engine and checks states, triggers, keyed
 * values and clip events. Most tests set parameters or call Play, step the shared runner, then
 * read the state name or the keyed objects. MoldController and Mold build the state graph and
 * objects that several of them use, and Listener notes the calls made by clip events. The frame
 * time is fixed, so the durations in the tests stand for known numbers of frames.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// At 0.05 seconds a frame, 0.45 seconds is nine frames and 0.5 is ten. The expected values
    /// below rest on this, so changing it shifts them.
    /// </summary>
    private readonly HeadlessRunner _run = new(frameTime: 0.05f);

    /// <summary>Stands in for a game component that animation events call.</summary>
    private sealed class Listener : Component
    {
        public List<(string Call, int Argument, float At)> Calls { get; } = new();

        /// <summary>
        /// Clip events find these methods by name, so renaming one breaks the clips that mention
        /// it. An event given no argument calls this one, noted with 0.
        /// </summary>
        public void Footstep() => Calls.Add(("Footstep", 0, Engine.Time.Elapsed));
        public void Release(int which) => Calls.Add(("Release", which, Engine.Time.Elapsed));
    }

    /// <summary>
    /// Idle has no clip and is where the animator starts. Bounce returns to Idle when its clip is
    /// done, PickUp has no way out of its own, and Spin can be entered from any state while Rotate
    /// is true and left once it is false.
    /// </summary>
    private static AnimatorController MoldController()
    {
        // An empty path keys the animator's own object; a name such as "Lid" keys the child of
        // that name.
        var bounce = new AnimationClip("Bounce", 0.5f)
            .Scale("", (0f, Vector3.One), (0.25f, new Vector3(1.4f)), (0.5f, Vector3.One));
        var pickUp = new AnimationClip("PickUp", 1f)
            .Position("Lid", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .Event(0.5f, "Release", 3);
        var controller = new AnimatorController().AddTrigger("Bounce").AddTrigger("PickUp").AddBool("Rotate").AddInt("Gear", 1);
        controller.AddState("Idle");
        controller.AddState("Bounce", bounce);
        controller.AddState("PickUp", pickUp);
        controller.AddState("Spin", new AnimationClip("Spin", 1f, loop: true).Rotation("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 180, 0)), (1f, new Vector3(0, 359, 0))));
        controller.AddTransition("Idle", "Bounce").WhenTrigger("Bounce");
        controller.AddTransition("Bounce", "Idle").AfterExitTime(1f);
        controller.AddTransition("Idle", "PickUp").WhenTrigger("PickUp");
        controller.AddAnyStateTransition("Spin").WhenBool("Rotate", true);
        controller.AddTransition("Spin", "Idle").WhenBool("Rotate", false);
        return controller;
    }

    private (Animator Animator, Listener Listener, Transform Lid) Mold()
    {
        var mold = _run.Engine.CreateObject("mold");
        var lid = _run.Engine.CreateObject("Lid", mold.Transform).Transform;
        var listener = mold.AddComponent<Listener>();
        var animator = mold.AddComponent<Animator>();
        // The controller is set last, when the lid it keys and the listener its event calls are
        // already there.
        animator.Controller = MoldController();
        return (animator, listener, lid);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var (animator, _, _) = Mold();
        _run.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Bounce");
        _run.Step();
        Assert.Equal("Bounce", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Bounce"));

        // The clip lasts 0.5 seconds and the exit time of 1 means one full pass, so 0.75 seconds
        // leaves room for the way back to Idle.
        _run.RunSeconds(0.75f); // the clip ends and the state returns to idle by exit time
        Assert.Equal("Idle", animator.CurrentStateName);
        _run.RunSeconds(0.5f);
        Assert.Equal("Idle", animator.CurrentStateName); // no second bounce without a second trigger
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void A_trigger_with_no_way_out_of_the_current_state_waits_until_one_tests_it()
    {
        var (animator, _, _) = Mold();
        // While Spin is current, the conditions tested are on Rotate, so nothing uses up PickUp
        // and the trigger stays set.
        animator.SetBool("Rotate", true);
        _run.Step();
        Assert.Equal("Spin", animator.CurrentStateName);
        animator.SetTrigger("PickUp");
        _run.RunSeconds(0.5f);
        Assert.True(animator.IsTriggerSet("PickUp"));

        animator.SetBool("Rotate", false);
        _run.Step(); // back to idle
        _run.Step(); // the waiting trigger now fires
        Assert.Equal("PickUp", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("PickUp"));
    }

    [Fact]
    public void Clips_key_the_children_and_events_call_the_objects_component_with_their_argument()
    {
        var (animator, listener, lid) = Mold();
        animator.SetTrigger("PickUp");
        _run.RunSeconds(0.45f); // the transition is taken on the first frame, which already plays
        // Nine frames make 0.45 seconds of a one-second clip that lifts the lid by 2, so it stands
        // at 0.9. The event at 0.5 comes with the tenth frame, stepped next.
        Assert.Equal(0.9f, lid.LocalPosition.Y, 4);
        Assert.Empty(listener.Calls);
        _run.Step();
        Assert.Equal(("Release", 3), (listener.Calls.Single().Call, listener.Calls.Single().Argument));
        _run.RunSeconds(1f);
        // PickUp does not loop: past its end the lid stays on the last key and the event is not
        // called again.
        Assert.Equal(new Vector3(0, 2, 0), lid.LocalPosition);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_on_every_pass_and_speed_scales_time()
    {
        var obj = _run.Engine.CreateObject("stickman");
        var listener = obj.AddComponent<Listener>();
        var animator = obj.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("Run", new AnimationClip("Run", 0.5f, loop: true).Event(0f, "Footstep").Event(0.25f, "Footstep"));
        animator.Controller = controller;
        animator.Speed = 2f;
        _run.RunSeconds(1f); // four passes at double speed, two steps each, and the first step of the fifth
        Assert.Equal(9, listener.Calls.Count(c => c.Call == "Footstep"));
        // One second at speed 2 is 2 seconds of clip time, or four passes of 0.5. NormalizedTime
        // therefore counts whole passes and does not wrap back to 0 in a looping clip.
        Assert.Equal(4f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_clip_keys_the_child_there_when_its_state_is_entered_even_one_made_or_replaced_since_the_animator_woke()
    {
        var mold = _run.Engine.CreateObject("mold");
        var animator = mold.AddComponent<Animator>();
        animator.Controller = MoldController();
        // The lid is made after the animator and its controller, so it can be keyed only if
        // children are looked up when the state is entered.
        var lid = _run.Engine.CreateObject("Lid", mold.Transform).Transform;

        animator.Play("PickUp");
        _run.RunSeconds(1.2f);
        Assert.Equal(new Vector3(0, 2, 0), lid.LocalPosition);

        _run.Engine.DestroyImmediate(lid.GameObject);
        var newLid = _run.Engine.CreateObject("Lid", mold.Transform).Transform;
        // PickUp is already the current state. Playing it again must start it from the beginning
        // and look the lid up anew, or the replacement would stay at zero.
        animator.Play("PickUp");
        _run.RunSeconds(1.2f);
        Assert.Equal(new Vector3(0, 2, 0), newLid.LocalPosition);

        // A lid moved out from under the mold is no longer its to key.
        var shelf = _run.Engine.CreateObject("shelf").Transform;
        // With the lid under the shelf, the path "Lid" finds nothing below the mold. A reference
        // kept from the last entry would lift it to 2 again.
        newLid.SetParent(shelf);
        newLid.LocalPosition = Vector3.Zero;
        animator.Play("PickUp");
        _run.RunSeconds(1.2f);
        Assert.Equal(Vector3.Zero, newLid.LocalPosition);
    }

    [Fact]
    public void Playing_a_state_by_name_and_activation_keys()
    {
        var panel = _run.Engine.CreateObject("menu");
        var badge = _run.Engine.CreateObject("Badge", panel.Transform);
        var animator = panel.AddComponent<Animator>();
        var controller = new AnimatorController().AddBool("isOpen").AddBool("isClose");
        // The first state added is the one the animator starts in. No transitions are declared
        // here, so Open is reached through Play alone.
        controller.AddState("Closed");
        controller.AddState("Open", new AnimationClip("Open", 0.4f).Active("Badge", (0f, false), (0.2f, true)).Color("", (0f, Color.Black), (0.4f, Color.White)));
        var renderer = panel.AddComponent<MeshRenderer>();
        animator.Controller = controller;
        _run.Step();
        animator.Play("Open");
        _run.Step();
        // One frame in, at 0.05 seconds, the key at 0 still holds the badge inactive; it switches
        // on at 0.2. The next 0.4 seconds pass that key and the colour's last one.
        Assert.False(badge.ActiveSelf);
        _run.RunSeconds(0.4f);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(Color.White, renderer.Color);
        Assert.Equal("Open", animator.CurrentStateName);
    }

    [Fact]
    public void Integer_conditions_pick_the_state()
    {
        var gearBox = _run.Engine.CreateObject("gears").AddComponent<Animator>();
        var controller = new AnimatorController().AddInt("Gear", 1);
        foreach (var g in new[] { 1, 3, 5 }) controller.AddState($"Gear{g}");
        // The three conditions exclude one another, so the value of Gear alone decides the state.
        // Setting 3 before the first step overrides the default of 1.
        foreach (var g in new[] { 1, 3, 5 })
            controller.AddAnyStateTransition($"Gear{g}").WhenInt("Gear", AnimatorConditionMode.Equals, g);
        gearBox.Controller = controller;
        gearBox.SetInteger("Gear", 3);
        _run.Step();
        Assert.Equal("Gear3", gearBox.CurrentStateName);
        gearBox.SetInteger("Gear", 5);
        _run.Step();
        Assert.Equal("Gear5", gearBox.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameters_states_and_event_receivers_are_logged_not_thrown()
    {
        var (animator, _, _) = Mold();
        animator.SetTrigger("Explode");
        // Must not set off the trigger of the same name. Bounce lasts 0.5 seconds and this test
        // runs 0.2, so the animator would still be in Bounce at the Idle check below.
        animator.SetBool("Bounce", true); // a trigger, not a bool
        animator.Play("Nowhere");
        var lone = _run.Engine.CreateObject("lone").AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("Only", new AnimationClip("Only", 0.1f).Event(0.05f, "NoSuchMethod"));
        lone.Controller = controller;
        _run.RunSeconds(0.2f);
        Assert.True(_run.Engine.Log.Contains("'Explode'"));
        Assert.True(_run.Engine.Log.Contains("'Nowhere'"));
        Assert.True(_run.Engine.Log.Contains("'NoSuchMethod'"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_time()
    {
        var (animator, _, lid) = Mold();
        animator.SetTrigger("PickUp");
        // Six frames bring the lid to 0.6 of its 2, so a pose that went on moving while disabled
        // would show. The second after enabling covers the 0.7 seconds left.
        _run.RunSeconds(0.3f);
        animator.Enabled = false;
        var pose = lid.LocalPosition;
        _run.RunSeconds(1f);
        Assert.Equal(pose, lid.LocalPosition);
        animator.Enabled = true;
        _run.RunSeconds(1f);
        Assert.Equal(new Vector3(0, 2, 0), lid.LocalPosition);
    }
}
