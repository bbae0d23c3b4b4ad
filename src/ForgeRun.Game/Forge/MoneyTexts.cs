using System.Collections.Concurrent;
using System.Globalization;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The texts money popups show ("+10", "-30"), each made once: a popup's sum changes with every hit, and a
/// string formatted each time would be garbage in play. A level makes the sums it is likely to show while it
/// is built.
/// </summary>
public static class MoneyTexts
{
    private static readonly ConcurrentDictionary<int, string> Gains = new(), Losses = new();

    public static string Of(bool gain, int amount) => gain
        ? Gains.GetOrAdd(amount, static a => "+" + a.ToString(CultureInfo.InvariantCulture))
        : Losses.GetOrAdd(amount, static a => "-" + a.ToString(CultureInfo.InvariantCulture));

    /// <summary>Makes the texts of the first <paramref name="count"/> multiples of <paramref name="step"/>, both ways.</summary>
    public static void Prepare(int step, int count)
    {
        if (step <= 0) return;
        for (int k = 1; k <= count; k++)
        {
            Of(true, k * step);
            Of(false, k * step);
        }
    }
}
