/*
 * Drives CounterHolder dials through taps, damage, full scale and the lock, and compares the
 * needle's angle, currentValue and the values sent to OnValueChanged. Most tests use rating 10
 * with its scale of 120 to 960, spread over 239 degrees from rest at 13 to full scale at 252,
 * where a tap is worth 64. The needle moves only while the bed runs, whereas a tap reports its
 * value at once, so the order of taps and running time decides the results. Other tests cover the
 * scale itself and the layout of the dial faces.
 */
using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Race;

/// <summary>The dial gauges: labels and scale from the speed rating, taps, fall-back, damage steps, full scale and the lock.</summary>
public sealed class GaugeTests
{
    /// <summary>
    /// The top is the lowest value times the number of labels, as in 8 × 120 = 960, and a tap is a
    /// fifteenth of the top, rounded down: 960 / 15 = 64, 80 / 15 = 5. With rpm only the labels
    /// change, to a tenth. Ratings of 0 and below share the smallest scale, which starts at 10.
    /// </summary>
    [Theory]
    [InlineData(10, 8, false, 120, 960, 64, "120,240,360,480,600,720,840,960")]
    [InlineData(10, 8, true, 120, 960, 64, "12,24,36,48,60,72,84,96")]
    [InlineData(1, 8, false, 10, 80, 5, "10,20,30,40,50,60,70,80")]
    [InlineData(0, 4, false, 10, 40, 2, "10,20,30,40")]
    [InlineData(-5, 4, true, 10, 40, 2, "1,2,3,4")]
    [InlineData(3, 5, false, 60, 300, 20, "60,120,180,240,300")]
    public void The_dial_is_labelled_and_scaled_from_the_speed_rating(int rating, int labels, bool rpm, int min, int max, int tap, string shown)
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating, labels, rpm);
        Assert.Equal(shown, string.Join(",", gauge.CounterText.Select(t => t.Text)));
        Assert.Equal((min, max, min), (gauge.MinCounter, gauge.MaxCounter, gauge.currentValue));
        Assert.Equal(tap, (int)MathF.Floor(gauge.SpeedFactor));
    }

    /// <summary>The build screen asks every frame whether a rating would reach the gap, without making a dial to find out.</summary>
    [Theory]
    [InlineData(10, 8, 960)]
    [InlineData(1, 8, 80)]
    [InlineData(0, 4, 40)]
    [InlineData(-5, 4, 40)]
    [InlineData(3, 5, 300)]
    [InlineData(10, 0, 1000)]
    [InlineData(int.MaxValue, 8, 2147483640)]
    public void The_top_of_a_dial_s_scale_is_known_without_labelling_a_dial(int rating, int labels, int max)
    {
        // The static answer is compared with a dial that is really built, so the two ways to the
        // top can't drift apart. The largest rating checks that the calculation does not overflow
        // into a negative value.
        Assert.Equal(max, CounterHolder.MaxCounterFor(rating, labels));
        using var bed = new RaceTestBed();
        Assert.Equal(max, bed.Gauge(rating, labels, true).MaxCounter);
    }

    [Theory]
    [InlineData("Engine Gauge 0")]
    [InlineData("Speed Gauge 0")]
    public void Every_dial_label_and_the_caption_sit_on_the_face_clear_of_the_rim_and_of_each_other(string dial)
    {
        using var bed = new RaceTestBed();
        bed.BuildTrack();
        var root = bed.Engine.Find(dial)!.Transform;
        var boxes = Enumerable.Range(0, root.ChildCount).Select(root.GetChild)
            .Where(t => t.GameObject.Name.StartsWith("Label") || t.GameObject.Name == "Caption")
            .Select(t => t.GameObject.GetComponent<RectTransform>()!)
            .Select(r => (Name: r.GameObject.Name, Min: r.AnchoredPosition - r.SizeDelta / 2f, Max: r.AnchoredPosition + r.SizeDelta / 2f))
            .ToList();
        // Eight labels and the caption; the count keeps the checks below from passing on an empty
        // list after a renaming.
        Assert.Equal(9, boxes.Count);

        foreach (var (name, min, max) in boxes)
        {
            // Positions are relative to the hub, so a corner's length is its distance from it. The
            // farthest of the four corners decides whether the box stays inside the round face.
            float farthest = new[] { min, max, new(min.X, max.Y), new(max.X, min.Y) }.Max(c => c.Length());
            Assert.True(farthest <= RaceGauges.FaceRadius, $"{name} reaches {farthest} from the hub, past the face's {RaceGauges.FaceRadius}");
        }
        // Comparing the names in order takes each pair once and keeps a box from being tested
        // against itself. Two boxes overlap only if they do so in both x and y, and edges that
        // merely touch are allowed.
        foreach (var a in boxes)
            foreach (var b in boxes.Where(b => string.CompareOrdinal(b.Name, a.Name) > 0))
                Assert.False(a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y, $"{a.Name} overlaps {b.Name}");
    }

    [Fact]
    public void A_gauge_without_labels_still_has_a_scale_instead_of_failing()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10, labels: 0);
        // Lowest and highest value are the same here, so the scale has no span and the percentage
        // must stay 0 even after a tap.
        Assert.Equal((1000, 1000), (gauge.MinCounter, gauge.MaxCounter));
        gauge.IncreaseSpeed(false);
        bed.RunSeconds(0.5f);
        Assert.Equal(0f, gauge.GetPercentage());
    }

    [Fact]
    public void A_tap_reports_one_step_above_rest_at_once_then_the_needle_rises_falls_back_and_reports_zero()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);

        gauge.IncreaseSpeed(false);
        Assert.Equal([184], reports);
        // The angle that belongs to 184: 64 of the 840 units above rest are about 18.2 degrees,
        // which gives 31.2. At 100 degrees a second the rise takes about 0.18 seconds.
        float target = 13f + (184f - 120f) / 840f * 239f;
        // The rise runs at 100° a second.
        bed.RunSeconds((target - 13f) / 100f - 0.05f);
        // Stopped 0.05 seconds early, the needle is about 5 degrees short of its target, and the
        // rise has reported nothing beyond the tap itself.
        Assert.InRange(RaceTestBed.NeedleAngle(gauge), target - 6f, target - 4f);
        Assert.Single(reports);
        // Ends about 0.05 seconds into a fall that takes 0.07 (18.2 degrees at 250 a second), so
        // there are falling values to see but not yet the closing 0.
        bed.RunSeconds(0.1f);
        Assert.True(reports.Count > 1);
        Assert.All(reports.Skip(1), v => Assert.InRange(v, 120, 184));
        // The fall-back at 250° a second ends at rest with a report of 0, not of the lowest value.
        bed.RunSeconds(0.2f);
        Assert.Equal(0, reports[^1]);
        Assert.Equal(0, gauge.currentValue);
        Assert.Equal(13f, RaceTestBed.NeedleAngle(gauge), 2);
        // Compares neighbouring reports from the tap's 184 downwards and leaves out the closing 0,
        // which is checked above.
        Assert.True(reports.SkipLast(1).Zip(reports.Skip(1).SkipLast(1)).All(p => p.First >= p.Second), "the needle reports falling values");
    }

    [Fact]
    public void A_tap_during_the_fall_back_cuts_it_without_the_zero_and_climbs_from_where_the_needle_is()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);
        // A tap climbs about 18.2 degrees, but 0.15 seconds cover only 15, so the next tap comes
        // before the needle turns back. After the third it stands near 58, and the next 0.1
        // seconds take it over its peak of about 61 and down to roughly 44.
        for (int i = 0; i < 3; i++)
        {
            gauge.IncreaseSpeed(false);
            bed.RunSeconds(0.15f);
        }
        bed.RunSeconds(0.1f);
        Assert.NotNull(gauge.DecreaseTween);
        Assert.True(gauge.DecreaseTween!.IsActive, "the needle is falling back");
        float falling = RaceTestBed.NeedleAngle(gauge);
        Assert.InRange(falling, 20f, 60f);

        reports.Clear();
        gauge.IncreaseSpeed(false);
        // The tap adds its 64 to the value under the falling needle, not to the peak reached
        // before.
        Assert.Equal(Shown(gauge, falling) + 64, reports.Single());
        Assert.False(gauge.DecreaseTween.IsActive);
        bed.RunSeconds(0.1f);
        Assert.DoesNotContain(0, reports);
        Assert.True(RaceTestBed.NeedleAngle(gauge) > falling);
    }

    /// <summary>
    /// No time passes between the taps, so the needle is still at rest for the second one and both
    /// report 120 + 64.
    /// </summary>
    [Fact]
    public void Taps_within_one_frame_do_not_add_up_since_each_starts_from_where_the_needle_stands()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);
        gauge.IncreaseSpeed(false);
        gauge.IncreaseSpeed(false);
        Assert.Equal([184, 184], reports);
    }

    /// <summary>
    /// The value an angle stands for on the gauge's scale, cut down to a whole number and held
    /// within the ends. On the scale of 120 to 960, 132.5 degrees is half way and gives 120 + 420 =
    /// 540.
    /// </summary>
    private static int Shown(CounterHolder gauge, float angle) =>
        (int)(gauge.MinCounter + Math.Clamp((angle - CounterHolder.MinAngle) / (CounterHolder.MaxAngle - CounterHolder.MinAngle), 0f, 1f) * (gauge.MaxCounter - gauge.MinCounter));

    /// <summary>
    /// At 200 degrees the needle would read 777, and a tap from there would report 841. The
    /// expected 184 shows that the first tap ignores the angle.
    /// </summary>
    [Fact]
    public void A_first_tap_starts_from_the_lowest_value_whatever_angle_the_needle_has_in_the_scene()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10);
        gauge.Needle!.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 200f);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);
        gauge.IncreaseSpeed(false);
        Assert.Equal([184], reports);
    }

    [Fact]
    public void Tapping_at_the_top_keeps_the_highest_value_and_sends_the_needle_to_full_scale_again()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 1);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);
        // The first tap has to come before the needle is moved, because only later taps start from
        // its angle. At 250 degrees the dial reads 79 of 80, so a step of 5 would pass the top and
        // is held at 80, with 252 degrees as the new target.
        gauge.IncreaseSpeed(false);
        gauge.Needle!.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 250f);
        gauge.IncreaseSpeed(false);
        Assert.Equal(80, reports[^1]);
        Assert.Equal(252f, gauge.aangle.Z, 3);
        bed.Step();
        Assert.True(RaceTestBed.NeedleAngle(gauge) > 251f);
    }

    [Fact]
    public void Full_scale_locks_the_gauge_and_damage_steps_it_down_one_tap_at_a_time_to_the_lowest_value()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);
        gauge.GoToMaximum();
        bed.RunSeconds(3f);
        Assert.Equal(252f, RaceTestBed.NeedleAngle(gauge), 2);
        Assert.Equal(960, gauge.currentValue);

        // One step down is 960 - 64 = 896, at about 233.8 degrees. From there 13 steps are enough
        // to reach the bottom, so the 20 calls also show that the value stops at 120.
        gauge.DecreaseCounterValue();
        bed.RunSeconds(1f);
        Assert.Equal(896, gauge.currentValue);
        Assert.Equal(13f + (896f - 120f) / 840f * 239f, RaceTestBed.NeedleAngle(gauge), 1);
        for (int i = 0; i < 20; i++) gauge.DecreaseCounterValue();
        bed.RunSeconds(3f);
        Assert.Equal(120, gauge.currentValue);
        Assert.Equal(13f, RaceTestBed.NeedleAngle(gauge), 2);
        // Neither the run to full scale nor the damage steps raise OnValueChanged; listeners hear
        // of taps and the movement that follows them.
        Assert.Empty(reports);
    }

    [Fact]
    public void Locking_during_a_rise_freezes_the_needle_mid_way_and_the_reading_stays_there()
    {
        using var bed = new RaceTestBed();
        var gauge = bed.Gauge(rating: 10);
        var reports = new List<int>();
        gauge.OnValueChanged.Add(reports.Add);
        gauge.IncreaseSpeed(false);
        // After 0.1 seconds of a rise at 100 degrees a second the needle is near 23, well short of
        // its target of 31.2.
        bed.RunSeconds(0.1f);
        gauge.LockCounter();
        float frozen = RaceTestBed.NeedleAngle(gauge);
        Assert.InRange(frozen, 20f, 26f);
        // Long enough for the rest of the rise and the whole fall-back, so an unchanged angle
        // shows that the lock ended both. The percentage is the needle's share of the 239 degrees,
        // and the tap's own 184 remains the only value reported.
        bed.RunSeconds(3f);
        Assert.Equal(frozen, RaceTestBed.NeedleAngle(gauge), 3);
        Assert.Equal((frozen - 13f) / 239f, gauge.GetPercentage(), 4);
        Assert.Single(reports.Distinct());
    }
}
