using System.Security.Cryptography;
using System.Text;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Recording;

/// <summary>The SHA-256 of a level file's text (UTF-8), in lower-case hex: a recording is only good for the level it was played on.</summary>
public static class LevelDigest
{
    /// <summary>The digest of level N as a game with these contents would load it, or null when there is no such file.</summary>
    public static string? Of(ContentLibrary content, int level) =>
        content.LoadText(Levels.LevelFileLoader.FileNameFor(level)) is string text ? Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text))) : null;

    /// <summary>The contents a game plays its levels from: the built-in ones, or a folder's.</summary>
    public static ContentLibrary ContentFor(string? levelsFolder)
    {
        var content = new ContentLibrary();
        content.AddAssembly(typeof(GameSession).Assembly);
        if (levelsFolder is not null) content.MapFolder(Levels.LevelFileLoader.Folder, levelsFolder);
        return content;
    }
}
