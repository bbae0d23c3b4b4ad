/*
 * Keys shared by the code that raises sound events, the bank that synthesizes a clip under each
 * key, and the manager that finds a sound by exact, case-sensitive match.
 */
namespace ForgeRun.Game.Frame;

/// <summary>The names game code plays sounds by.</summary>
public static class SoundNames
{
    public const string StackItem = "Stack_Item";
    public const string LoseItem = "Lose_Item";
    public const string LavaPour = "Lava_pour";
    public const string WaterCooling = "Water_Cooling";
    public const string Press = "Press";
    public const string Whittling = "Whittling";
    public const string UiTickPositive = "UI_Tick_Positive";
    /// <summary>
    /// Raised by PitchIncrease(true), FillUp_Damage by false: from a base pitch of 1, two calls
    /// give 1.10.
    /// </summary>
    public const string FillUpSpeed = "FillUp_Speed";
    public const string FillUpDamage = "FillUp_Damage";
    public const string MergeSword = "Merge_Sword";
    public const string FootstepStickman = "Footstep_Stickman";
    public const string ThrowEnemyPoint = "Throw_Enemy_Point";
    public const string ButtonClick = "Button_Click";
    public const string WheelChange = "Wheel_Change";
    public const string FillupMoneyFight = "Fillup_Money_Fight";
    public const string FillupMoneyShow = "Fillup_Money_Show";
    public const string FillupMoneyPlaceLoop = "Fillup_Money_Place_Loop";

    /// <summary>
    /// SoundBank builds its clips and entries from this list, so a name left out is not found when
    /// played, and a duplicate makes ToDictionary throw.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        StackItem, LoseItem, LavaPour, WaterCooling, Press, Whittling, UiTickPositive, FillUpSpeed, FillUpDamage,
        MergeSword, FootstepStickman, ThrowEnemyPoint, ButtonClick, WheelChange, FillupMoneyFight, FillupMoneyShow,
        FillupMoneyPlaceLoop,
    ];
}
