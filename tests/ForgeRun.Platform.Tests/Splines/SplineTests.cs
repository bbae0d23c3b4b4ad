/*
 * Runs splines and their followers in a headless engine and checks the distances, positions and
 * headings they report. The helpers put a spline on an engine object of its own; geometry tests
 * evaluate it directly, while follower tests add a second object and advance frames through the
 * shared runner. Followers are moved by those frames, so a test sets the spline and speed first,
 * then steps, then reads the transform. xUnit builds a new instance for each test case, so no
 * objects carry over between them.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Splines;

public class SplineTests
{
    private readonly HeadlessRunner _run = new();

    /// <summary>
    /// Points are local to the object that holds the spline, so `at` shifts the whole path: a point
    /// at (0, 0, 5) with `at` (3, 0, 0) evaluates to (3, 0, 5).
    /// </summary>
    private Spline MakeSpline(IEnumerable<Vector3> points, bool closed = false, Vector3? at = null)
    {
        var obj = _run.Engine.CreateObject("track");
        if (at is Vector3 p) obj.Transform.Position = p;
        var spline = obj.AddComponent<Spline>();
        spline.SetPoints(points);
        spline.Closed = closed;
        return spline;
    }

    /// <summary>
    /// Starts at the origin and runs along +z with evenly spaced points, so distance along the path
    /// equals z, which the follower tests rely on.
    /// </summary>
    private Spline Straight(float length = 100f) => MakeSpline([Vector3.Zero, new(0, 0, length / 2), new(0, 0, length)]);

    /// <summary>
    /// The first point is not repeated at the end; the closing stretch comes from the spline's
    /// Closed flag. With 12 points they lie 30 degrees apart, the last at 330.
    /// </summary>
    private static IEnumerable<Vector3> Circle(float radius, int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(radius * MathF.Cos(i * 2 * MathF.PI / count), 0, radius * MathF.Sin(i * 2 * MathF.PI / count)));

    [Fact]
    public void A_straight_path_measures_and_evaluates_exactly()
    {
        var spline = Straight(20f);
        Assert.Equal(20f, spline.Length, 3);
        Assert.Equal(new Vector3(0, 0, 7.5f), spline.EvaluatePosition(7.5f));
        Assert.Equal(new Vector3(0, 0, 5f), spline.EvaluatePositionAtFraction(0.25f));
        Assert.Equal(Vector3.UnitZ, spline.EvaluateTangent(13f));
        Assert.Equal(new Vector3(0, 0, 20f), spline.EvaluatePosition(50f)); // past the end stays at the end
    }

    [Fact]
    public void A_loop_through_points_on_a_circle_has_the_circles_length_and_stays_on_it()
    {
        var spline = MakeSpline(Circle(5f, 12), closed: true);
        // A float as third argument is a tolerance, while an int, as in the straight path test, is
        // a number of decimal places. The curve only approximates a circle of length 31.416, so it
        // gets some slack.
        Assert.Equal(2f * MathF.PI * 5f, spline.Length, 0.1f);
        for (float d = 0f; d < spline.Length; d += 1.3f)
        {
            Vector3 p = spline.EvaluatePosition(d);
            Assert.Equal(5f, new Vector2(p.X, p.Z).Length(), 0.05f);
            Assert.True(MathF.Abs(Vector3.Dot(spline.EvaluateTangent(d), Vector3.Normalize(p))) < 0.05f, "the tangent of a circle is square to its radius");
        }
        // A closed path wraps round: one whole length further on is the same place. An open path
        // clamps at its end instead.
        Assert.True(Vector3.Distance(spline.EvaluatePosition(1f), spline.EvaluatePosition(1f + spline.Length)) < 0.001f);
    }

    [Fact]
    public void The_path_moves_with_its_object_and_projection_finds_the_nearest_point()
    {
        var spline = MakeSpline([Vector3.Zero, new(0, 0, 10), new(0, 0, 20)], at: new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(3, 0, 5), spline.EvaluatePosition(5f));
        // Project takes a world position and returns a distance along the path. The nearest point
        // to (9, 4, 12) on the line x = 3, y = 0 is (3, 0, 12), which lies 12 along.
        Assert.Equal(12f, spline.Project(new Vector3(9, 4, 12)), 3);
    }

    [Theory]
    [InlineData(17.14f, 0.75f)]
    [InlineData(120f, 0.5f)]
    [InlineData(10f, 2f)]
    public void A_follower_covers_speed_times_time(float speed, float seconds)
    {
        // Long enough that the fastest case, 120 for 0.5 s, covers 60 and never meets the end,
        // where the distance would be cut short.
        var spline = Straight(200f);
        var car = _run.Engine.CreateObject("car").AddComponent<SplineFollower>();
        car.Spline = spline;
        car.FollowSpeed = speed;
        _run.Step(); // first frame places the car on the path and starts it
        float from = car.Distance;
        _run.RunSeconds(seconds);
        Assert.Equal(speed * seconds, car.Distance - from, 2);
        Assert.Equal(car.Distance, car.Transform.Position.Z, 2);
    }

    [Fact]
    public void Offsets_shift_sideways_and_up_in_the_paths_frame_only_while_switched_on()
    {
        // A path heading along +x: its right-hand side is -z.
        var spline = MakeSpline([Vector3.Zero, new(10, 0, 0), new(20, 0, 0)]);
        var car = _run.Engine.CreateObject("car").AddComponent<SplineFollower>();
        car.Spline = spline;
        car.Distance = 5f;
        car.PositionOffset = new Vector2(1.5f, 0.5f);
        car.RotationOffset = new Vector3(0, 45f, 0);
        _run.Step();
        // Both offsets are already set, yet the car sits exactly on the path because
        // ApplyPositionOffset is still off.
        Assert.Equal(new Vector3(5, 0, 0), car.Transform.Position);

        car.ApplyPositionOffset = true;
        _run.Step();
        // X of the offset goes to the right, here -z, and Y goes up, so (1.5, 0.5) turns (5, 0, 0)
        // into (5, 0.5, -1.5).
        Assert.True(Vector3.Distance(new Vector3(5, 0.5f, -1.5f), car.Transform.Position) < 0.001f, car.Transform.Position.ToString());
        // Heading along +x is a yaw of 90 degrees, and the offset adds 45.
        Assert.Equal(135f, car.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_follower_stops_at_its_end_and_says_so_once()
    {
        var spline = Straight(10f);
        var car = _run.Engine.CreateObject("car").AddComponent<SplineFollower>();
        car.Spline = spline;
        car.FollowSpeed = 20f;
        // Short of the path's own end at 10, so the stop must come from EndDistance. At speed 20
        // the car arrives after about 0.4 s, which leaves many more frames in which a repeated
        // event would be counted.
        car.EndDistance = 8f;
        int arrivals = 0;
        car.EndReached += _ => arrivals++;
        _run.RunSeconds(1f);
        Assert.True(car.ReachedEnd);
        Assert.Equal(8f, car.Distance);
        Assert.Equal(1, arrivals);
        Assert.Equal(8f, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void Changing_the_path_while_running_carries_on_from_the_nearest_point_of_the_new_one()
    {
        var first = Straight(10f);
        var second = MakeSpline([new(0, 0, 5), new(0, 0, 25), new(0, 0, 45)]);
        var car = _run.Engine.CreateObject("car").AddComponent<SplineFollower>();
        car.Spline = first;
        car.FollowSpeed = 6f;
        _run.RunSeconds(1f);
        car.Spline = second;
        // The new distance is there without another step, so assigning Spline projects at once.
        // The car was near z = 6 and the second path starts at z = 5, hence 1; another second at
        // speed 6 brings it to 7 along, which is z = 12.
        Assert.Equal(1f, car.Distance, 1);
        _run.RunSeconds(1f);
        Assert.Equal(12f, car.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_disabled_follower_stays_put()
    {
        var car = _run.Engine.CreateObject("car").AddComponent<SplineFollower>();
        car.Spline = Straight();
        car.FollowSpeed = 30f;
        _run.RunSeconds(0.5f);
        // The car is already moving by now, so standing still afterwards can only come from
        // Enabled.
        car.Enabled = false;
        var at = car.Transform.Position;
        _run.RunSeconds(0.5f);
        Assert.Equal(at, car.Transform.Position);
    }
}
