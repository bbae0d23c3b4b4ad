using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>The outside services of a run and the per-build settings they need.</summary>
public sealed class GameServices
{
    public const string AppIdVariable = "FORGERUN_SOCIAL_APP_ID";
    public const string SettingsFileName = "ServiceSettings.json";
    public const string BuiltInSettings = "data/services.json";

    public required ISocialSdk Social { get; init; }
    public required IAnalyticsSdk Analytics { get; init; }

    /// <summary>True on a device that asks the user for tracking permission before analytics may start.</summary>
    public bool IsIOS { get; init; }

    public required string SocialAppId { get; init; }

    /// <summary>The desktop services, with the application id from the environment, the data folder or the built-in default.</summary>
    public static GameServices Desktop(Engine engine) => new()
    {
        Social = new DesktopSocialSdk(engine.Log),
        Analytics = new DesktopAnalyticsSdk(engine.Log),
        IsIOS = OperatingSystem.IsIOS(),
        SocialAppId = ResolveAppId(engine),
    };

    /// <summary>
    /// The social application id: the environment variable, else "SocialAppId" in the data folder's
    /// settings file, else the built-in default. A settings file that cannot be read is skipped with a warning.
    /// </summary>
    public static string ResolveAppId(Engine engine)
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(AppIdVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment.Trim();
        if (ReadAppId(engine, () => engine.Files.Exists(SettingsFileName) ? engine.Files.ReadAllText(SettingsFileName) : null, SettingsFileName) is string fromFile)
            return fromFile;
        return ReadAppId(engine, () => engine.Content.LoadText(BuiltInSettings), BuiltInSettings) ?? "";
    }

    private static string? ReadAppId(Engine engine, Func<string?> read, string where)
    {
        try
        {
            string? text = read();
            if (text is null) return null;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("SocialAppId", out var id) && id.ValueKind == JsonValueKind.String &&
                !string.IsNullOrWhiteSpace(id.GetString()))
                return id.GetString()!.Trim();
            engine.Log.Warning($"{where} has no \"SocialAppId\" text; skipped");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"{where} cannot be read ({e.Message}); skipped");
        }
        return null;
    }
}
