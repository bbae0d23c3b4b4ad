/*
 * Drives a TrailRenderer through a headless engine and checks which points it keeps as they age,
 * as emission stops, as the component is disabled and as its buffer fills. MovingTrail attaches
 * the trail to a new object, and Drive moves that object along z one 60th of a second at a time,
 * stepping the shared runner after each move. The assertions then read the points back by index,
 * where 0 is the oldest.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Effects;

public class TrailRendererTests
{
    private readonly HeadlessRunner _runner = new();

    private TrailRenderer MovingTrail(float lifetime)
    {
        var trail = _runner.Engine.CreateObject("wheel").AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    /// <summary>
    /// The move comes before the step, so the trail sees the new position in that same frame. At
    /// speed 12 a frame covers 0.2, well over the 0.1 vertex spacing.
    /// </summary>
    private void Drive(TrailRenderer trail, float speed, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(0, 0, speed / 60f);
            _runner.Step();
        }
    }

    [Fact]
    public void Points_older_than_the_lifetime_go_so_the_ribbon_keeps_its_length()
    {
        var trail = MovingTrail(lifetime: 0.5f);
        Drive(trail, speed: 12f, seconds: 2f);

        // Half a second of life at 60 frames a second leaves about 30 points, 0.2 apart, so the
        // oldest lies about 5.8 behind the head at z = 24.
        Assert.InRange(trail.PointCount, 29, 31);
        float oldestAge = trail.AgeOf(trail.GetPoint(0));
        Assert.True(oldestAge < 0.5f);
        Assert.InRange(trail.GetPoint(0).Position.Z, 24f - 6.2f, 24f - 5.6f);
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_away_and_a_new_emission_starts_a_separate_ribbon()
    {
        var trail = MovingTrail(lifetime: 1f);
        Drive(trail, speed: 6f, seconds: 0.5f);
        trail.Emitting = false;
        Drive(trail, speed: 6f, seconds: 0.5f);
        int afterPause = trail.PointCount;
        Assert.True(afterPause > 5);
        Assert.False(trail.HasHead);

        trail.Emitting = true;
        Drive(trail, speed: 6f, seconds: 0.25f);
        // By now the very first point is 1.25 s old and gone, so the oldest survivor must have
        // taken over its ribbon start. The second start is the new emission.
        int breaks = Enumerable.Range(0, trail.PointCount).Count(i => trail.GetPoint(i).StartsRibbon);
        Assert.Equal(2, breaks);

        trail.Emitting = false;
        _runner.RunSeconds(1.05f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_trail_standing_still_keeps_a_single_point()
    {
        var trail = MovingTrail(lifetime: 5f);
        _runner.Step(30);
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void The_ring_drops_the_oldest_points_when_full()
    {
        var trail = MovingTrail(lifetime: 100f);
        trail.MaxPoints = 16;
        Drive(trail, speed: 60f, seconds: 1f);

        Assert.Equal(16, trail.PointCount);
        Assert.True(trail.GetPoint(0).StartsRibbon);
        // Of the 60 positions one unit apart only the newest 16 stay, so index 15 is the head at z
        // = 60.
        Assert.Equal(60f, trail.GetPoint(15).Position.Z, 3);
    }

    [Fact]
    public void Width_and_colour_fade_over_a_point_life()
    {
        var trail = MovingTrail(lifetime: 2f);
        trail.StartWidth = 0.12f;
        trail.EndWidthScale = 0.5f;

        Assert.Equal(0.12f, trail.WidthAt(0f), 5);
        // The argument is an age in seconds: 1 of 2 is half a life, and halfway from 0.12 to 0.06
        // is 0.09.
        Assert.Equal(0.09f, trail.WidthAt(1f), 5);
        Assert.Equal(1f, trail.ColorAt(0f).A);
        Assert.Equal(0f, trail.ColorAt(2f).A);
    }

    [Fact]
    public void A_trail_hidden_and_shown_again_does_not_join_its_old_mark_to_where_it_is_now()
    {
        var trail = MovingTrail(lifetime: 5f);
        Drive(trail, speed: 6f, seconds: 0.5f);
        trail.Enabled = false;
        Drive(trail, speed: 6f, seconds: 0.5f);
        trail.Enabled = true;
        Drive(trail, speed: 6f, seconds: 0.25f);

        int breaks = Enumerable.Range(0, trail.PointCount).Count(i => trail.GetPoint(i).StartsRibbon);
        Assert.Equal(2, breaks);
    }
}
