using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// The characters screen of the start panel: every character on a card, owned ones in colour and locked
/// ones as dark outlines with a lock; a tap on an owned card wears it (the runner changes at once and the
/// choice is saved), and DONE goes back to the start panel.
/// </summary>
public sealed class CharacterScreen : Component
{
    /// <summary>One card: its button, the portrait in colour and as an outline, and its marks.</summary>
    public sealed class Card
    {
        public required int Id { get; init; }
        public required Button Button { get; init; }
        public required GameObject Owned { get; init; }
        public required GameObject Locked { get; init; }
        public required GameObject Selected { get; init; }
        public required GameObject Padlock { get; init; }
        public required TextLabel State { get; init; }
    }

    public GameObject? Panel { get; set; }

    /// <summary>What the screen covers: the start panel's own buttons, hidden while it is open so Enter means DONE.</summary>
    public List<GameObject> HiddenWhileOpen { get; } = new();

    public List<Card> Cards { get; } = new();

    /// <summary>Called after another character is worn, for what shows the worn one elsewhere.</summary>
    public Action? Changed { get; set; }

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Open()
    {
        if (Panel is null || IsOpen) return;
        Feedback();
        foreach (var other in HiddenWhileOpen) other.SetActive(false);
        Panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (Panel is null || !IsOpen) return;
        Feedback();
        Panel.SetActive(false);
        foreach (var other in HiddenWhileOpen) other.SetActive(true);
    }

    /// <summary>Wears the character of a card if it is owned; a locked one stays as it is.</summary>
    public void Choose(int id)
    {
        var items = Database.Instance.GetItemData();
        if (!CharacterChoice.Select(items, id))
        {
            EventManager.invokeHaptic.Raise(vibrationTypes.Warning);
            return;
        }
        Feedback();
        Database.Instance.SaveData();
        Refresh();
        Changed?.Invoke();
    }

    /// <summary>Shows each card as owned or locked, and the worn one marked.</summary>
    public void Refresh()
    {
        var items = Database.Instance.GetItemData();
        int worn = CharacterChoice.SelectedId(items);
        foreach (var card in Cards)
        {
            bool owned = CharacterChoice.IsOwned(items, card.Id);
            card.Owned.SetActive(owned);
            card.Locked.SetActive(!owned);
            card.Padlock.SetActive(!owned);
            card.Selected.SetActive(card.Id == worn);
            card.State.Text = card.Id == worn ? "SELECTED" : owned ? "TAP TO WEAR" : "LOCKED";
            card.State.Color = card.Id == worn ? GameUi.Go : owned ? GameUi.Ink : GameUi.Soft;
        }
    }

    private static void Feedback()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        EventManager.playSound.Raise(SoundNames.ButtonClick);
    }
}
