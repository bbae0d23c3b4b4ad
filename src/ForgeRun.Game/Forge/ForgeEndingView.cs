using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Moves the view in close on the sword once the merge begins, so the slide and the bounce are seen.</summary>
public sealed class ForgeEndingView : Component
{
    public CamHolder? Holder;

    protected override void OnEnable() => EventManager.mergeSwordEnding.Add(ShowEnding);

    protected override void OnDisable() => EventManager.mergeSwordEnding.Remove(ShowEnding);

    public void ShowEnding()
    {
        if (Holder?.endingCam is null) return;
        Holder.choosenCam?.SetActive(false);
        Holder.gameplayCam?.SetActive(false);
        Holder.endingCam.SetActive(true);
    }
}
