using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// A small, calm line under the top bar about the save: while it cannot be written (a full or read-only
/// disk), gone again as soon as a save works; for the whole run when there is nowhere to save; and for a
/// few seconds after a damaged save was repaired from its backup. Play goes on either way.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Message = "Progress can't be saved";

    /// <summary>How long the line about a repaired save stays up, in seconds of real time.</summary>
    public const float RepairShownSeconds = 8f;

    /// <summary>The notice shown while saves fail.</summary>
    public GameObject? Notice;

    /// <summary>Its text.</summary>
    public TextLabel? Text;

    /// <summary>The splash title panel: while it shows, the notice stands above the title instead of over it.</summary>
    public GameObject? SplashPanel;

    /// <summary>Where the notice stands under the top bar, and where above the splash title.</summary>
    public Vector2 PlayPosition, SplashPosition;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>The line to show now, or null.</summary>
    public string? Current()
    {
        var store = Database.Registered;
        if (store is { SaveFailing: true }) return Message;
        if (GameSession.StorageNotice is string standing) return standing;
        if (store?.RestoredSummary is string repaired && Engine.Time.UnscaledElapsed < RepairShownSeconds) return repaired;
        return null;
    }

    private void Refresh()
    {
        string? line = Current();
        if (line is not null && Text is { } label && label.Text != line) label.Text = line;
        if (line is not null && Notice?.GetComponent<RectTransform>() is { } rect)
        {
            var wanted = SplashPanel is { ActiveInHierarchy: true } ? SplashPosition : PlayPosition;
            if (rect.AnchoredPosition != wanted) rect.AnchoredPosition = wanted;
        }
        if (Notice is { } shown && shown.ActiveSelf != (line is not null)) shown.SetActive(line is not null);
    }
}
