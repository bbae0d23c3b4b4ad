using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

public sealed partial class carController
{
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
        if (Transform.Position.Y < FallHeight && !fall) Fall();
    }

    public void tireVisuals()
    {
        foreach (var tire in TireMeshes)
            if (tire is not null) tire.Rotation = Angles.AxisAngle(tire.Right, carVelocity.Z / 3f) * tire.Rotation;
        if (!Jumped) return;
        // The wheel keeps its roll about its axle and turns towards the steering angle about the car's up. Read as
        // Euler angles, a wheel rolled past a quarter turn flips its other two angles, and would steer wildly.
        foreach (var tire in TurnTires)
        {
            if (tire is null) continue;
            var r = tire.LocalRotation;
            var roll = new Quaternion(r.X, 0f, 0f, r.W);
            roll = roll.LengthSquared() > 1e-8f ? Quaternion.Normalize(roll) : Quaternion.Identity;
            var target = Angles.Euler(0f, TurnAngle * rotationSign, 0f) * roll;
            tire.LocalRotation = Quaternion.Slerp(r, target, slerpTime);
        }
    }

    public void audioControl()
    {
        if (engineSounds.Length > 1 && engineSounds[1] is { } skid)
        {
            skid.Mute = !(grounded && MathF.Abs(carVelocity.X) > SkidEnable - 0.1f);
            skid.Pitch = 1f;
        }
        float pitch = 2f * engineCurve.Evaluate(curveVelocity);
        if (engineSounds.Length > 0 && engineSounds[0] is { } engine) engine.Pitch = pitch;
        if (engineSounds.Length != 2 && engineSounds.Length > 2 && engineSounds[2] is { } second) second.Pitch = pitch;
    }
}
