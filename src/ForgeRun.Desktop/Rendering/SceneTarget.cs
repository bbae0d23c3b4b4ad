using System.Numerics;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws the world into a texture of its own, without antialiasing and at a share of the game view's
/// size, then stretches it over the view. This is how a lower quality takes effect in a window that was
/// opened with antialiasing: the window's samples then cover one textured rectangle, not the whole scene.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public void Draw(SceneRenderer renderer, Engine engine, GameViewport viewport, IReadOnlyList<CanvasDrawItem> canvasItems, float scale)
    {
        int width = Math.Max(1, (int)MathF.Round(viewport.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(viewport.Height * scale));
        if (!_loaded || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_texture);
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }

        DrawStats.Flush();
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);   // the depth too, or last frame's hides this one
        renderer.Draw(engine, new GameViewport(0, 0, width, height), canvasItems, (width, height));
        DrawStats.Flush();
        Raylib.EndTextureMode();
        // Copied, not blended: see-through things drawn into the texture left its alpha below one.
        // Render textures come out upside down.
        GpuState.DisableBlend();
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        DrawStats.Flush();
        GpuState.EnableBlend();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
