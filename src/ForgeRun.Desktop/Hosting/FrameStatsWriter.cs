using System.Globalization;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Writes one CSV line per frame: its number, game time, the update, draw and present times and the whole
/// frame in milliseconds, the draw calls and meshes it drew, and the bytes it allocated. The line is
/// formatted without allocating, so the statistics do not add to the allocation they report. A file that cannot be made, or a write
/// that fails (a full disk), logs one warning and ends the statistics; the game plays on.
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes,alloc_bytes";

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

    public void Write(FrameSample s)
    {
        // Field by field into a stack buffer: an interpolated string, even one written into a span, allocates.
        Span<char> line = stackalloc char[192];
        int at = 0;
        bool fits = Put(line, ref at, s.Frame, "", ',') && Put(line, ref at, s.GameTime, "0.####", ',') &&
                    Put(line, ref at, s.UpdateMs, "0.###", ',') && Put(line, ref at, s.DrawMs, "0.###", ',') &&
                    Put(line, ref at, s.PresentMs, "0.###", ',') && Put(line, ref at, s.FrameMs, "0.###", ',') &&
                    Put(line, ref at, s.DrawCalls, "", ',') && Put(line, ref at, s.MeshesDrawn, "", ',') &&
                    Put(line, ref at, s.AllocatedBytes, "", null);
        if (fits) WriteLine(line[..at]);
    }

    private static bool Put<T>(Span<char> line, ref int at, T value, ReadOnlySpan<char> format, char? after) where T : ISpanFormattable
    {
        if (!value.TryFormat(line[at..], out int written, format, CultureInfo.InvariantCulture)) return false;
        at += written;
        if (after is not char separator) return true;
        if (at >= line.Length) return false;
        line[at++] = separator;
        return true;
    }

    private void WriteLine(ReadOnlySpan<char> line)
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
