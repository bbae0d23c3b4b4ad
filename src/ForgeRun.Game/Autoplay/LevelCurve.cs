using System.Globalization;
using System.Text;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Figures about a set of levels as a whole: how a player's win rate moves from level to level, and
/// whether two levels are built on the same skeleton.
/// </summary>
public static class LevelCurve
{
    /// <summary>Levels taken together when the win rate is smoothed.</summary>
    public const int Window = 3;

    /// <summary>
    /// The mean of each run of three neighbouring levels' rates (levels 1-3, 2-4, ...); fewer levels than
    /// that give one mean of them all.
    /// </summary>
    public static IReadOnlyList<double> Smoothed(IReadOnlyList<double> rates)
    {
        if (rates.Count == 0) return [];
        if (rates.Count < Window) return [rates.Average()];
        var means = new List<double>();
        for (int i = 0; i + Window <= rates.Count; i++) means.Add(rates.Skip(i).Take(Window).Average());
        return means;
    }

    /// <summary>The largest step up between two neighbouring smoothed rates, and the first level of the later window; 0 and 0 when it never rises.</summary>
    public static (double Rise, int AtLevel) LargestRise(IReadOnlyList<double> rates)
    {
        var means = Smoothed(rates);
        (double rise, int at) = (0d, 0);
        for (int i = 1; i < means.Count; i++)
            if (means[i] - means[i - 1] > rise) (rise, at) = (means[i] - means[i - 1], i + 1);
        return (rise, at);
    }

    /// <summary>The largest step down between two neighbouring smoothed rates, and the first level of the later window; 0 and 0 when it never falls.</summary>
    public static (double Fall, int AtLevel) LargestFall(IReadOnlyList<double> rates)
    {
        var (rise, at) = LargestRise(rates.Select(r => -r).ToList());
        return (rise, at);
    }

    /// <summary>Things this close along the track are read as one row.</summary>
    public const float RowDepth = 6f;

    /// <summary>Rows of the same kind in the same lane this close after each other make one section (a group of molds, say).</summary>
    public const float SectionJoin = 12f;

    /// <summary>Lanes are this far apart.</summary>
    public const float LaneWidth = 2.5f;

    /// <summary>
    /// What the level asks of a player, whatever its coordinates: its sections in order along the track,
    /// each as its kind (what stands in the row: molds, half-made molds, gates and how many side by side,
    /// walls, cylinders, spinners), its lane against the section before (the same lane, the next one, or
    /// across the track) and its spacing from the section before ("tight" under 20 units, "short" under
    /// 45, "mid" under 75, "long" beyond). A section's lane is where the guide line takes something in
    /// it, or, where it takes nothing, the lane of the thing nearest the line.
    /// </summary>
    public static string Skeleton(LevelFile level)
    {
        var things = new List<(float Z, float X, string Kind)>();
        foreach (var m in level.Molds) things.Add((m.Z, m.X, m.Stage == "emptyMold" ? "mold" : "made"));
        foreach (var t in level.Tools) things.Add((t.Z, t.X, "gate"));
        foreach (var o in level.Obstacles) things.Add((o.Z, o.X, o.Kind));
        foreach (var s in level.Spinners) things.Add((s.Z, s.X, "spinner"));
        things.Sort((a, b) => a.Z.CompareTo(b.Z));

        var rows = new List<List<(float Z, float X, string Kind)>>();
        foreach (var t in things)
        {
            if (rows.Count > 0 && t.Z - rows[^1][0].Z <= RowDepth) rows[^1].Add(t);
            else rows.Add([t]);
        }
        var sections = new List<(float Start, float End, int Lane, string Kind)>();
        foreach (var row in rows)
        {
            float lineX = ForgeAutopilot.GuideX(level.Guide, row[0].Z);
            var nearest = row.MinBy(t => MathF.Abs(t.X - lineX));
            int lane = (int)MathF.Round(Math.Clamp(nearest.X / LaneWidth, -2f, 2f));
            int gates = row.Count(t => t.Kind == "gate");
            string kind = string.Join("+", row.Select(t => t.Kind).Distinct().Order(StringComparer.Ordinal)
                .Select(k => k == "gate" && gates > 1 ? $"gate{gates}" : k));
            if (sections.Count > 0 && sections[^1].Kind == kind && sections[^1].Lane == lane && row[0].Z - sections[^1].End <= SectionJoin)
            {
                sections[^1] = sections[^1] with { End = row[0].Z };
                continue;
            }
            sections.Add((row[0].Z, row[0].Z, lane, kind));
        }
        var text = new StringBuilder();
        // The spacing runs from where the section before ended, so a long group of molds does not stretch it.
        float lastZ = 0f;
        int lastLane = 0;
        foreach (var (start, end, lane, kind) in sections)
        {
            int step = Math.Abs(lane - lastLane);
            string relation = step == 0 ? "same" : step == 1 ? "next" : "across";
            float gap = start - lastZ;
            string band = gap < 20f ? "tight" : gap < 45f ? "short" : gap < 75f ? "mid" : "long";
            text.Append(CultureInfo.InvariantCulture, $"{kind}/{relation}/{band} ");
            lastZ = end;
            lastLane = lane;
        }
        return text.ToString().TrimEnd();
    }

    /// <summary>Pairs of level numbers (1-based, in the order given) whose skeletons are the same.</summary>
    public static IReadOnlyList<(int First, int Second)> RepeatedSkeletons(IReadOnlyList<LevelFile> levels)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var repeats = new List<(int, int)>();
        for (int i = 0; i < levels.Count; i++)
        {
            string skeleton = Skeleton(levels[i]);
            if (seen.TryGetValue(skeleton, out int first)) repeats.Add((first, i + 1));
            else seen[skeleton] = i + 1;
        }
        return repeats;
    }
}
