/*
 * Drives the physics car from the hand-over to the win or the loss. StartRunning frees the body
 * and sets the throttle; each FixedUpdate then derives the step's forces from the inputs, casts
 * the ground ray and runs either the ground or the air step. Leaving the ground sets Jumped, and
 * the next ground step that finds it set schedules the spin-out, the stop and the win through
 * delayed calls. Update turns the wheels, adjusts the sounds and watches for the fall that loses
 * the level.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// The car after the race: a raycast car that drives straight up the ramp at the speed it was handed,
/// jumps, and either lands (spins out, brakes, stops, and the level is won) or falls short (is thrown
/// down and back, drops below the world, and the level is lost). One ray decides whether it is on the
/// ground; on the ground it imposes the forward speed and adds turning, sideways friction and braking.
/// </summary>
public sealed class carController : Component
{
    public const float FallHeight = -12f;
    /// <summary>
    /// Compared with the speed field at take-off, not with the body's measured velocity.
    /// </summary>
    public const float FailSpeed = 2.55f;
    public const float JumpFailImpulse = 150000f;

    public int groundLayer = PhysicsWorld.AllLayers;
    public Rigidbody? rb;
    public float SpeedInput;
    public float BreakInput;
    public float TurnInput;
    public bool Jumped;
    /// <summary>
    /// Drawn as 1 or -1 at take-off, so the front wheels in the air and the spin after landing turn
    /// the same way.
    /// </summary>
    public int rotationSign;
    public float speed = 200f;
    public float turn = 100f;
    public float brake = 150f;
    public float friction = 70f;
    public float dragAmount = 4f;
    public float TurnAngle = 30f;
    public float maxRayLength = 1f;
    public float slerpTime = 0.2f;
    public bool grounded;
    /// <summary>
    /// Set by the landing and from then on keeps the ground step running even when the ray misses,
    /// so a bounce during the spin-out does not count as a second jump.
    /// </summary>
    public bool finaleGrounded;
    public bool fall;
    public Transform? groundCheak;
    public Transform? fricAt;
    public Transform? CentreOfMass;
    public Transform?[] TireMeshes = new Transform?[4];
    public Transform?[] TurnTires = new Transform?[2];
    public DesignCurve frictionCurve = DesignCurve.Constant(1f);
    public DesignCurve speedCurve = DesignCurve.Constant(1f);
    public DesignCurve turnCurve = DesignCurve.Constant(1f);
    public DesignCurve driftCurve = DesignCurve.Constant(1f);
    public DesignCurve engineCurve = DesignCurve.Constant(0.5f);
    public AudioSource?[] engineSounds = new AudioSource?[2];
    public float speedValue, fricValue, turnValue, curveVelocity, brakeInput;
    public Vector3 carVelocity;
    public RaycastHit hit;
    public bool airDrag;
    public float SkidEnable = 20f;
    public float skidWidth = 0.12f;
    public float frictionAngle;
    public GameObject? ConfettiVFX;

    /// <summary>Whether the last ground ray met anything (the hit record alone cannot say).</summary>
    public bool rayHit;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        grounded = false;
        // The skid source is muted before OnEnable starts it; audioControl unmutes it while the
        // car slides.
        if (engineSounds.Length > 1 && engineSounds[1] is { } skid) skid.Mute = true;
        if (rb is not null && CentreOfMass is not null) rb.CenterOfMass = CentreOfMass.LocalPosition;
    }

    /// <summary>The engine and the tyres sound from the moment the car is handed over.</summary>
    protected override void OnEnable()
    {
        foreach (var source in engineSounds)
            if (source is { IsPlaying: false }) source.Play();
    }

    /// <summary>
    /// Hands the car to physics: a kinematic body would ignore the forces and the velocity set in
    /// the ground step. Clearing Jumped lets the next loss of ground count as a fresh take-off.
    /// </summary>
    public void StartRunning(float speed)
    {
        if (rb is not null) rb.IsKinematic = false;
        this.speed = speed;
        Jumped = false;
        SpeedInput = 1f;
        BreakInput = 0f;
        TurnInput = 0f;
    }

    /// <summary>The spin-out after the landing: a random turn in the drawn direction, throttle off, half brake.</summary>
    public void StopRunning()
    {
        TurnInput = Random.Range(1f, 5f) * rotationSign;
        SpeedInput = 0f;
        BreakInput = 0.5f;
    }

    public void StopTurning() => TurnInput = 0f;

    /// <summary>A steering entry: the turn the car makes on the ground.</summary>
    public void turningLogic(float direction) => TurnInput = direction;

    public void UpdateRayLength() => maxRayLength = 2f;

    /// <summary>
    /// Stops travel along x and z at once but leaves height free for 0.2 s so that the car can
    /// settle, then StopFalling freezes it. The win is raised 2 s after this call, about 4 s after
    /// the landing.
    /// </summary>
    public void StopTheCar()
    {
        if (rb is not null) rb.Constraints |= RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        Invoke(nameof(ShowWinPanel), 2f);
        Invoke(nameof(StopFalling), 0.2f);
        ConfettiVFX?.SetActive(true);
    }

    public void StopFalling()
    {
        if (rb is not null) rb.Constraints = RigidbodyConstraints.FreezeAll;
    }

    public void ShowWinPanel() => EventManager.TriggerWin.Raise();

    /// <summary>
    /// Runs 0.15 s after a take-off that was too slow; the two impulses push along world down and
    /// world -z, however the car is tilted.
    /// </summary>
    public void JumpFail()
    {
        if (rb is null) return;
        rb.AddForce(-Vector3.UnitY * JumpFailImpulse, ForceMode.Impulse);
        rb.AddForce(-Vector3.UnitZ * JumpFailImpulse, ForceMode.Impulse);
    }

    public int randomSign() => Random.Value >= 0.5f ? 1 : -1;

    protected override void FixedUpdate()
    {
        if (rb is null) return;
        float h = Time.FixedDeltaTime;
        // Velocity in the car's own axes: z is forward, x is sideways slip. The curves, the
        // friction, the wheels and the skid sound work from it.
        carVelocity = Transform.InverseTransformDirection(rb.Velocity);
        curveVelocity = carVelocity.Length() / 100f;
        brakeInput = brake * BreakInput * h * 1000f;
        // With a fixed step of 0.02 s the factor h * 1000 is 20, so a speed of 2.5 at full
        // throttle and a curve value of 1 gives 50 units per second.
        speedValue = speed * SpeedInput * h * 1000f * speedCurve.Evaluate(MathF.Abs(carVelocity.Z) / 100f);
        fricValue = friction * frictionCurve.Evaluate(carVelocity.Length() / 100f);
        turnValue = turn * TurnInput * h * 1000f * turnCurve.Evaluate(carVelocity.Length() / 100f);

        Vector3 origin = (groundCheak ?? Transform).Position;
        rayHit = Engine.Physics.Raycast(origin, -Transform.Up, out hit, maxRayLength, groundLayer);
        if (rayHit || finaleGrounded) GroundStep();
        else AirStep();
    }

    private void GroundStep()
    {
        var body = rb!;
        // Over a trigger volume neither step runs, so Jumped, grounded and the drag keep their
        // values and a trigger cannot pass for a landing.
        if (rayHit && hit.Collider is { IsTrigger: true }) return;
        accelarationLogic();
        turningLogic();
        frictionLogic();
        brakeLogic();
        body.AngularDrag = dragAmount * driftCurve.Evaluate(MathF.Abs(carVelocity.X) / 70f);
        grounded = true;
        body.Drag = 0.1f;
        body.CenterOfMass = Vector3.Zero;
        // The first ground step after a jump. Times count from here: spin at 0.25 s, steering off
        // at 1 s, stop at 2 s. Clearing Jumped keeps these calls from being scheduled again on the
        // next step.
        if (Jumped)
        {
            speed *= 0.7f;
            Invoke(nameof(StopRunning), 0.25f);
            Invoke(nameof(StopTurning), 1f);
            Invoke(nameof(StopTheCar), 2f);
            Jumped = false;
            finaleGrounded = true;
        }
    }

    private void AirStep()
    {
        var body = rb!;
        // Runs once per jump, since Jumped is set just below. The longer ray comes 0.25 s later,
        // so the short one still decides while the car leaves the ramp.
        if (!Jumped)
        {
            EventManager.disableSpeedEffect.Raise();
            Invoke(nameof(UpdateRayLength), 0.25f);
            rotationSign = randomSign();
            if (speed < FailSpeed) Invoke(nameof(JumpFail), 0.15f);
        }
        Jumped = true;
        grounded = false;
        body.Drag = 0.1f;
        if (CentreOfMass is not null) body.CenterOfMass = CentreOfMass.LocalPosition;
        if (!airDrag) body.AngularDrag = 0.1f;
    }

    /// <summary>The forward speed is imposed along world Z, whatever way the car faces.</summary>
    public void accelarationLogic()
    {
        // With the throttle off the velocity is left to physics, so the brake and the friction can
        // slow the car.
        if (SpeedInput <= 0.1f) return;
        var v = rb!.Velocity;
        rb.Velocity = new Vector3(v.X, v.Y, speedValue);
    }

    public void turningLogic()
    {
        // Rolling forward, steering of either sign applies. Rolling backward, a negative input has
        // its torque reversed, while an input above 0.1 takes the first branch.
        if (carVelocity.Z > 0.1f || TurnInput > 0.1f) rb!.AddTorque(Transform.Up * turnValue);
        else if (carVelocity.Z < -0.1f && TurnInput < -0.1f) rb!.AddTorque(Transform.Up * -turnValue);
    }

    public void frictionLogic()
    {
        // Below this speed there is no friction, which also keeps a zero vector out of Normalize.
        if (carVelocity.Length() <= 1f) return;
        float tilt = AngleBetween(Transform.Up, Vector3.UnitY);
        // Upright gives 1, a tilt of 30 degrees 0.67 and lying on the side 0, so grip fades as the
        // car rolls over.
        frictionAngle = 1f - tilt / 90f;
        // The sideways share of the motion: a local velocity of (3, 0, 4) gives 0.6, and the force
        // pushes against it.
        var sideways = Vector3.Normalize(carVelocity).X;
        rb!.AddForceAtPosition(Transform.Right * (fricValue * frictionAngle * 100f * -sideways), (fricAt ?? Transform).Position);
    }

    public void brakeLogic()
    {
        var at = (groundCheak ?? Transform).Position;
        // The brake pushes against the direction of travel and rests within 0.1 of standstill, so
        // it does not shake a stopped car back and forth.
        if (carVelocity.Z > 0.1f) rb!.AddForceAtPosition(Transform.Forward * -brakeInput, at);
        else if (carVelocity.Z < -0.1f) rb!.AddForceAtPosition(Transform.Forward * brakeInput, at);
    }

    protected override void Update()
    {
        tireVisuals();
        audioControl();
        // Development keys: space spins the car out, Z sets it off again at its current speed.
        if (Input.WasKeyPressed(Key.Space))
        {
            TurnInput = Random.Range(1f, 5f) * rotationSign;
            SpeedInput = 0f;
            BreakInput = 0.5f;
        }
        if (Input.WasKeyPressed(Key.Z)) StartRunning(speed);
        // The fall flag lets the loss be raised once, although the car stays below the limit on
        // later frames.
        if (Transform.Position.Y < FallHeight && !fall)
        {
            fall = true;
            EventManager.TriggerLose.Raise();
            EventManager.disableSpeedEffect.Raise();
            Invoke(nameof(StopFalling), 0.3f);
        }
    }

    public void tireVisuals()
    {
        foreach (var tire in TireMeshes)
            if (tire is not null) tire.Rotation = Angles.AxisAngle(tire.Right, carVelocity.Z / 3f) * tire.Rotation;
        // The front wheels swing only during the jump; each frame covers slerpTime of the
        // remaining angle, so at 0.2 about a third is left after five frames.
        if (!Jumped) return;
        foreach (var tire in TurnTires)
        {
            if (tire is null) continue;
            var e = tire.LocalEulerAngles;
            var target = Angles.Euler(e.X, TurnAngle * rotationSign, e.Z);
            tire.LocalRotation = Quaternion.Slerp(tire.LocalRotation, target, slerpTime);
        }
    }

    public void audioControl()
    {
        if (engineSounds.Length > 1 && engineSounds[1] is { } skid)
        {
            // Heard only on the ground and when the sideways speed exceeds 19.9 at the default
            // SkidEnable.
            skid.Mute = !(grounded && MathF.Abs(carVelocity.X) > SkidEnable - 0.1f);
            skid.Pitch = 1f;
        }
        float pitch = 2f * engineCurve.Evaluate(curveVelocity);
        if (engineSounds.Length > 0 && engineSounds[0] is { } engine) engine.Pitch = pitch;
        if (engineSounds.Length != 2 && engineSounds.Length > 2 && engineSounds[2] is { } second) second.Pitch = pitch;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        // Rounding can push the dot product of unit vectors just past 1, where Acos would return
        // NaN; hence the clamp.
        return MathF.Acos(Math.Clamp(d, -1f, 1f)) * 180f / MathF.PI;
    }
}
