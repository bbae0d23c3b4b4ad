using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The win panel: the multiplier bar, the money buttons and the character fill.</summary>
public sealed class WinPanelVariables
{
    public GameObject? multiplierBar;

    /// <summary>The multiplier the needle points at.</summary>
    public int multiplier = 2;

    /// <summary>The needle's animator; its clip carries a mark per zone with that zone's multiplier.</summary>
    public Animator? needle;

    /// <summary>Takes the plain level money.</summary>
    public GameObject? getMoneyButton;

    /// <summary>Takes the multiplied money.</summary>
    public GameObject? claimMoneyButton;

    public TextLabel? claimMultiplierText;
    public TextLabel? claimMoneyText;
    public TextLabel? getMoneyText;
    public GameObject? characterImage;

    /// <summary>The coloured part of the character picture that fills up with the percentage.</summary>
    public Image? CharacterFill;

    public TextLabel? percentageText;
    public GameObject? loseCharacterButton;
    public GameObject? claimCharacterButton;

    /// <summary>The glow shown when the fill stops below 100.</summary>
    public GameObject? shiningSprite;

    /// <summary>The fill is to reach 100 this time.</summary>
    public bool unlock;
}
