/*
 * Switches a wheel's trail and smoke on and off each frame from two things: the grounded flag that
 * carController sets in its physics step, and the wheel body's own sideways speed. Awake finds the
 * effects on this object and places it near the bottom of the wheel.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// A skid trail and smoke under one wheel: both run while the car is on the ground and the wheel slides
/// sideways faster than the car's skid threshold.
/// </summary>
public sealed class SkidMarks : Component
{
    public Rigidbody? wheel;
    public TrailRenderer? skidMark;
    public ParticleSystem? smoke;
    public carController? carController;

    protected override void Awake()
    {
        smoke = GetComponent<ParticleSystem>();
        skidMark = GetComponent<TrailRenderer>();
        if (skidMark is not null) skidMark.Emitting = false;
        float radius = Transform.Parent?.Parent?.GameObject.GetComponent<SphereCollider>()?.Radius ?? 0f;
        // Sits 0.03 above the lowest point of the wheel's sphere: a radius of 0.34 gives -0.31.
        // Without a collider two parents up, the radius counts as 0.
        Transform.LocalPosition = new Vector3(0f, 0.03f - radius, 0f);
        if (skidMark is not null && carController is not null) skidMark.StartWidth = carController.skidWidth;
    }

    protected override void OnEnable()
    {
        if (skidMark is not null) skidMark.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (skidMark is not null && skidMark.IsAlive) skidMark.Enabled = false;
    }

    protected override void Update()
    {
        if (skidMark is null || carController is null) return;
        // Velocity in the wheel's own axes, so X is the slide. Its sign is dropped below: with a
        // threshold of 20, -25 leaves a mark and exactly 20 does not.
        float sideways = wheel is null ? 0f : wheel.Transform.InverseTransformDirection(wheel.Velocity).X;
        skidMark.Emitting = carController.grounded && MathF.Abs(sideways) > carController.SkidEnable;
        if (smoke is null) return;
        if (skidMark.Emitting)
        {
            // Play is called only when the smoke is not yet emitting, not on every frame of a
            // skid.
            if (!smoke.IsEmitting) smoke.Play(withChildren: true);
        }
        else smoke.Stop(withChildren: true, ParticleStopBehavior.StopEmitting);
    }
}
