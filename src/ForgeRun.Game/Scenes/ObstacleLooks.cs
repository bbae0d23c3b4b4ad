using ForgeRun.Game.Art;
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Scenes;

/// <summary>The look of every kind in <see cref="ObstacleCatalog"/>, which the forge level builder puts on the road.</summary>
public static class ObstacleLooks
{
    private static readonly Dictionary<string, ObstacleLook> ByKind = new(StringComparer.Ordinal)
    {
        [ObstacleCatalog.Wall.Name] = new("Wall", ForgeModels.Wall, () => ForgeEffects.Burst("Brick Bits", ForgeLook.Wall, 16, 4f)),
        [ObstacleCatalog.Cylinder.Name] = new("Cylinder", ForgeModels.StripedCylinder, () => ForgeEffects.Burst("Paint Chips", ForgeLook.StripeRed, 16, 4f)),
    };

    /// <summary>The kinds that have a look, for the test that every kind has one.</summary>
    public static IEnumerable<string> Kinds => ByKind.Keys;

    public static ObstacleLook For(ObstacleKind kind) =>
        ByKind.TryGetValue(kind.Name, out var look) ? look : throw new InvalidOperationException($"obstacle kind '{kind.Name}' has no look in ObstacleLooks");
}
