namespace ForgeRun.Game.Frame;

/// <summary>
/// Which character is worn and which may be: the save's character list (its owned and selected flags) read
/// and changed in place, so the save keeps the shape it always had.
/// </summary>
public static class CharacterChoice
{
    /// <summary>The ID of the character worn: the first one both owned and selected, else the first character.</summary>
    public static int SelectedId(IReadOnlyList<CharacterItemData> items)
    {
        // Indexed: the runner asks every frame, and an interface's enumerator would be garbage each time.
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsSelect && item.IsBuy && item.ID >= 0 && item.ID < RunnerLooks.All.Count) return item.ID;
        }
        return 0;
    }

    /// <summary>The ID of the character being worn now, from the open save (the first character when there is none).</summary>
    public static int Current() => Database.Registered is { } db ? SelectedId(db.GetItemData()) : 0;

    /// <summary>Whether the character of that ID is owned; the first character always is.</summary>
    public static bool IsOwned(IReadOnlyList<CharacterItemData> items, int id) =>
        id == 0 || items.Any(i => i.ID == id && i.IsBuy);

    /// <summary>Wears an owned character: it alone is marked selected. False, and nothing changed, for one not owned.</summary>
    public static bool Select(List<CharacterItemData> items, int id)
    {
        if (!IsOwned(items, id)) return false;
        foreach (var item in items) item.IsSelect = item.ID == id;
        return true;
    }

    /// <summary>The character the end panel's fill works towards, as the fill itself counts it (past the last, back to the second).</summary>
    public static int Unlocking(int lastCharacterId, int listLength) => lastCharacterId >= 0 && lastCharacterId < listLength ? lastCharacterId : 1;
}
