using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Moves the view in close on the sword once the merge begins, so the slide and the bounce are seen.</summary>
public sealed class ForgeEndingView : Component
{
    public CamHolder? holder;

    protected override void OnEnable() => EventManager.mergeSwordEnding.Add(ShowEnding);

    protected override void OnDisable() => EventManager.mergeSwordEnding.Remove(ShowEnding);

    public void ShowEnding()
    {
        if (holder?.endingCam is null) return;
        holder.choosenCam?.SetActive(false);
        holder.gameplayCam?.SetActive(false);
        holder.endingCam.SetActive(true);
    }
}
