using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// The one bold font of the interface: the game's own rounded TrueType font (content/fonts, rendered
/// large and smoothed, so it stays crisp at phone sizes), so every player sees the same letters; a bold
/// system font if that cannot be read, Raylib's own font as the last resort.
/// </summary>
internal sealed class CanvasFont
{
    /// <summary>The glyph height the font is rasterised at; text is scaled down from it.</summary>
    public const int BaseSize = 96;

    private static readonly string[] KnownFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private CanvasFont(Font font, bool trueType, string source)
    {
        Font = font;
        IsTrueType = trueType;
        Source = source;
    }

    public Font Font { get; }
    public bool IsTrueType { get; }
    public string Source { get; }

    /// <summary>
    /// A white texel of the font's own atlas (raylib puts a white 3x3 block in the corner of every atlas
    /// it builds), so shapes drawn with it share the letters' texture and one draw call.
    /// </summary>
    public Rectangle? WhiteTexel => IsTrueType ? new Rectangle(Font.Texture.Width - 2, Font.Texture.Height - 2, 1, 1) : null;

    /// <summary>Letter spacing in pixels for a given pixel size.</summary>
    public float SpacingFor(float size) => IsTrueType ? 0f : size / 10f;

    private static Task<RasterisedFont?>? _rasterising;

    /// <summary>
    /// Starts rasterising the glyphs and packing the atlas on a worker (CPU only, no GL context needed),
    /// so the window can open and the first scene build meanwhile; <see cref="Load"/> collects it.
    /// </summary>
    public static void RasteriseInBackground() => _rasterising ??= Task.Run(Rasterise);

    /// <summary>Uploads the atlas (the GL part, on the window's thread), rasterising first if no worker did.</summary>
    public static CanvasFont Load(Log log)
    {
        var rasterised = (_rasterising ?? Task.FromResult(Rasterise())).GetAwaiter().GetResult();
        _rasterising = null;
        if (rasterised is RasterisedFont ready)
        {
            var font = ready.Upload();
            if (Raylib.IsFontValid(font))
            {
                log.Info($"interface font: {ready.Path}");
                return new CanvasFont(font, trueType: true, ready.Path);
            }
            Raylib.UnloadFont(font);
        }
        log.Info("interface font: no TrueType font found, using Raylib's built-in font");
        return new CanvasFont(Raylib.GetFontDefault(), trueType: false, "built-in");
    }

    /// <summary>The embedded resource of the shipped font; its licence lies beside it.</summary>
    public const string ShippedFontResource = "content/fonts/Comfortaa-Bold.ttf";

    private static RasterisedFont? Rasterise()
    {
        if (ShippedFontBytes() is byte[] shipped && RasterisedFont.From("built-in " + ShippedFontResource, shipped, BaseSize, Codepoints) is RasterisedFont own)
            return own;
        foreach (var path in Candidates())
            if (RasterisedFont.From(path, BaseSize, Codepoints) is RasterisedFont font) return font;
        return null;
    }

    internal static byte[]? ShippedFontBytes()
    {
        using var stream = typeof(ForgeRun.Game.ForgeRunGame).Assembly.GetManifestResourceStream(ShippedFontResource);
        if (stream is null) return null;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static IEnumerable<string> Candidates()
    {
        foreach (var path in KnownFonts)
            if (File.Exists(path)) yield return path;
        foreach (var folder in FontFolders())
        {
            string[] files;
            try
            {
                files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.ttf", SearchOption.AllDirectories) : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            // Bold sans faces first: they read best at a glance.
            foreach (var file in files.OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal))
                yield return file;
        }
    }

    private static int Rank(string file)
    {
        string name = Path.GetFileName(file).ToLowerInvariant();
        int rank = name.Contains("bold") ? 0 : 2;
        if (name.Contains("mono") || name.Contains("serif") || name.Contains("italic") || name.Contains("oblique")) rank += 1;
        return rank;
    }

    private static IEnumerable<string> FontFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    // Printable ASCII and Latin-1, plus the few signs the interface writes.
    internal static readonly int[] Codepoints =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x00D7]).ToArray();
}
