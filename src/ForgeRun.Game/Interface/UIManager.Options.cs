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
        var settings = Database.Instance.GetGameSettingsData();
        Flip(ref settings.Sound, optionsVariables.soundImage, optionsVariables.soundSprites);
    }

    /// <summary>The vibration switch of the options menu.</summary>
    public void HapticPreference()
    {
        var settings = Database.Instance.GetGameSettingsData();
        Flip(ref settings.Haptic, optionsVariables.hapticImage, optionsVariables.hapticSprites);
    }

    /// <summary>A switch pressed: it clicks, shows its other picture, turns the other way round and is saved.</summary>
    private static void Flip(ref bool setting, Image? image, List<Sprite> pictures)
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        SetSwitchPicture(image, pictures, !setting);
        setting = !setting;
        Database.Instance.SaveData();
    }

    private static void SetSwitchPicture(Image? image, List<Sprite> pictures, bool on)
    {
        int index = on ? 1 : 0;
        if (image is not null && index < pictures.Count) image.Sprite = pictures[index];
    }
}
