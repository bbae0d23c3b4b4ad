using System.Globalization;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Writes one CSV line per frame: its number, game time, the update, draw and present times and the whole
/// frame in milliseconds, and the draw calls and meshes it drew.
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes";

    private readonly StreamWriter _writer;

    public FrameStatsWriter(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false);
        _writer.WriteLine(Header);
    }

    public void Write(FrameSample s) => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{s.Frame},{s.GameTime:0.####},{s.UpdateMs:0.###},{s.DrawMs:0.###},{s.PresentMs:0.###},{s.FrameMs:0.###},{s.DrawCalls},{s.MeshesDrawn}"));

    public void Dispose() => _writer.Dispose();
}
