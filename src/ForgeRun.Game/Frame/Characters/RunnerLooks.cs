using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>The six characters, in the order of the save's character list (its IDs 0 to 5): the smith is everyone's first.</summary>
public static class RunnerLooks
{
    private static readonly Color Skin = Color.FromHex("#F3C9A2");
    private static readonly Color Iron = Color.FromHex("#8C8F98");

    public static readonly IReadOnlyList<RunnerLook> All =
    [
        new("SMITH", Color.FromHex("#2F6FE4"), Skin, Iron, HatStyle.LeatherCap, Color.FromHex("#7A4A26"), Color.Clear, ToolStyle.Hammer, Color.FromHex("#5A6272")),
        new("KNIGHT", Color.FromHex("#B8C2CE"), Skin, Color.FromHex("#5A6272"), HatStyle.KnightHelmet, Color.FromHex("#D8DEE6"), Color.FromHex("#D8343A"), ToolStyle.Sword, Color.FromHex("#EEF3F8")),
        new("MINER", Color.FromHex("#F08A24"), Skin, Color.FromHex("#3F4A66"), HatStyle.HardHat, Color.FromHex("#FFD23A"), Color.Clear, ToolStyle.Pickaxe, Color.FromHex("#8C8F98")),
        new("VIKING", Color.FromHex("#3E9A5A"), Color.FromHex("#E8B890"), Color.FromHex("#6B4A2E"), HatStyle.HornedHelmet, Color.FromHex("#9AA3AE"), Color.FromHex("#8A5A34"), ToolStyle.Axe, Color.FromHex("#C9D1DA")),
        new("WIZARD", Color.FromHex("#7B4FD8"), Skin, Color.FromHex("#3B2A6B"), HatStyle.WizardHat, Color.FromHex("#4B2FA0"), Color.FromHex("#2F8FD8"), ToolStyle.Staff, Color.FromHex("#8A5A34")),
        new("KING", Color.FromHex("#D8343A"), Color.FromHex("#F0C29A"), Color.FromHex("#F4F1E6"), HatStyle.Crown, Color.FromHex("#FFC83D"), Color.FromHex("#6B2FA0"), ToolStyle.Sceptre, Color.FromHex("#FFC83D")),
    ];

    /// <summary>The look of a character ID; an ID the game does not know wears the first look.</summary>
    public static RunnerLook For(int id) => id >= 0 && id < All.Count ? All[id] : All[0];
}
