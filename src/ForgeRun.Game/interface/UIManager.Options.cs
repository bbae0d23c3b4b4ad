using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The options menu: its button and the sound and vibration switches, kept in the save.
public sealed partial class UIManager
{
    /// <summary>The options button.</summary>
    public void SettingsButtonClicked()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        EventManager.playSound.Raise(SoundNames.ButtonClick);
        optionsVariables.isOpen = !optionsVariables.isOpen;
        optionsVariables.optionsAnimator?.SetBool("isOpen", optionsVariables.isOpen);
    }

    /// <summary>The sound switch of the options menu.</summary>
    public void SoundPreference()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        var settings = Database.Instance.GetGameSettingsData();
        SetSwitchPicture(optionsVariables.soundImage, optionsVariables.soundSprites, !settings.Sound);
        settings.Sound = !settings.Sound;
        Database.Instance.SaveData();
    }

    /// <summary>The vibration switch of the options menu.</summary>
    public void HapticPreference()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        var settings = Database.Instance.GetGameSettingsData();
        SetSwitchPicture(optionsVariables.hapticImage, optionsVariables.hapticSprites, !settings.Haptic);
        settings.Haptic = !settings.Haptic;
        Database.Instance.SaveData();
    }

    private static void SetSwitchPicture(Image? image, List<Sprite> pictures, bool on)
    {
        int index = on ? 1 : 0;
        if (image is not null && index < pictures.Count) image.Sprite = pictures[index];
    }
}
