using System.Globalization;
using System.Text.RegularExpressions;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// The data folder keeps the recordings of the last few window runs in "Recordings": run-000001, run-000002
/// and so on, the highest the newest, gzipped. Before a run adds its own, the oldest go until the ring has
/// room: it never holds more than <see cref="Kept"/> recordings, the older ones together at most
/// <see cref="OlderBudgetBytes"/>, the new one at most <see cref="RecordingCapBytes"/> of text (a quarter of
/// that or less on disk). A folder that is a link, or cannot be made, is left alone and the run goes unrecorded.
/// </summary>
internal static partial class RunRing
{
    public const string FolderName = "Recordings";
    public const int Kept = 5;
    /// <summary>Half an hour of steady dragging, as text; about a megabyte gzipped.</summary>
    public const long RecordingCapBytes = 4L * 1024 * 1024;

    /// <summary>What the older recordings may take together.</summary>
    public const long OlderBudgetBytes = 3L * 1024 * 1024;

    /// <summary>Makes room and names the next recording; null, with one warning, when the ring cannot be used.</summary>
    public static string? NextPath(string dataFolder, Log log)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        try
        {
            if (new DirectoryInfo(folder).LinkTarget is not null || new FileInfo(folder).LinkTarget is not null)
            {
                log.Warning($"{folder} is a link, and recordings are never written through one; this run is not recorded");
                return null;
            }
            Directory.CreateDirectory(folder);
            var kept = Recordings(folder);
            long total = kept.Sum(k => new FileInfo(k.Path).Length);
            for (int i = 0; i < kept.Count && (kept.Count - i > Kept - 1 || total > OlderBudgetBytes); i++)
            {
                total -= new FileInfo(kept[i].Path).Length;
                File.Delete(kept[i].Path);
            }
            int next = kept.Count == 0 ? 1 : kept[^1].Number + 1;
            return Path.Combine(folder, $"run-{next.ToString("D6", CultureInfo.InvariantCulture)}{RunRecording.FileExtension}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"the recordings folder {folder} cannot be used ({e.Message}); this run is not recorded");
            return null;
        }
    }

    /// <summary>The ring's recordings, oldest first; other files in the folder are not the ring's.</summary>
    public static List<(int Number, string Path)> Recordings(string folder) =>
        Directory.EnumerateFiles(folder)
            .Select(path => (Match: RingName().Match(Path.GetFileName(path)), Path: path))
            .Where(f => f.Match.Success && int.TryParse(f.Match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .Select(f => (int.Parse(f.Match.Groups[1].Value, CultureInfo.InvariantCulture), f.Path))
            .OrderBy(f => f.Item1)
            .ToList();

    [GeneratedRegex(@"^run-([0-9]{1,9})\.forgerun-run$")]
    private static partial Regex RingName();
}
