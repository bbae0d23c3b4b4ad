using System.Globalization;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The range play keeps each used field of the save in. A loaded value outside its range is put right
/// with a warning naming the field: counters and money go to the nearest end of the range, tuning values
/// go back to their defaults. Fields not listed here take any value of their type: nothing reads them, or
/// every value plays. The tops are chosen so that the sums and products the game makes of them stay
/// inside a whole number.
/// </summary>
public static class SaveLimits
{
    private static readonly Limit[] Limits =
    [
        Whole("LevelData.LevelValue", "level", 1, int.MaxValue, Fix.Nearest, d => d.LevelData.LevelValue, (d, v) => d.LevelData.LevelValue = v),
        Whole("LevelData.LevelTextValue", "shown level", 1, int.MaxValue, Fix.Nearest, d => d.LevelData.LevelTextValue, (d, v) => d.LevelData.LevelTextValue = v),
        Whole("LevelData.TutorialLevelCount", "tutorial level count", 0, 1_000, Fix.Default, d => d.LevelData.TutorialLevelCount, (d, v) => d.LevelData.TutorialLevelCount = v),
        Whole("GamePlayData.MoneyInGame", "money per mold", 0, 100_000, Fix.Default, d => d.GamePlayData.MoneyInGame, (d, v) => d.GamePlayData.MoneyInGame = v),
        Whole("PlayerData.Money", "money", 0, int.MaxValue, Fix.Nearest, d => d.PlayerData.Money, (d, v) => d.PlayerData.Money = v),
        Whole("PlayerData.LastCharacterID", "character being unlocked", 0, int.MaxValue, Fix.Nearest, d => d.PlayerData.LastCharacterID, (d, v) => d.PlayerData.LastCharacterID = v),
        Whole("PlayerData.Damage", "damage level", 0, 100_000, Fix.Nearest, d => d.PlayerData.Damage, (d, v) => d.PlayerData.Damage = v),
        Whole("PlayerData.Health", "health", 0, 1_000_000_000, Fix.Nearest, d => d.PlayerData.Health, (d, v) => d.PlayerData.Health = v),
        Fraction("PlayerData.Speed", "speed level", 0f, 100_000f, Fix.Nearest, d => d.PlayerData.Speed, (d, v) => d.PlayerData.Speed = v),
        // Slower than 2 units a second a level takes minutes; faster than 60 the runner skips past gates.
        Fraction("PlayerData.PlayerMovementSpeed", "forward speed", 2f, 60f, Fix.Default, d => d.PlayerData.PlayerMovementSpeed, (d, v) => d.PlayerData.PlayerMovementSpeed = v),
        Fraction("PlayerData.PlayerSwerveSpeed", "swerve speed", 0.2f, 20f, Fix.Default, d => d.PlayerData.PlayerSwerveSpeed, (d, v) => d.PlayerData.PlayerSwerveSpeed = v),
        Whole("PlayerData.PlayerDamageFactor", "damage per gate step", 0, 10_000, Fix.Default, d => d.PlayerData.PlayerDamageFactor, (d, v) => d.PlayerData.PlayerDamageFactor = v),
        Fraction("RewardData.RewardProgress", "character fill", 0f, 1_000_000f, Fix.Nearest, d => d.RewardData.RewardProgress, (d, v) => d.RewardData.RewardProgress = v),
        Whole("RewardData.RewardRate", "levels per character", 1, 1_000, Fix.Default, d => d.RewardData.RewardRate, (d, v) => d.RewardData.RewardRate = v),
        Fraction("RewardData.SkipButtonWait", "wait for the decline button", 0f, 30f, Fix.Nearest, d => d.RewardData.SkipButtonWait, (d, v) => d.RewardData.SkipButtonWait = v),
        // A price is base + level × factor: 1,000,000 + 10,000 × 100,000 still fits a whole number.
        Whole("UpgradeData.BaseHealthLevel", "first health level", 0, 10_000, Fix.Nearest, d => d.UpgradeData.BaseHealthLevel, (d, v) => d.UpgradeData.BaseHealthLevel = v),
        Whole("UpgradeData.BaseDamageLevel", "first damage level", 0, 10_000, Fix.Nearest, d => d.UpgradeData.BaseDamageLevel, (d, v) => d.UpgradeData.BaseDamageLevel = v),
        Whole("UpgradeData.BaseSpeedLevel", "first speed level", 0, 10_000, Fix.Nearest, d => d.UpgradeData.BaseSpeedLevel, (d, v) => d.UpgradeData.BaseSpeedLevel = v),
        Whole("UpgradeData.BaseHealthCost", "first health price", 0, 1_000_000, Fix.Default, d => d.UpgradeData.BaseHealthCost, (d, v) => d.UpgradeData.BaseHealthCost = v),
        Whole("UpgradeData.BaseDamageCost", "first damage price", 0, 1_000_000, Fix.Default, d => d.UpgradeData.BaseDamageCost, (d, v) => d.UpgradeData.BaseDamageCost = v),
        Whole("UpgradeData.BaseSpeedCost", "first speed price", 0, 1_000_000, Fix.Default, d => d.UpgradeData.BaseSpeedCost, (d, v) => d.UpgradeData.BaseSpeedCost = v),
        Whole("UpgradeData.HealthCostFactor", "health price step", 0, 100_000, Fix.Default, d => d.UpgradeData.HealthCostFactor, (d, v) => d.UpgradeData.HealthCostFactor = v),
        Whole("UpgradeData.DamageCostFactor", "damage price step", 0, 100_000, Fix.Default, d => d.UpgradeData.DamageCostFactor, (d, v) => d.UpgradeData.DamageCostFactor = v),
        Whole("UpgradeData.SpeedCostFactor", "speed price step", 0, 100_000, Fix.Default, d => d.UpgradeData.SpeedCostFactor, (d, v) => d.UpgradeData.SpeedCostFactor = v),
        Whole("UpgradeData.CurrentHealthLevel", "health upgrades bought", 0, 10_000, Fix.Nearest, d => d.UpgradeData.CurrentHealthLevel, (d, v) => d.UpgradeData.CurrentHealthLevel = v),
        Whole("UpgradeData.CurrentDamageLevel", "damage upgrades bought", 0, 10_000, Fix.Nearest, d => d.UpgradeData.CurrentDamageLevel, (d, v) => d.UpgradeData.CurrentDamageLevel = v),
        Whole("UpgradeData.CurrentSpeedLevel", "speed upgrades bought", 0, 10_000, Fix.Nearest, d => d.UpgradeData.CurrentSpeedLevel, (d, v) => d.UpgradeData.CurrentSpeedLevel = v),
    ];

    /// <summary>
    /// The most characters the list keeps: the game has six. A longer list is cut, so the save written back
    /// stays far below the size a data file may have.
    /// </summary>
    public const int MaxCharacterItems = 1_000;

    /// <summary>The fields that have a range, as "Record.Field".</summary>
    public static IEnumerable<string> Fields => Limits.Select(l => l.Field);

    /// <summary>Brings every listed field of the record into its range; one line per field put right.</summary>
    public static List<string> Mend(DataList record)
    {
        var defaults = new DataList();
        var mended = new List<string>();
        foreach (var limit in Limits)
            if (limit.Mend(record, defaults) is string line) mended.Add($"{limit.Field}: {line}");
        var items = record.CharacterItemData;
        if (items.Count > MaxCharacterItems)
        {
            mended.Add($"CharacterItemData: {items.Count} characters are more than {MaxCharacterItems}; keeping the first {MaxCharacterItems}");
            items.RemoveRange(MaxCharacterItems, items.Count - MaxCharacterItems);
        }
        return mended;
    }

    private enum Fix { Nearest, Default }

    private abstract record Limit(string Field)
    {
        public abstract string? Mend(DataList record, DataList defaults);
    }

    private sealed record WholeLimit(string Field, string What, int Min, int Max, Fix Fix, Func<DataList, int> Get, Action<DataList, int> Set) : Limit(Field)
    {
        public override string? Mend(DataList record, DataList defaults)
        {
            int value = Get(record);
            if (value >= Min && value <= Max) return null;
            int mended = Fix == Fix.Default ? Get(defaults) : Math.Clamp(value, Min, Max);
            Set(record, mended);
            return Describe(What, Number(value), value < Min, Number(Min), Number(Max), Number(mended), Fix);
        }
    }

    private sealed record FractionLimit(string Field, string What, float Min, float Max, Fix Fix, Func<DataList, float> Get, Action<DataList, float> Set) : Limit(Field)
    {
        public override string? Mend(DataList record, DataList defaults)
        {
            float value = Get(record);
            if (value >= Min && value <= Max) return null;
            float mended = Fix == Fix.Default || float.IsNaN(value) ? Get(defaults) : Math.Clamp(value, Min, Max);
            Set(record, mended);
            return Describe(What, Number(value), value < Min, Number(Min), Number(Max), Number(mended), Fix);
        }
    }

    private static Limit Whole(string field, string what, int min, int max, Fix fix, Func<DataList, int> get, Action<DataList, int> set) =>
        new WholeLimit(field, what, min, max, fix, get, set);

    private static Limit Fraction(string field, string what, float min, float max, Fix fix, Func<DataList, float> get, Action<DataList, float> set) =>
        new FractionLimit(field, what, min, max, fix, get, set);

    private static string Describe(string what, string value, bool below, string min, string max, string mended, Fix fix)
    {
        string bound = below ? $"is below {(min == "0" ? "zero" : min)}" : $"is above {max}";
        return $"{what} {value} {bound}; {(fix == Fix.Default ? "using the default " : "using ")}{mended}";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
