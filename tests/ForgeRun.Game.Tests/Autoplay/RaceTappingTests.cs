/*
 * Reads tap rate and jitter straight from the autoplay players, with no level played; the 12
 * passed in stands for the level's own rate, which a player with a rate of its own ignores.
 */
using ForgeRun.Game.Autoplay;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>The players that play the levels tap the race at human rates, not a machine's.</summary>
public sealed class RaceTappingTests
{
    [Fact]
    public void The_steady_player_taps_5_a_second_a_little_unevenly_and_the_careless_one_at_the_level_rate()
    {
        Assert.Equal(5f, AutoplayPlayer.Guided.TapsPerSecondOr(12f));
        Assert.Equal(0.25f, AutoplayPlayer.Guided.TapJitter);
        Assert.Equal(12f, AutoplayPlayer.Careless.TapsPerSecondOr(12f));
        Assert.Equal(3f, (AutoplayPlayer.Guided with { RaceTapsPerSecond = 3f }).TapsPerSecondOr(12f));
    }

    [Fact]
    public void The_sloppy_players_tap_from_4_to_8_a_second_by_seed()
    {
        var rates = Enumerable.Range(1, 20).Select(seed => AutoplayPlayer.Sloppy(seed).TapsPerSecondOr(12f)).ToList();
        Assert.Equal(4f, rates.Min());
        Assert.Equal(8f, rates.Max());
        // Whole rates from 4 to 8 would give only five values, so eight or more distinct ones mean
        // finer steps.
        Assert.True(rates.Distinct().Count() >= 8, string.Join(", ", rates));
        Assert.All(Enumerable.Range(1, 20), seed => Assert.InRange(AutoplayPlayer.Sloppy(seed).TapJitter, 0.1f, 0.5f));
    }
}
