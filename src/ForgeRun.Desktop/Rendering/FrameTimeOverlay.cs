/*
 * Blends each frame's timings into running averages and prints them with the latest counts over
 * the game picture. Record does not check Visible, so the averages are already settled when the
 * overlay is switched on; Draw only reads them.
 */
using ForgeRun.Desktop.Hosting;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>The F3 diagnostics: where the frame's time goes and what it drew, smoothed so it can be read.</summary>
internal sealed class FrameTimeOverlay
{
    /// <summary>
    /// Share of the gap closed per sample: an average of 10 ms meets a 20 ms frame and becomes 11.
    /// </summary>
    private const double Smoothing = 0.1;
    private double _frameMs, _updateMs, _drawMs, _presentMs;
    private int _drawCalls, _meshes;

    public bool Visible { get; set; }

    public void Record(FrameSample sample)
    {
        _frameMs += (sample.FrameMs - _frameMs) * Smoothing;
        _updateMs += (sample.UpdateMs - _updateMs) * Smoothing;
        _drawMs += (sample.DrawMs - _drawMs) * Smoothing;
        _presentMs += (sample.PresentMs - _presentMs) * Smoothing;
        _drawCalls = sample.DrawCalls;
        _meshes = sample.MeshesDrawn;
    }

    public void Draw(GameViewport viewport, int objectCount, string? quality = null)
    {
        if (!Visible) return;
        // Zero until a sample arrives, which avoids dividing by zero; 20 ms gives 50 fps.
        double fps = _frameMs > 0.0 ? 1000.0 / _frameMs : 0.0;
        string times = $"frame {_frameMs:0.0} ms ({fps:0} fps)  update {_updateMs:0.00}  draw {_drawMs:0.00}  present {_presentMs:0.00} ms";
        string counts = $"draw calls {_drawCalls}  meshes {_meshes}  objects {objectCount}" + (quality is null ? "" : $"  quality {quality}");
        int size = Math.Max(10, viewport.Width / 40);
        int width = Math.Max(Raylib.MeasureText(times, size), Raylib.MeasureText(counts, size));
        // Height is two text lines plus 5 pixels above, 4 between and 5 below, matching the
        // offsets of the texts.
        Raylib.DrawRectangle(viewport.X + 6, viewport.Y + 6, width + 12, 2 * size + 14, new Color(0, 0, 0, 150));
        Raylib.DrawText(times, viewport.X + 12, viewport.Y + 11, size, Color.White);
        Raylib.DrawText(counts, viewport.X + 12, viewport.Y + 15 + size, size, Color.White);
    }
}
