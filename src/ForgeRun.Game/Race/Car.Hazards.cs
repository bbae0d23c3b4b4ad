using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

public sealed partial class Car
{
    public const float DamageShare = 5.75f;
    public const float BounceScale = 0.7f;
    public const float BounceSeconds = 0.1f;
    public const float ShakeSeconds = 0.5f;
    public const float ShakeStrength = 10f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>Shakes made ahead of the race: a shake lasts half a second, and hits come at most this many in that time.</summary>
    public const int KeptShakes = 3;
    /// <summary>
    /// How far one step of shake strength moves the view along each axis: the same as one step of noise gain
    /// on the game's views, so a hit of strength 10 jolts the chase view by about half a metre instead of
    /// throwing it ten metres, under the road.
    /// </summary>
    public static readonly Vector3 ShakeUnitsPerStrength = new(0.06f, 0.06f, 0.03f);
    public static readonly Vector3 DropGravity = new(0f, -120f, 0f);
    public const float ExplodeAfter = 0.9f;
    public const float LoseAfterExplosion = 0.6f;

    // Bound once, with the first car (the static constructor makes that so), not when a car drops mid-race.
    private static readonly Action RaiseExplosion = EventManager.activateExplosion.Raise;
    private static readonly Action RaiseLose = EventManager.TriggerLose.Raise;

    static Car()
    {
    }

    public void LoadEnd(int index) => endLoader.LoadEnd(index, ref scorePlatformManager, Follower);

    /// <summary>A stickman hit: the car loses a share of its speed (less with more defense), the speed gauge steps down and the body bounces.</summary>
    public void TakeDamage()
    {
        var director = Director;
        if (director is null) return;
        director.Engine.Log.Diagnostic("Take Damage");
        float defense = director.Defense;
        float speed = Follower?.FollowSpeed ?? 0f;
        speed -= speed / 100f * DamageShare / defense;
        director.Engine.Log.Diagnostic((speed / 100f * DamageShare / defense).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Camera.MainOf(director.Engine) is { } main)
            KeptShake(main.Transform).Replay(ShakeSeconds);
        // With no defense the loss is unbounded and lands on the lowest speed; 0/0 counts as that too.
        speed = float.IsNaN(speed) ? MinTopSpeed : Math.Clamp(speed, MinTopSpeed, MaxTopSpeed);
        if (Follower is not null) Follower.FollowSpeed = speed;
        director.CarSpeedCounter?.DecreaseCounterValue();
        Bounce();
    }

    /// <summary>Squash and spring back, once at a time.</summary>
    public void Bounce()
    {
        if (BounceTween is not null || CarHolder is not { } holder || !holder.GameObject.IsAlive) return;
        _bounceHolder = holder;
        BounceTween = KeptSquash(holder).ReplayTo(new Vector3(BounceScale), BounceSeconds);
    }

    private void SpringBack(Transform holder) => KeptSpringBack(holder).ReplayTo(Vector3.One, BounceSeconds);

    private Tween KeptSquash(Transform holder) =>
        IsFree(_squash, holder) ? _squash! : _squash = holder.ScaleTo(BounceScale, BounceSeconds).OnComplete(_bounceBack).Hold();

    private Tween KeptSpringBack(Transform holder) =>
        IsFree(_springBack, holder) ? _springBack! : _springBack = holder.ScaleTo(1f, BounceSeconds).OnComplete(_bounceDone).Hold();

    /// <summary>A shake of the view not playing now; hits close together shake it at once, so a few are kept.</summary>
    private Tween KeptShake(Transform view)
    {
        foreach (var shake in _shakes)
            if (IsFree(shake, view)) return shake;
        if (_shakes.Count > 0 && !ReferenceEquals(_shakes[0].Target, view)) _shakes.Clear();
        var made = MakeShake(view);
        _shakes.Add(made);
        return made;
    }

    private void PrepareShakes(Transform view)
    {
        if (_shakes.Count > 0 && !ReferenceEquals(_shakes[0].Target, view)) _shakes.Clear();
        while (_shakes.Count < KeptShakes) _shakes.Add(MakeShake(view));
    }

    private static Tween MakeShake(Transform view) =>
        view.ShakePosition(ShakeSeconds, ShakeStrength * ShakeUnitsPerStrength, ShakeVibrato, ShakeRandomness, fadeOut: true).Hold();

    /// <summary>A car too slow to cross the finish gap falls into it under strong gravity, explodes and loses the level.</summary>
    public void Drop()
    {
        if (CanHandleThePath) return;
        var director = Director;
        if (director is null) return;
        if (CarRb is not null) CarRb.IsKinematic = false;
        if (Follower is not null) Follower.Enabled = false;
        if (CarRb is not null) CarRb.UseGravity = true;
        if (CarCollider is not null) CarCollider.Enabled = true;
        if (director.camera is { } lens && CarRb is not null)
        {
            lens.Follow = CarRb.Transform;
            lens.LookAt = CarRb.Transform;
        }
        director.Engine.Physics.Gravity = DropGravity;
        SpeedEffect?.SetActive(false);
        effect?.GameObject.SetActive(false);
        director.Engine.Tweens.Sequence()
            .AppendInterval(ExplodeAfter)
            .AppendCallback(RaiseExplosion)
            .AppendInterval(LoseAfterExplosion)
            .AppendCallback(RaiseLose)
            .SetTarget(director);
    }
}
