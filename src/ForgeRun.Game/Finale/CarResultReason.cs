using ForgeRun.Game.Race;

namespace ForgeRun.Game.Finale;

/// <summary>
/// The one short line under a car level's result that says what decided it, so a player who loses at full revs
/// knows why: a car too slow to cross the finish gap dropped into it; a jump thrown short because stickmen took
/// the speed it needed; any other jump that did not land; or the landing itself.
/// </summary>
public static class CarResultReason
{
    public const string Landed = "Landed!";
    public const string TooSlowForTheGap = "Too slow for the gap";
    public const string SlowedByStickmen = "Stickmen slowed you down";
    public const string ShortOfTheLanding = "Short of the landing";

    /// <summary>The line for a win or a loss of the level whose cars hand over through these; null where no race decided it.</summary>
    public static string? For(IEnumerable<CarChanger> changers, bool won)
    {
        if (CarManager.Instance is not { IsAlive: true } director) return null;
        if (won) return Landed;
        var race = director.Car;
        if (!race.CanHandleThePath) return TooSlowForTheGap;
        var car = changers.FirstOrDefault(c => c.HandedOver)?.carController;
        if (car is null) return ShortOfTheLanding;
        // The hits left the race slower than its top speed, and the top speed alone would have made the jump.
        bool hitsCostTheJump = car.speed < carController.FailSpeed && race.ReturnFollowerSpeed() < race.MaxSpeed &&
                               CarChanger.PhysicsSpeedFor(race.MaxSpeed) >= carController.FailSpeed;
        return hitsCostTheJump ? SlowedByStickmen : ShortOfTheLanding;
    }
}
