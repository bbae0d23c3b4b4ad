using System.Numerics;
using ForgeRun.Platform;
using Raylib_cs;
using Image = ForgeRun.Platform.Image;
using PlatformCamera = ForgeRun.Platform.Camera;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases. World canvases (labels and popups) are drawn inside the 3D pass, on a
/// plane facing the camera through their point, with the depth test on, so nearer meshes hide them;
/// they land on exactly the pixels the interface lays them out at. Screen canvases are drawn over the
/// picture afterwards, cut to their 9:16 area so nothing spills into the bars.
/// </summary>
internal static class CanvasRenderer
{
    private static readonly CanvasPainter Painter = new();
    private static readonly SpriteDrawer Sprites = new(Painter);
    private static readonly TextDrawer Texts = new();
    private static CanvasFont? _font;

    /// <summary>How far (world units) a label is drawn in front of its point, so what it stands on never hides it.</summary>
    private const float DepthPull = 0.6f;

    /// <summary>
    /// Draws the world canvases of a frame's draw list (world canvases come first in it); call inside the
    /// 3D pass, with the projection of <paramref name="camera"/>, the main camera, set.
    /// </summary>
    public static void DrawWorld(Engine engine, PlatformCamera camera, IReadOnlyList<CanvasDrawItem> items)
    {
        if (items.Count == 0 || items[0].Canvas.RenderMode != CanvasRenderMode.World) return;
        _font ??= CanvasFont.Load(engine.Log);

        DrawStats.Flush();
        var shapes = ShapesOnFont();
        GpuState.DisableCulling();
        // Labels are tested against the meshes but write no depth: among themselves they are already
        // ordered far to near, and flat text over its own plate would fight for the same depth.
        GpuState.DisableDepthWrite();
        Canvas? placed = null;
        bool pushed = false;
        // Indexed, here and below: enumerating the read-only list would allocate every frame.
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Canvas.RenderMode != CanvasRenderMode.World) break;
            if (item.Canvas != placed)
            {
                if (pushed) Rlgl.PopMatrix();
                pushed = false;
                placed = item.Canvas;
                if (ViewToWorld(engine, camera, item.Canvas) is not Matrix4x4 toWorld) continue;
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));   // raylib's matrices are transposed
                pushed = true;
            }
            if (pushed) DrawItem(engine, item, item.ToScreen);
        }
        if (pushed) Rlgl.PopMatrix();
        DrawStats.Flush();
        Raylib.SetShapesTexture(shapes.Texture, shapes.Rectangle);
        GpuState.EnableDepthWrite();
        GpuState.EnableCulling();
    }

    /// <summary>Draws the screen canvases of a frame's draw list over the picture.</summary>
    public static void Draw(Engine engine, IReadOnlyList<CanvasDrawItem> items, GameViewport viewport)
    {
        if (items.Count == 0) return;
        _font ??= CanvasFont.Load(engine.Log);

        var fit = engine.Ui.ScreenFit;
        var toWindow = Matrix3x2.CreateTranslation(viewport.X, viewport.Y);
        DrawStats.Flush();
        var shapes = ShapesOnFont();
        GpuState.DisableCulling();
        GpuState.BeginScissor(viewport.X + (int)MathF.Round(fit.OffsetX), viewport.Y + (int)MathF.Round(fit.OffsetY),
            (int)MathF.Round(fit.Width), (int)MathF.Round(fit.Height));
        for (int i = 0; i < items.Count; i++)
            if (items[i].Canvas.RenderMode == CanvasRenderMode.Screen) DrawItem(engine, items[i], items[i].ToScreen * toWindow);
        DrawStats.Flush();
        GpuState.EndScissor();
        Raylib.SetShapesTexture(shapes.Texture, shapes.Rectangle);
        GpuState.EnableCulling();
    }

    /// <summary>
    /// Lets shapes borrow the font's texture while the canvas draws, so plates and their letters do not
    /// switch textures (each switch is a draw call); returns what shapes used before.
    /// </summary>
    private static (Texture2D Texture, Rectangle Rectangle) ShapesOnFont()
    {
        var before = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        if (_font!.WhiteTexel is Rectangle white) Raylib.SetShapesTexture(_font.Font.Texture, white);
        return before;
    }

    private static void DrawItem(Engine engine, CanvasDrawItem item, Matrix3x2 matrix)
    {
        switch (item.Graphic)
        {
            case Image image:
                Painter.Matrix = matrix;
                Sprites.Draw(image, item.Rect, item.FinalColor, MaskToImage(engine, image, item.ToScreen));
                break;
            case TextLabel label:
                Texts.Draw(_font!, label, matrix, item.FinalColor, item.Alpha * item.Tint.A);
                break;
        }
    }

    /// <summary>
    /// Takes a pixel of the game view back to the world point on the camera-facing plane through the
    /// canvas, the inverse of the camera's projection at the canvas's depth.
    /// </summary>
    private static Matrix4x4? ViewToWorld(Engine engine, PlatformCamera camera, Canvas canvas)
    {
        if (!ScreenProjection.Project(camera, engine.Screen, canvas.Transform.Position, out _, out float depth, out float focal)) return null;
        // The plane is pulled a little toward the camera (same pixels, nearer depth): a label standing on a
        // sign or a platform faces the camera, so half of it would otherwise lean into the surface behind it.
        depth = Math.Max(depth - DepthPull, Math.Max(camera.NearClip, 0.01f) * 1.5f);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float k = depth / focal;
        var origin = camera.Transform.Position + forward * depth
                     - right * (engine.Screen.Width / 2f * k) + up * (engine.Screen.Height / 2f * k);
        return new Matrix4x4(
            right.X * k, right.Y * k, right.Z * k, 0f,
            -up.X * k, -up.Y * k, -up.Z * k, 0f,
            0f, 0f, 0f, 0f,
            origin.X, origin.Y, origin.Z, 1f);
    }

    private static Matrix3x2? MaskToImage(Engine engine, Image image, Matrix3x2 imageToScreen)
    {
        if (image.CutoutMask is not Image mask || engine.Ui.ElementToScreen(mask.GameObject) is not Matrix3x2 maskToScreen) return null;
        return Matrix3x2.Invert(imageToScreen, out var screenToImage) ? maskToScreen * screenToImage : null;
    }
}
