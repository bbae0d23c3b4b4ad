using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The overlay's animator set-ups: the options menu, the multiplier needle and the shop's hero.</summary>
public static class InterfaceAnimations
{
    /// <summary>Seconds the needle takes from one end of the bar to the other.</summary>
    public const float NeedlePassSeconds = 1.1f;

    /// <summary>
    /// The needle's swing: from end to end and back, easing at the ends. At the moment it passes into a
    /// zone the clip calls <c>MultiplierValueTracker</c> with that zone's multiplier.
    /// </summary>
    public static AnimatorController Needle(IReadOnlyList<int> zones, float halfWidth, float height)
    {
        float pass = NeedlePassSeconds;
        var clip = new AnimationClip("Swing", 2f * pass, loop: true);
        const int samples = 16;
        var keys = new List<(float, Vector3)>();
        for (int i = 0; i <= 2 * samples; i++)
        {
            float t = i * pass / samples;
            float u = i <= samples ? (float)i / samples : 2f - (float)i / samples;
            keys.Add((t, new Vector3(-halfWidth + Eased(u) * 2f * halfWidth, height, 0f)));
        }
        clip.Position("", keys.ToArray());

        // The swing starts over the first zone, whose multiplier the panel shows from the start.
        int n = zones.Count;
        for (int k = 1; k < n; k++)
        {
            // When the eased swing crosses the border into zone k, going right, then back into zone n-1-k.
            float u = MathF.Acos(1f - 2f * k / n) / MathF.PI;
            clip.Event(u * pass, nameof(NeedleAnimationEventTracker.MultiplierValueTracker), zones[k]);
            clip.Event((2f - u) * pass, nameof(NeedleAnimationEventTracker.MultiplierValueTracker), zones[k - 1]);
        }
        var controller = new AnimatorController { DefaultState = "Swing" };
        controller.AddState("Swing", clip);
        return controller;
    }

    private static float Eased(float u) => (1f - MathF.Cos(u * MathF.PI)) / 2f;

    /// <summary>
    /// The options menu, a child named <paramref name="menuPath"/> of the animated object: it pops open
    /// while "isOpen" is set, and shrinks away when "isOpen" is cleared or "isClose" is set.
    /// </summary>
    public static AnimatorController OptionsMenu(string menuPath)
    {
        var closed = new AnimationClip("Closed", 0.01f).Active(menuPath, (0f, false));
        var open = new AnimationClip("Open", 0.22f)
            .Active(menuPath, (0f, true))
            .Scale(menuPath, (0f, new Vector3(0.6f)), (0.14f, new Vector3(1.06f)), (0.22f, Vector3.One));
        var closing = new AnimationClip("Closing", 0.12f)
            .Scale(menuPath, (0f, Vector3.One), (0.12f, new Vector3(0.6f)))
            .Active(menuPath, (0f, true), (0.12f, false));

        var controller = new AnimatorController { DefaultState = "Closed" }.AddBool("isOpen").AddBool("isClose");
        controller.AddState("Closed", closed);
        controller.AddState("Open", open);
        controller.AddState("Closing", closing);
        controller.AddTransition("Closed", "Open").WhenBool("isOpen", true).WhenBool("isClose", false);
        controller.AddTransition("Open", "Closing").WhenBool("isOpen", false);
        controller.AddTransition("Open", "Closing").WhenBool("isClose", true);
        controller.AddTransition("Closing", "Closed").AfterExitTime();
        return controller;
    }

    /// <summary>The shop's hero: resting, and a proud hop with a swing of the sword in "Upgrade".</summary>
    public static AnimatorController Warrior()
    {
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Scale("", (0f, Vector3.One), (1f, new Vector3(1.04f)), (2f, Vector3.One));
        var upgrade = new AnimationClip("Upgrade", 0.6f)
            .Scale("", (0f, Vector3.One), (0.15f, new Vector3(1.35f)), (0.35f, new Vector3(0.92f)), (0.6f, Vector3.One))
            .Rotation("", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, -14f)), (0.35f, new Vector3(0f, 0f, 10f)), (0.6f, Vector3.Zero));
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddState("Idle", idle);
        controller.AddState("Upgrade", upgrade);
        controller.AddTransition("Upgrade", "Idle").AfterExitTime();
        return controller;
    }
}
