using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>The templates and effects of the forge run: money popups, bursts, the merge flash, the hint and the gear display.</summary>
public static class ForgeEffects
{
    /// <summary>The money popup: a world label that rises a little while it lives.</summary>
    public static Template MoneyPopupTemplate() => new("Money Popup", engine =>
    {
        var root = engine.CreateObject("Money Popup");
        ForgeLabels.WorldLabel(engine, root.Transform, "Label", Vector3.Zero, "+0", MoneyPopup.GainColor, 1.1f, 3f);
        root.AddComponent<FloatUp>();
        // Part of the template, so that a popup woken from its pool adds no component in play.
        root.AddComponent<MoneyTally>();
        return root;
    });

    /// <summary>A one-off burst of little cubes that fly out and fall, gone after a second and a half.</summary>
    public static Template Burst(string name, Color colour, int count, float speed) => new(name, engine =>
    {
        var root = engine.CreateObject(name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.StartLifetime = new FloatRange(0.5f, 0.9f);
        particles.StartSpeed = new FloatRange(speed * 0.5f, speed);
        particles.StartSize = new FloatRange(0.12f, 0.25f);
        particles.StartColor = colour;
        particles.Gravity = new Vector3(0f, -12f, 0f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.DrawAsCubes = true;
        particles.MaxParticles = count;
        root.AddComponent<ReleaseAfter>().Seconds = 1.5f;
        return root;
    });

    /// <summary>The merge: a bright flash of sparks where the halves meet.</summary>
    public static Template MergeFlash() => new("Merge Flash", engine =>
    {
        var root = engine.CreateObject("Merge Flash");
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 60));
        sparks.StartLifetime = new FloatRange(0.6f, 1.2f);
        sparks.StartSpeed = new FloatRange(4f, 9f);
        sparks.StartSize = new FloatRange(0.15f, 0.35f);
        sparks.StartColor = LavaGlow;
        sparks.StartColorVariant = Color.White;
        sparks.EndColor = Lava.WithAlpha(0f);
        sparks.Gravity = new Vector3(0f, -6f, 0f);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.5f;
        sparks.MaxParticles = 60;
        root.AddComponent<ReleaseAfter>().Seconds = 2f;
        return root;
    });

    public static void Confetti(Engine engine, Transform parent)
    {
        var obj = engine.CreateObject("Confetti", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        var confetti = obj.AddComponent<ParticleSystem>();
        confetti.Looping = true;
        confetti.RateOverTime = 40f;
        confetti.StartLifetime = new FloatRange(1.5f, 2.5f);
        confetti.StartSpeed = new FloatRange(2f, 5f);
        confetti.StartSize = new FloatRange(0.15f, 0.3f);
        confetti.StartColor = Gold;
        confetti.StartColorVariant = SpeedBox;
        confetti.Gravity = new Vector3(0f, -4f, 0f);
        confetti.Shape = ParticleShape.Sphere;
        confetti.ShapeRadius = 4f;
        confetti.DrawAsCubes = true;
    }

    /// <summary>The first level's hint, over the play screen from the choosing area to the end of the merge.</summary>
    public static GameObject ForgeYourSwordHint(Engine engine)
    {
        var canvas = engine.CreateCanvas("Forge Hint", CanvasRenderMode.Screen, sortOrder: 5);
        var label = engine.CreateLabel("Text", canvas.Transform, "FORGE YOUR SWORD!", 96f, Color.White);
        label.OutlineColor = new Color(0.1f, 0.1f, 0.15f, 0.8f);
        label.OutlineWidth = 8f;
        label.Rect.AnchorMin = new Vector2(0f, 0.72f);
        label.Rect.AnchorMax = new Vector2(1f, 0.82f);
        label.Rect.SizeDelta = Vector2.Zero;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>Five little bars over the runner's head that fill with the length of the line.</summary>
    public static GearDisplay GearDisplay(Engine engine, Transform runner)
    {
        var obj = engine.CreateObject("Gear Display", runner);
        obj.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        ForgeAnimations.Gear(obj);
        var display = obj.AddComponent<GearDisplay>();
        for (int i = 0; i < 5; i++)
        {
            var bar = GlowPart(engine, obj.Transform, $"Gear {i + 1}", MeshShape.Cube,
                new Vector3(-0.5f + 0.25f * i, 0.06f * i, 0f), new Vector3(0.18f, 0.18f + 0.12f * i, 0.08f), MoldIron, LavaGlow, lit: false);
            display.Bars.Add(bar.GetComponent<MeshRenderer>()!);
        }
        return display;
    }
}
