using System.Globalization;
using System.Text;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// Figures about a set of levels as a whole: how the sloppy player's win rate moves from level to level,
/// and whether two levels are laid out alike.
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

    /// <summary>
    /// What a player meets on the track, in order: molds, gates, pours, hazards and spinners with their
    /// places. Two levels with the same layout play the same whatever their names and scenery.
    /// </summary>
    public static string Layout(LevelFile level)
    {
        var text = new StringBuilder();
        void Add(string what, float z, float x, string extra) =>
            text.Append(CultureInfo.InvariantCulture, $"{what}@{z:0.#},{x:0.#}{extra};");
        foreach (var m in level.Molds) Add("mold", m.Z, m.X, m.Stage);
        foreach (var t in level.Tools) Add(t.Kind, t.Z, t.X, t.Width.ToString("0.#", CultureInfo.InvariantCulture));
        foreach (var p in level.Pours) Add(p.Kind, p.Z, p.X, "");
        foreach (var o in level.Obstacles) Add(o.Kind, o.Z, o.X, o.Width.ToString("0.#", CultureInfo.InvariantCulture));
        foreach (var s in level.Spinners) Add("spinner", s.Z, s.X, s.ArmLength.ToString("0.#", CultureInfo.InvariantCulture));
        text.Append(CultureInfo.InvariantCulture, $"end@{level.EndGates.Z:0.#}/{level.Track.Length:0.#}");
        return text.ToString();
    }

    /// <summary>Pairs of level numbers (1-based, in the order given) whose layouts are the same.</summary>
    public static IReadOnlyList<(int First, int Second)> RepeatedLayouts(IReadOnlyList<LevelFile> levels)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var repeats = new List<(int, int)>();
        for (int i = 0; i < levels.Count; i++)
        {
            string layout = Layout(levels[i]);
            if (seen.TryGetValue(layout, out int first)) repeats.Add((first, i + 1));
            else seen[layout] = i + 1;
        }
        return repeats;
    }
}
