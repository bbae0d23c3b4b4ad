namespace ForgeRun.Game.Frame;

/// <summary>
/// The texts of the whole numbers a label can show in play, made while the level is built: formatting a
/// number each time it changes would be garbage in the middle of a run. A number nobody prepared is
/// formatted when it is asked for, the same text either way.
/// </summary>
public sealed class NumberTexts(Func<int, string> format)
{
    private readonly Dictionary<int, string> _texts = new();

    /// <summary>The numbers prepared.</summary>
    public int Count => _texts.Count;

    /// <summary>Makes the text of <paramref name="count"/> numbers, each <paramref name="step"/> past the one before, from <paramref name="first"/>.</summary>
    public void Prepare(int first, int count, int step = 1)
    {
        int value = first;
        for (int i = 0; i < count; i++)
        {
            _texts.TryAdd(value, format(value));
            value = Saturating.Add(value, step);
        }
    }

    /// <summary>Forgets every text, for a new set of numbers.</summary>
    public void Clear() => _texts.Clear();

    /// <summary>The text of a number: the prepared one, or a fresh one if it was not prepared.</summary>
    public string this[int value] => _texts.TryGetValue(value, out var text) ? text : format(value);
}
