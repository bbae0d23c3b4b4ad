using System.Globalization;

namespace ForgeRun.Game.Levels;

/// <summary>The values a number of a level file may take: <see cref="Min"/> to <see cref="Max"/>, both included unless <see cref="AboveMin"/>.</summary>
public sealed record LevelRange(float Min, float Max, bool AboveMin = false, string Unit = "")
{
    public bool Contains(float value) =>
        float.IsFinite(value) && (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>What is wrong with a value outside the range, for the "file: entry: field: problem" line.</summary>
    public string Problem(float value)
    {
        if (!float.IsFinite(value)) return $"{Number(value)} is not a number";
        if (AboveMin && value <= Min) return $"{Number(value)} must be a number above {Number(Min)}";
        return AboveMin
            ? $"{Number(value)} must be above {Number(Min)} and at most {Number(Max)}{Unit}"
            : $"{Number(value)} must be {Number(Min)} to {Number(Max)}{Unit}";
    }

    public override string ToString() => AboveMin ? $"above {Number(Min)}, at most {Number(Max)}{Unit}" : $"{Number(Min)} to {Number(Max)}{Unit}";

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
