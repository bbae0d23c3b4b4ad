using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// A small, calm line under the top bar while the save cannot be written (a full or read-only disk),
/// gone again as soon as a save works. Play goes on either way; the player only learns that progress is
/// not being kept.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Message = "Progress can't be saved";

    /// <summary>The notice shown while saves fail.</summary>
    public GameObject? Notice;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        bool failing = Database.Registered is { SaveFailing: true };
        if (Notice is { } shown && shown.ActiveSelf != failing) shown.SetActive(failing);
    }
}
