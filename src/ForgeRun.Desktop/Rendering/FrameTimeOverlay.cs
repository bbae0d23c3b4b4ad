using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>The F3 diagnostics line: frame, update and draw times, smoothed so they can be read.</summary>
internal sealed class FrameTimeOverlay
{
    private const double Smoothing = 0.1;
    private double _frameMs, _updateMs, _drawMs;

    public bool Visible { get; set; }

    public void Record(double frameMs, double updateMs, double drawMs)
    {
        _frameMs += (frameMs - _frameMs) * Smoothing;
        _updateMs += (updateMs - _updateMs) * Smoothing;
        _drawMs += (drawMs - _drawMs) * Smoothing;
    }

    public void Draw(GameViewport viewport, int objectCount)
    {
        if (!Visible) return;
        string text = $"frame {_frameMs:0.0} ms  update {_updateMs:0.00} ms  draw {_drawMs:0.00} ms  fps {Raylib.GetFPS()}  objects {objectCount}";
        int size = Math.Max(10, viewport.Width / 36);
        int width = Raylib.MeasureText(text, size);
        Raylib.DrawRectangle(viewport.X + 6, viewport.Y + 6, width + 12, size + 10, new Color(0, 0, 0, 150));
        Raylib.DrawText(text, viewport.X + 12, viewport.Y + 11, size, Color.White);
    }
}
