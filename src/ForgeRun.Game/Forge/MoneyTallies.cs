using System.Globalization;
using System.Numerics;
using ForgeRun.Game.Frame;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The money popups showing in one level, kept by the level so that a new hit can find the popup at its
/// spot and add to it. The level builder makes one and hands it to every part that pays or takes money.
/// </summary>
public sealed class MoneyTallies
{
    // Room for every popup a level parks and shows again.
    private readonly List<MoneyTally> _showing = new(32);
    private readonly NumberTexts _gains = new(static a => "+" + a.ToString(CultureInfo.InvariantCulture));
    private readonly NumberTexts _losses = new(static a => "-" + a.ToString(CultureInfo.InvariantCulture));

    /// <summary>A popup's text for a sum ("+10", "-30"): one of those made while the level was built, if it was.</summary>
    public string TextOf(bool gain, int amount) => gain ? _gains[amount] : _losses[amount];

    /// <summary>
    /// Makes the texts of the first <paramref name="count"/> sums a popup can show, multiples of the money one
    /// mold pays, both ways: a popup's sum changes with every hit, and formatting it each time would be garbage.
    /// </summary>
    public void PrepareTexts(int step, int count)
    {
        if (step <= 0) return;
        _gains.Prepare(step, count, step);
        _losses.Prepare(step, count, step);
    }

    /// <summary>The first popup, oldest first, that a hit of this kind at <paramref name="at"/> adds to; null if none.</summary>
    public MoneyTally? Joining(bool gain, float now, Vector3 at)
    {
        // Loops by hand, here and in Add: a predicate or an equality comparer would be made at the first pickup.
        for (int i = _showing.Count - 1; i >= 0; i--)
            if (!_showing[i].IsAlive) _showing.RemoveAt(i);
        foreach (var tally in _showing)
        {
            if (!tally.Enabled || !tally.GameObject.ActiveInHierarchy) continue;
            if (!tally.Joins(gain, now, MoneyPopup.JoinWindow)) continue;
            var rising = tally.GetComponent<FloatUp>();
            if (rising is null || Vector3.Distance(rising.Origin, at) >= MoneyPopup.SameSpot) continue;
            return tally;
        }
        return null;
    }

    public void Add(MoneyTally tally)
    {
        foreach (var showing in _showing)
            if (ReferenceEquals(showing, tally)) return;
        _showing.Add(tally);
    }
}
