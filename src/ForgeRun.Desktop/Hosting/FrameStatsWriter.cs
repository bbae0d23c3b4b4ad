using System.Globalization;

namespace ForgeRun.Desktop.Hosting;

/// <summary>Writes one CSV line per frame: its number, game time, and the update and draw times in milliseconds.</summary>
internal sealed class FrameStatsWriter : IDisposable
{
    private readonly StreamWriter _writer;

    public FrameStatsWriter(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false);
        _writer.WriteLine("frame,game_time,update_ms,draw_ms");
    }

    public void Write(long frame, float gameTime, double updateMs, double drawMs) =>
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame},{gameTime:0.####},{updateMs:0.###},{drawMs:0.###}"));

    public void Dispose() => _writer.Dispose();
}
