using ForgeRun.Game.Race;

namespace ForgeRun.Game.Finale;

/// <summary>
/// The one short line under a car level's result that says what decided it, in the player's words and in
/// step with the dials: a speed row too short for any tapping to clear the gap; revs that stayed under the
/// gap's mark on the engine dial; a jump thrown short because stickmen took the speed it needed (which damage
/// boxes would have softened); any other jump that did not land; or the landing itself.
/// </summary>
public static class CarResultReason
{
    public const string Landed = "Landed!";
    public const string TooFewSpeedBoxes = "Too few speed boxes to clear the gap";
    public const string TooFewRevs = "Too few revs: tap faster at the light";
    public const string SlowedByStickmen = "Stickmen slowed you: damage boxes protect the car";
    public const string ShortOfTheLanding = "Short of the landing";

    /// <summary>The line for a win or a loss of the level whose cars hand over through these; null where no race decided it.</summary>
    public static string? For(IEnumerable<CarChanger> changers, bool won)
    {
        if (CarManager.Instance is not { IsAlive: true } director) return null;
        if (won) return Landed;
        var race = director.Car;
        if (!race.CanHandleThePath) return CanEverClear(director.EngineSpeedCounter) ? TooFewRevs : TooFewSpeedBoxes;
        var car = changers.FirstOrDefault(c => c.HandedOver)?.carController;
        if (car is null) return ShortOfTheLanding;
        // The hits left the race slower than its top speed, and the top speed alone would have made the jump.
        bool hitsCostTheJump = car.speed < carController.FailSpeed && race.ReturnFollowerSpeed() < race.MaxSpeed &&
                               CarChanger.PhysicsSpeedFor(race.MaxSpeed) >= carController.FailSpeed;
        return hitsCostTheJump ? SlowedByStickmen : ShortOfTheLanding;
    }

    /// <summary>Whether the engine dial, scaled by the speed boxes lit, reaches the revs that clear the gap at all.</summary>
    public static bool CanEverClear(CounterHolder engineDial) => CanEverClear(engineDial.MaxCounter);

    /// <summary>Whether a dial whose scale tops out at <paramref name="maxCounter"/> reaches the revs that clear the gap.</summary>
    public static bool CanEverClear(int maxCounter) => maxCounter > Car.CrossingRev;
}
