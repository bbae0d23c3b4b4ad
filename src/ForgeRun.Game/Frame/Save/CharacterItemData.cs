/*
 * Carries the flags CharacterChoice reads and changes in place.
 */
namespace ForgeRun.Game.Frame;

/// <summary>One unlockable character.</summary>
public sealed class CharacterItemData
{
    public int ID = 0;
    public bool IsBuy = false;
    /// <summary>
    /// SelectedId ignores this unless IsBuy is also true.
    /// </summary>
    public bool IsSelect = false;
}
