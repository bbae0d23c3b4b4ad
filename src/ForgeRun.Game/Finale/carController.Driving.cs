/*
 * Runs the car's physics step: it measures the velocity in the car's own axes, derives the drive,
 * turn, friction and brake values from it, then casts one ray down to choose GroundStep or
 * AirStep. KeepUpright and Watch follow in either case. The Jumped flag links the two branches:
 * the first air step sets it, and Land clears it once the car is far enough past its take-off
 * point.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

public sealed partial class carController
{
    protected override void FixedUpdate()
    {
        if (rb is null) return;
        float h = Time.FixedDeltaTime;
        carVelocity = Transform.InverseTransformDirection(rb.Velocity);
        curveVelocity = carVelocity.Length() / 100f;
        brakeInput = brake * BreakInput * h * 1000f;
        // The step length is part of the result: at 0.02 seconds the factor is 20, so a speed of 3
        // with full input and a curve of 1 drives at 60 units a second.
        speedValue = speed * SpeedInput * h * 1000f * speedCurve.Evaluate(MathF.Abs(carVelocity.Z) / 100f);
        fricValue = friction * frictionCurve.Evaluate(carVelocity.Length() / 100f);
        turnValue = turn * TurnInput * h * 1000f * turnCurve.Evaluate(carVelocity.Length() / 100f);

        Vector3 origin = (groundCheak ?? Transform).Position;
        RayHit = Engine.Physics.Raycast(origin, -Transform.Up, out hit, maxRayLength, groundLayer);
        // After the landing, finaleGrounded keeps the ground step running even when the ray misses
        // on a bounce.
        if (RayHit || finaleGrounded) GroundStep();
        else AirStep();
        KeepUpright();
        Watch();
    }

    private void GroundStep()
    {
        var body = rb!;
        // A trigger volume is not ground: the step ends with grounded, drag and Jumped as they
        // were.
        if (RayHit && hit.Collider is { IsTrigger: true }) return;
        accelarationLogic();
        turningLogic();
        frictionLogic();
        brakeLogic();
        body.AngularDrag = dragAmount * driftCurve.Evaluate(MathF.Abs(carVelocity.X) / 70f);
        grounded = true;
        body.Drag = 0.1f;
        body.CenterOfMass = Vector3.Zero;
        if (Jumped) Land();
    }

    private void AirStep()
    {
        var body = rb!;
        // Runs once per jump, on the first step without ground. The longer ray comes 0.25 seconds
        // later, when the car has had time to clear the ramp, and a car below FailSpeed is struck
        // down after 0.15.
        if (!Jumped)
        {
            EventManager.disableSpeedEffect.Raise();
            Invoke(nameof(UpdateRayLength), 0.25f);
            rotationSign = randomSign();
            _takeOffPosition = Transform.Position;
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
        if (SpeedInput <= 0.1f) return;
        var v = rb!.Velocity;
        rb.Velocity = new Vector3(v.X, v.Y, speedValue);
    }

    public void turningLogic()
    {
        if (carVelocity.Z > 0.1f || TurnInput > 0.1f) rb!.AddTorque(Transform.Up * turnValue);
        else if (carVelocity.Z < -0.1f && TurnInput < -0.1f) rb!.AddTorque(Transform.Up * -turnValue);
    }

    public void frictionLogic()
    {
        // Normalizing a velocity near zero would give NaN, so a nearly still car gets no side
        // force.
        if (carVelocity.Length() <= 1f) return;
        float tilt = AngleBetween(Transform.Up, Vector3.UnitY);
        // Grip is 1 when upright, 0.5 at 45 degrees of tilt and 0 on its side.
        frictionAngle = 1f - tilt / 90f;
        // Sideways share of the direction of travel, from -1 to 1: a velocity of (3, 0, 4) gives
        // 0.6, and the force then pushes left.
        var sideways = Vector3.Normalize(carVelocity).X;
        rb!.AddForceAtPosition(Transform.Right * (fricValue * frictionAngle * 100f * -sideways), (fricAt ?? Transform).Position);
    }

    public void brakeLogic()
    {
        var at = (groundCheak ?? Transform).Position;
        if (carVelocity.Z > 0.1f) rb!.AddForceAtPosition(Transform.Forward * -brakeInput, at);
        else if (carVelocity.Z < -0.1f) rb!.AddForceAtPosition(Transform.Forward * brakeInput, at);
    }

    /// <summary>
    /// An arcade hand on the car once it has left the ramp: it tips the car back towards upright about the
    /// level axes (never about the vertical, so the spin-out stays), gently in the air so the jump keeps its
    /// nose-up launch and nose-down dive, and firmly once landed, so the car stops on its wheels.
    /// </summary>
    private void KeepUpright()
    {
        if (!Jumped && !finaleGrounded) return;
        // A lost car is left to tumble, but a landed one is still held upright after its win is
        // raised.
        if (ResultRaised && !finaleGrounded) return;
        var body = rb!;
        Vector3 up = Transform.Up;
        Vector3 axis = Vector3.Cross(up, Vector3.UnitY);
        float sin = axis.Length(), cos = Vector3.Dot(up, Vector3.UnitY);
        // Atan2 covers the whole half turn, so the pull keeps growing past 90 degrees, up to pi on
        // the roof.
        float angle = MathF.Atan2(sin, cos);
        // The cross product vanishes both upright and exactly upside down. Upright needs no
        // torque; on its roof the car rolls about its forward axis instead.
        Vector3 towards = sin > 1e-4f ? axis / sin : cos < 0f ? Transform.Forward : Vector3.Zero;
        Vector3 spin = body.AngularVelocity;
        Vector3 levelSpin = spin with { Y = 0f };
        var (stiffness, damping) = finaleGrounded ? (UprightStiffnessLanded, UprightDampingLanded) : (UprightStiffnessAir, UprightDampingAir);
        // Acceleration mode makes the response independent of mass: a tilt of 0.5 radians pulls at
        // 3 per second squared in the air and 20 once landed, before damping.
        body.AddTorque(towards * (angle * stiffness) - levelSpin * damping, ForceMode.Acceleration);
    }
}
