using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>
/// The car's body animations: "Rotate" turns the finished car round on the spot for the player to admire,
/// and "Shake" shudders it once when it is set down for the race.
/// </summary>
public static class FinaleAnimations
{
    private const string Idle = "Idle";

    private static readonly AnimatorController Car = Build();

    public static AnimatorController CarController() => Car;

    private static AnimatorController Build()
    {
        var c = new AnimatorController();
        c.AddState(Idle);
        c.AddBool("Rotate");
        c.AddTrigger("Shake");
        var spin = new AnimationClip("Rotate", 1.6f, loop: true)
            .Rotation("", (0f, Vector3.Zero), (0.8f, new Vector3(0f, 180f, 0f)), (1.6f, new Vector3(0f, 359f, 0f)))
            .Position("", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0.35f, 0f)), (1.2f, new Vector3(0f, 0.35f, 0f)), (1.6f, Vector3.Zero));
        c.AddState("Rotate", spin);
        c.AddTransition(Idle, "Rotate").WhenBool("Rotate", true);
        c.AddTransition("Rotate", Idle).WhenBool("Rotate", false);
        var shake = new AnimationClip("Shake", 0.35f)
            .Rotation("", (0f, Vector3.Zero), (0.08f, new Vector3(0f, 0f, 4f)), (0.18f, new Vector3(0f, 0f, -4f)), (0.27f, new Vector3(0f, 0f, 2f)), (0.35f, Vector3.Zero))
            .Position("", (0f, Vector3.Zero), (0.35f, Vector3.Zero));
        c.AddState("Shake", shake);
        c.AddAnyStateTransition("Shake").WhenTrigger("Shake");
        c.AddTransition("Shake", Idle).AfterExitTime();
        return c;
    }
}
