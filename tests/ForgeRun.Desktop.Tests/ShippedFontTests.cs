using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

/// <summary>The interface font travels inside the game, with its licence, so no player depends on the fonts of their system.</summary>
public sealed class ShippedFontTests
{
    [Fact]
    public void The_game_carries_a_TrueType_font_that_rasterises_and_its_licence()
    {
        var bytes = CanvasFont.ShippedFontBytes();
        Assert.NotNull(bytes);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes![..4]);

        var font = RasterisedFont.From("shipped", bytes, CanvasFont.BaseSize, CanvasFont.Codepoints);
        Assert.NotNull(font);

        using var licence = typeof(ForgeRun.Game.ForgeRunGame).Assembly.GetManifestResourceStream("content/fonts/Comfortaa-OFL.txt");
        Assert.NotNull(licence);
        string text = new StreamReader(licence!).ReadToEnd();
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", text);
        Assert.Contains("Comfortaa", text);
    }
}
