using System.Globalization;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Writes one CSV line per frame: its number, game time, the update, draw and present times and the whole
/// frame in milliseconds, and the draw calls and meshes it drew. A file that cannot be made, or a write
/// that fails (a full disk), logs one warning and ends the statistics; the game plays on.
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes";

    private readonly Log _log;
    private readonly string _where;
    private TextWriter? _writer;

    public FrameStatsWriter(string path, Log log)
    {
        _log = log;
        _where = path;
        try
        {
            string full = Path.GetFullPath(path);
            _where = full;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            _writer = new StreamWriter(full, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"frame statistics cannot be written to {_where} ({e.Message}); running without them");
            return;
        }
        WriteLine(Header);
    }

    /// <summary>Writes to a writer the statistics own from now on.</summary>
    public FrameStatsWriter(TextWriter writer, Log log)
    {
        _log = log;
        _where = "the statistics output";
        _writer = writer;
        WriteLine(Header);
    }

    /// <summary>False once the statistics have stopped.</summary>
    public bool Writing => _writer is not null;

    public void Write(FrameSample s) => WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{s.Frame},{s.GameTime:0.####},{s.UpdateMs:0.###},{s.DrawMs:0.###},{s.PresentMs:0.###},{s.FrameMs:0.###},{s.DrawCalls},{s.MeshesDrawn}"));

    private void WriteLine(string line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(line);
        }
        catch (IOException e)
        {
            _log.Warning($"frame statistics stop: writing {_where} failed ({e.Message})");
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); }
        catch (IOException) { }
    }
}
