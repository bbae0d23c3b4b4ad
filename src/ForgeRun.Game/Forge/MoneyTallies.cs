using System.Numerics;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The money popups showing in one level, kept by the level so that a new hit can find the popup at its
/// spot and add to it. The level builder makes one and hands it to every part that pays or takes money.
/// </summary>
public sealed class MoneyTallies
{
    // Room for every popup a level parks and shows again.
    private readonly List<MoneyTally> _showing = new(32);

    /// <summary>The first popup, oldest first, that a hit of this kind at <paramref name="at"/> adds to; null if none.</summary>
    public MoneyTally? Joining(bool gain, float now, Vector3 at)
    {
        _showing.RemoveAll(t => !t.IsAlive);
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
        if (!_showing.Contains(tally)) _showing.Add(tally);
    }
}
