using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

public sealed partial class carController
{
    /// <summary>The blow that throws a car too slow for the jump down and back, for a car of <see cref="JumpFailReferenceMass"/>.</summary>
    public const float JumpFailImpulse = 150000f;

    /// <summary>The blow scales with the car's mass, so any car loses the same speed: ten units a second down and ten back.</summary>
    public const float JumpFailReferenceMass = 15000f;

    /// <summary>A car that has not landed and has moved less than this in <see cref="StallSeconds"/> has stalled.</summary>
    public const float StallDistance = 0.5f;
    public const float StallSeconds = 1.5f;

    /// <summary>However it tumbles, a car that has not landed this long after the hand-over has not made the jump.</summary>
    public const float GiveUpSeconds = 12f;

    /// <summary>How hard the car is tipped back upright (per second squared per radian) and how much its tumbling is damped.</summary>
    public const float UprightStiffnessAir = 6f;
    public const float UprightDampingAir = 2f;
    public const float UprightStiffnessLanded = 40f;
    public const float UprightDampingLanded = 12f;

    /// <summary>How the jump ended; set once, when the win or the loss is decided.</summary>
    public JumpEnding Ending;

    /// <summary>True once this car has raised its win or its loss: it never raises another.</summary>
    public bool ResultRaised;

    /// <summary>How far past its take-off point a car must come down for it to count as landed.</summary>
    public const float LandingBeyondTakeOff = 1f;

    private Vector3 _takeOffPosition;
    private float _runningSince;
    private float _lastMovedAt;
    private Vector3 _lastMovedFrom;

    /// <summary>The spin-out after the landing: a random turn in the drawn direction, throttle off, half brake.</summary>
    public void StopRunning()
    {
        TurnInput = Random.Range(1f, 5f) * rotationSign;
        SpeedInput = 0f;
        BreakInput = 0.5f;
    }

    public void StopTurning() => TurnInput = 0f;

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

    public void ShowWinPanel()
    {
        if (ResultRaised) return;
        ResultRaised = true;
        EventManager.TriggerWin.Raise();
    }

    public void JumpFail()
    {
        if (rb is null) return;
        float scale = CarMass() / JumpFailReferenceMass;
        rb.AddForce(-Vector3.UnitY * JumpFailImpulse * scale, ForceMode.Impulse);
        rb.AddForce(-Vector3.UnitZ * JumpFailImpulse * scale, ForceMode.Impulse);
        WatchTheFall();
    }

    /// <summary>Where the view goes to watch a car thrown short, from where it left the ramp: up over the pit.</summary>
    public static readonly Vector3 FallWatchPoint = new(0f, 6f, 4.5f);

    /// <summary>
    /// A view following the car down into the pit would end under the road with the ramp in the way, so the
    /// view that follows this car stops following it and looks down into the pit from above, where the car
    /// drops out of sight.
    /// </summary>
    private void WatchTheFall()
    {
        if (Engine.LiveVirtualCamera is not { } view || view.Follow != Transform) return;
        var spot = Engine.CreateObject("Fall Watch");
        Vector3 offset = view.FollowSpace == FollowSpace.World ? view.FollowOffset : Vector3.Zero;
        spot.Transform.Position = _takeOffPosition + FallWatchPoint - offset;
        view.Follow = spot.Transform;
        // It looks at the car itself now, not at the road ahead of it.
        if (view.LookAt == Transform) view.LookAtOffset = Vector3.Zero;
    }

    /// <summary>The body and the wheels hung from it, which the blow has to carry along.</summary>
    private float CarMass()
    {
        float mass = rb!.Mass;
        foreach (var joint in GetComponentsInChildren<SuspensionJoint>())
            if (joint.ConnectedBody == rb && joint.GetComponent<Rigidbody>() is { } wheel) mass += wheel.Mass;
        return mass;
    }

    /// <summary>
    /// The step that finds ground after the air: the landing, once, unless the jump is already lost. Ground met
    /// no further on than where the car took off is the ramp it fell back onto, not the landing.
    /// </summary>
    private void Land()
    {
        if (ResultRaised || Transform.Position.Z < _takeOffPosition.Z + LandingBeyondTakeOff) return;
        Jumped = false;
        speed *= 0.7f;
        Invoke(nameof(StopRunning), 0.25f);
        Invoke(nameof(StopTurning), 1f);
        Invoke(nameof(StopTheCar), 2f);
        finaleGrounded = true;
        Ending = JumpEnding.Landed;
    }

    /// <summary>Below the world: the jump is lost and the car is frozen where it fell.</summary>
    private void Fall()
    {
        fall = true;
        Lose(JumpEnding.Fell);
    }

    /// <summary>The jump is lost, once: the loss is raised, the speed effect goes, and the car freezes a moment later.</summary>
    private void Lose(JumpEnding how)
    {
        if (!ResultRaised)
        {
            ResultRaised = true;
            Ending = how;
            SpeedInput = 0f;
            EventManager.TriggerLose.Raise();
        }
        EventManager.disableSpeedEffect.Raise();
        Invoke(nameof(StopFalling), 0.3f);
    }

    private void StartWatching()
    {
        _runningSince = Time.FixedElapsed;
        _lastMovedAt = Time.FixedElapsed;
        _lastMovedFrom = Transform.Position;
    }

    /// <summary>
    /// The third way out of a jump: a car that neither lands nor falls (resting on its roof or nose, wedged,
    /// parked on the lip) would hold the level forever, so a car that stops getting anywhere, or has not landed
    /// long after the hand-over, has fallen short.
    /// </summary>
    private void Watch()
    {
        if (finaleGrounded || ResultRaised) return;
        float now = Time.FixedElapsed;
        var position = Transform.Position;
        if (Vector3.Distance(position, _lastMovedFrom) > StallDistance)
        {
            _lastMovedFrom = position;
            _lastMovedAt = now;
        }
        if (now - _lastMovedAt < StallSeconds && now - _runningSince < GiveUpSeconds) return;
        Lose(JumpEnding.Stalled);
    }
}
