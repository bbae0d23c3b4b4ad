using System.Numerics;

namespace ForgeRun.Platform.Tests.UI;

/// <summary>A headless engine of a chosen view size with one screen canvas.</summary>
internal sealed class CanvasFixture
{
    public CanvasFixture(int width = 540, int height = 960)
    {
        Runner = new HeadlessRunner(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = Engine.CreateCanvas("Canvas");
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    /// <summary>A green button centred at a canvas point (y up from the canvas centre), counting its presses.</summary>
    public (Button Button, Func<int> Clicks) CountingButton(string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var button = Engine.CreateButton(name, parent ?? Root, "GO");
        button.Rect.Place(new Vector2(0.5f, 0.5f), at, size);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>The game-view point of a canvas point given in reference units from the top left.</summary>
    public Vector2 ViewPoint(float referenceX, float referenceY)
    {
        var fit = Engine.Ui.ScreenFit;
        return new Vector2(fit.OffsetX + referenceX * fit.Scale, fit.OffsetY + referenceY * fit.Scale);
    }
}
