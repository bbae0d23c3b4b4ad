/*
 * Builds the car finale's particle objects in code, so their look is set entirely by the numbers
 * here. The puff is a template whose delegate builds a free-standing object that carries its own
 * timed release. Smoke, explosion and confetti are instead made directly as children of the car.
 * Explosion and confetti come back inactive, and the caller must activate them to show the burst;
 * smoke stays active and is steered through the returned effect.
 */
using System.Numerics;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>The car finale's effects: the puff where a piece lands, exhaust smoke, the explosion and the confetti.</summary>
public static class FinaleEffects
{
    public static Template PuffTemplate() => new("Piece Puff", engine =>
    {
        var root = engine.CreateObject("Piece Puff");
        var puff = root.AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.Duration = 0.2f;
        puff.RateOverTime = 0f;
        // With the rate at zero, this burst is the puff's sole source of particles; MaxParticles
        // below equals its 14, so raise both together.
        puff.Bursts.Add(new ParticleBurst(0f, 14));
        puff.StartLifetime = new FloatRange(0.35f, 0.6f);
        puff.StartSpeed = new FloatRange(1.5f, 3f);
        puff.StartSize = new FloatRange(0.2f, 0.4f);
        puff.StartColor = Color.White.WithAlpha(0.9f);
        puff.EndSizeScale = 2f;
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.2f;
        puff.MaxParticles = 14;
        // The longest particle life is 0.6 seconds from a burst at time zero, so one second lets
        // the puff finish before release.
        root.AddComponent<ReleaseAfter>().Seconds = 1f;
        return root;
    });

    /// <summary>Exhaust smoke behind the car; its "Rate" input sets how thick it pours.</summary>
    public static VisualEffect ExhaustSmoke(Engine e, Transform car, Vector3 localPosition)
    {
        var obj = e.CreateObject("Exhaust Smoke", car);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Angles.Euler(0f, 180f, 0f);
        var smoke = obj.AddComponent<ParticleSystem>();
        smoke.StartColor = Color.FromHex("#B8BCC4").WithAlpha(0.7f);
        smoke.StartLifetime = new FloatRange(0.5f, 0.9f);
        smoke.StartSpeed = new FloatRange(1f, 2.5f);
        smoke.StartSize = new FloatRange(0.2f, 0.35f);
        smoke.EndSizeScale = 3f;
        smoke.RateOverTime = 18f;
        smoke.ConeAngle = 15f;
        var effect = obj.AddComponent<VisualEffect>();
        // Callers reach the emission rate by this name, so it must match the name they set.
        effect.BindRate("Rate", smoke);
        return effect;
    }

    /// <summary>
    /// All 80 particles leave at once and live up to 1.3 seconds, so hiding the object sooner cuts
    /// the blast short.
    /// </summary>
    public static GameObject Explosion(Engine e, Transform car)
    {
        var obj = e.CreateObject("Explosion", car);
        var blast = obj.AddComponent<ParticleSystem>();
        blast.Looping = false;
        blast.Duration = 0.3f;
        blast.RateOverTime = 0f;
        blast.Bursts.Add(new ParticleBurst(0f, 80));
        blast.StartLifetime = new FloatRange(0.6f, 1.3f);
        blast.StartSpeed = new FloatRange(5f, 12f);
        blast.StartSize = new FloatRange(0.4f, 0.9f);
        blast.StartColor = LavaGlow;
        blast.StartColorVariant = Color.FromHex("#E8302A");
        blast.EndColor = Color.FromHex("#40404A").WithAlpha(0f);
        blast.Shape = ParticleShape.Sphere;
        blast.ShapeRadius = 0.8f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The burst gives 120 pieces and 60 a second for 1.5 seconds adds about 90. The last can live
    /// 2.5 seconds, so the shower may take 4 seconds to clear.
    /// </summary>
    public static GameObject Confetti(Engine e, Transform car)
    {
        var obj = e.CreateObject("Confetti", car);
        obj.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        obj.Transform.LocalRotation = Angles.Euler(-90f, 0f, 0f);
        var paper = obj.AddComponent<ParticleSystem>();
        paper.Looping = false;
        paper.Duration = 1.5f;
        paper.RateOverTime = 60f;
        paper.Bursts.Add(new ParticleBurst(0f, 120));
        paper.StartLifetime = new FloatRange(1.5f, 2.5f);
        paper.StartSpeed = new FloatRange(6f, 11f);
        paper.StartSize = new FloatRange(0.15f, 0.3f);
        paper.StartColor = Gold;
        paper.StartColorVariant = Color.FromHex("#3FB6F0");
        paper.Gravity = new Vector3(0f, -6f, 0f);
        paper.Drag = 1.2f;
        paper.ConeAngle = 45f;
        // World space keeps pieces already thrown from being carried along when the parent car
        // moves or turns.
        paper.Space = ParticleSpace.World;
        paper.DrawAsCubes = true;
        obj.SetActive(false);
        return obj;
    }
}
