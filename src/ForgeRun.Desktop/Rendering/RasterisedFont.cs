using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// A TrueType font rasterised and packed into its atlas image, not yet on the GPU. Built the way raylib's
/// own font loader builds it (same glyphs, padding and packing, the white corner block included), only
/// split so everything but the texture upload can run away from the window's thread.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    // raylib's padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private Font _font;
    private Image _atlas;

    private RasterisedFont(string path, Font font, Image atlas)
    {
        Path = path;
        _font = font;
        _atlas = atlas;
    }

    public string Path { get; }

    /// <summary>Rasterises the font at <paramref name="path"/>, or null when it cannot be read as a font.</summary>
    public static RasterisedFont? From(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return From(path, data, size, codepoints);
    }

    /// <summary>Rasterises a font file already in memory; <paramref name="source"/> names it in the log.</summary>
    public static RasterisedFont? From(string source, byte[] data, int size, int[] codepoints)
    {
        if (data.Length == 0) return null;

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs };
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        font.Recs = recs;
        if (atlas.Data == null || recs == null)
        {
            // Not UnloadFont: it would free a texture, and this thread has no GL context.
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        // As raylib does: each glyph's image becomes its cut of the atlas (alpha in place of the raw bitmap).
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Text is drawn smaller than it is rasterised, so the atlas needs mipmaps; made here, off the window's thread.
        BoxMipmaps.Build(ref atlas);
        return new RasterisedFont(source, font, atlas);
    }

    /// <summary>Puts the atlas and its mipmaps on the GPU (needs the GL context) and hands over the finished font; once only.</summary>
    public Font Upload()
    {
        var font = _font;
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _font = default;
        if (texture.Id != 0)
        {
            if (texture.Mipmaps == 1) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        font.Texture = texture;
        return font;
    }
}
