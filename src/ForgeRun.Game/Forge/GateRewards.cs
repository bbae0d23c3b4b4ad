using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>What the speed gate and the damage gate share: the reward window and the glow of their boxes.</summary>
public static class GateRewards
{
    public const int WindowSize = 8;
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>
    /// First entry of the window: one reward model more every <c>RewardRate</c> levels, never past the
    /// rewards there are.
    /// </summary>
    public static int WindowStart(int rewardCount)
    {
        var db = Database.Instance!;
        int level = db.GetLevelData().LevelTextValue;
        int rate = db.GetRewardData().RewardRate;
        return WindowStart(level, rate, rewardCount);
    }

    public static int WindowStart(int level, int rate, int rewardCount)
    {
        // A rate of 0 or less would divide by zero; such a record gives no rewards at all.
        if (rate <= 0) return 0;
        int start = level / rate;
        if (level % rate == 0) start--;
        return Math.Clamp(start, 0, rewardCount);
    }

    /// <summary>Takes the eight models and names of the window; a list too short for it gives what it has.</summary>
    public static void FillWindow(int start, List<GameObject> all, List<string> names, List<GameObject> useModels, List<string> useNames)
    {
        useModels.Clear();
        useNames.Clear();
        for (int j = start; j < start + WindowSize; j++)
        {
            if (j < all.Count) useModels.Add(all[j]);
            if (j < names.Count) useNames.Add(names[j]);
        }
    }

    /// <summary>A small kick of a name label standing in the world, so a new name is seen to arrive.</summary>
    public static void TickName(GameObject? nameLabel)
    {
        if (nameLabel is null) return;
        var t = nameLabel.Transform;
        var rest = new Vector3(ForgeLabels.WorldScale);
        // From rest each time, so quick swords never leave it swollen.
        t.KillTweens();
        t.LocalScale = rest;
        ForgeTweens.PunchScale(t, rest * 0.3f, 0.25f, 1, 1f);
    }

    /// <summary>
    /// <see cref="TickName"/> with a kick made beforehand (<see cref="NameTick"/>), played again each time, so a
    /// sword in a gate makes nothing.
    /// </summary>
    public static void TickName(GameObject? nameLabel, Tween? tick)
    {
        if (nameLabel is null) return;
        if (tick is null)
        {
            TickName(nameLabel);
            return;
        }
        var t = nameLabel.Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(ForgeLabels.WorldScale);
        tick.Replay(NameTickSeconds);
    }

    private const float NameTickSeconds = 0.25f;

    /// <summary>The kick of <see cref="TickName(GameObject?, Tween?)"/>, held until its first play.</summary>
    public static Tween? NameTick(GameObject? nameLabel) =>
        nameLabel is null ? null : ForgeTweens.PunchScale(nameLabel.Transform, new Vector3(ForgeLabels.WorldScale) * 0.3f, NameTickSeconds, 1, 1f).Hold();

    /// <summary>Takes the room the boxes' glow needs while the level is built, not when the first sword lights them.</summary>
    public static void ReadyBoxes(List<GameObject> boxes)
    {
        foreach (var box in boxes) box.GetComponent<MeshRenderer>()?.Material.ReserveKeywords(1);
    }

    public static void LightBoxes(List<GameObject> boxes, int lastLit)
    {
        for (int k = 0; k < boxes.Count; k++)
        {
            var renderer = boxes[k].GetComponent<MeshRenderer>();
            if (renderer is null) continue;
            if (k <= lastLit) renderer.Material.EnableKeyword(EmissionKeyword);
            else renderer.Material.DisableKeyword(EmissionKeyword);
        }
    }
}
