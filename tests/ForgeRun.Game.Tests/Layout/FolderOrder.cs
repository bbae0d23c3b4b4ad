using System.Text.RegularExpressions;

namespace ForgeRun.Game.Tests.Layout;

/// <summary>
/// The folders of the game in their order: a folder may use the folders before it, never one after it.
/// Each folder is one namespace, so a use shows in the source as a using, a qualified name, or (from a
/// sibling namespace) the folder's own name in front of a type.
/// </summary>
public static partial class FolderOrder
{
    /// <summary>Low to high; the project's root folder (the entry point) comes after all of them.</summary>
    public static readonly string[] Folders = ["Frame", "Levels", "Forge", "Race", "Finale", "Interface", "Art", "Autoplay", "Scenes", "Recording"];

    public const string Root = "";

    /// <summary>Types in the project's root folder, which every other folder sees without a using.</summary>
    public static readonly string[] RootTypes = ["ForgeRunGame", "GameInfo", "GameLaunchOptions"];

    public static int Rank(string folder) => folder == Root ? Folders.Length : Array.IndexOf(Folders, folder);

    public static string Namespace(string folder) =>
        folder == Root ? "ForgeRun.Game" : "ForgeRun.Game." + folder;

    /// <summary>Every way a file breaks the order, one line each; <paramref name="path"/> is relative to the project.</summary>
    public static IEnumerable<string> Problems(string path, string source)
    {
        string[] parts = path.Replace('\\', '/').Split('/');
        string folder = parts.Length > 1 ? parts[0] : Root;
        int rank = Rank(folder);
        if (rank < 0)
        {
            yield return $"{path}: folder {folder}/ has no place in the order";
            yield break;
        }
        var declared = NamespaceLine().Match(source);
        string expected = Namespace(folder);
        if (!declared.Success || declared.Groups[1].Value != expected)
            yield return $"{path}: namespace should be {expected}";

        string code = Code(source);
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in QualifiedUse().Matches(code)) used.Add(m.Groups[1].Value);
        foreach (Match m in SiblingUse().Matches(code)) used.Add(m.Groups[1].Value);
        foreach (string other in used)
        {
            int otherRank = Rank(other);
            if (otherRank > rank) yield return $"{path}: {Show(folder)} uses {other}/, which comes after it";
        }
        if (folder != Root)
            foreach (string type in RootTypes)
                if (Regex.IsMatch(code, $@"(?<![\w.]){type}\b")) yield return $"{path}: {Show(folder)} uses {type} from the entry point";
    }

    private static string Show(string folder) => folder == Root ? "the root" : folder + "/";

    /// <summary>The source without comments and string contents, so words in them count for nothing.</summary>
    private static string Code(string source)
    {
        string noStrings = StringLiteral().Replace(source, "\"\"");
        return Comment().Replace(noStrings, "");
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bForgeRun\.Game\.(\w+)")]
    private static partial Regex QualifiedUse();

    [GeneratedRegex(@"(?<![\w.])(Frame|Levels|Forge|Race|Finale|Interface|Art|Autoplay|Scenes|Recording)\.[A-Z]\w*")]
    private static partial Regex SiblingUse();

    [GeneratedRegex(@"@?\$*""(?:\\.|[^""\\\n])*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
