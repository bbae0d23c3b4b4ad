using System.Numerics;
using ForgeRun.Platform;
using Raylib_cs;
using Image = ForgeRun.Platform.Image;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases over the 3D picture, inside the game's viewport: world canvases (labels
/// and popups, facing the camera) first, then the screen canvases, cut to their 9:16 area so nothing
/// spills into the bars.
/// </summary>
internal static class CanvasRenderer
{
    private static readonly CanvasPainter Painter = new();
    private static readonly SpriteDrawer Sprites = new(Painter);
    private static readonly TextDrawer Texts = new();
    private static CanvasFont? _font;

    public static void Draw(Engine engine, GameViewport viewport)
    {
        var items = engine.Ui.BuildDrawList();
        if (items.Count == 0) return;
        _font ??= CanvasFont.Load(engine.Log);

        var fit = engine.Ui.ScreenFit;
        var toWindow = Matrix3x2.CreateTranslation(viewport.X, viewport.Y);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        bool screenPart = false;
        foreach (var item in items)
        {
            if (!screenPart && item.Canvas.RenderMode == CanvasRenderMode.Screen)
            {
                screenPart = true;
                Raylib.EndScissorMode();
                Raylib.BeginScissorMode(viewport.X + (int)MathF.Round(fit.OffsetX), viewport.Y + (int)MathF.Round(fit.OffsetY),
                    (int)MathF.Round(fit.Width), (int)MathF.Round(fit.Height));
            }
            var matrix = item.ToScreen * toWindow;
            switch (item.Graphic)
            {
                case Image image:
                    Painter.Matrix = matrix;
                    Sprites.Draw(image, item.Rect, item.FinalColor, MaskToImage(engine, image, item.ToScreen));
                    break;
                case TextLabel label:
                    Texts.Draw(_font, label, matrix, item.FinalColor, item.Alpha * item.Tint.A);
                    break;
            }
        }
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Matrix3x2? MaskToImage(Engine engine, Image image, Matrix3x2 imageToScreen)
    {
        if (image.CutoutMask is not Image mask || engine.Ui.ElementToScreen(mask.GameObject) is not Matrix3x2 maskToScreen) return null;
        return Matrix3x2.Invert(imageToScreen, out var screenToImage) ? maskToScreen * screenToImage : null;
    }
}
