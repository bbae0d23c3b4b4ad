/*
 * Checks the painted game icon and the files written from it. GameIcon.Paint gives RGBA bytes,
 * which the first tests sample at fractional positions through Pixel. The others run Program.Main
 * with --write-icon, then parse the PNG or icns file by its offsets, or load it back through
 * raylib and compare it with a fresh Paint of the same size.
 */
using System.Buffers.Binary;
using ForgeRun.Desktop.Rendering;
using Raylib_cs;

namespace ForgeRun.Desktop.Tests;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(256)]
    public void Icon_IsAnOpaqueTileWithClearRoundedCorners(int size)
    {
        byte[] rgba = GameIcon.Paint(size);

        Assert.Equal(size * size * 4, rgba.Length);
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            Assert.Equal(0, Pixel(rgba, size, x, y).A);
        // The middle of each side and the middle of the tile are solid, so the icon reads on any background.
        foreach (var (x, y) in new[] { (0.5f, 0.06f), (0.06f, 0.5f), (0.94f, 0.5f), (0.5f, 0.94f), (0.5f, 0.5f) })
            Assert.Equal(255, Pixel(rgba, size, x, y).A);
    }

    [Fact]
    public void Icon_ShowsASteelBladeUpRightAndAGoldPommelDownLeft_OverALavaGlowOnBlue()
    {
        byte[] rgba = GameIcon.Paint(256);

        var blade = Pixel(rgba, 256, 0.71f, 0.29f);
        // The checks are loose colour ranges, not exact values: the blade must be bright with red
        // and blue close together, which makes it a grey. Changes of shading pass, but moving a
        // feature away from its sample point does not.
        Assert.True(blade.R > 160 && Math.Abs(blade.R - blade.B) < 60, $"blade {blade}");
        var pommel = Pixel(rgba, 256, 0.24f, 0.76f);
        Assert.True(pommel.R > 200 && pommel.G > 140 && pommel.B < 100, $"pommel {pommel}");
        var glow = Pixel(rgba, 256, 0.68f, 0.68f);
        Assert.True(glow.R > 230 && glow.B < 90, $"glow {glow}");
        var tile = Pixel(rgba, 256, 0.08f, 0.5f);
        Assert.True(tile.B > tile.R + 60, $"tile {tile}");
    }

    [Fact]
    public void WriteIcon_WritesA256PixelRgbaPngThatReadsBackAsTheIcon()
    {
        using var folder = new TempFolder();
        string path = folder.File("icons/forgerun.png");

        Assert.Equal(0, Program.Main(["--write-icon", path]));

        Assert.Equal((256, 256), PngSize(File.ReadAllBytes(path)));
        Assert.Equal(GameIcon.Paint(256), ReadPixels(path));
    }

    [Fact]
    public void WriteIcon_ToAnIcnsFile_WritesAnAppleIconSetOfPngsAt128_256And512()
    {
        using var folder = new TempFolder();
        string path = folder.File("ForgeRun.icns");

        Assert.Equal(0, Program.Main(["--write-icon", path]));

        byte[] icns = File.ReadAllBytes(path);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The file starts with a 4-byte tag and its total length, big-endian, header included.
        // Entries follow from offset 8.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string Type, int Width, int Height)>();
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its own 8-byte header. The 33 bytes are the PNG signature
            // (8) and the IHDR chunk (25), enough for everything PngSize reads. The lower bound
            // also makes the loop move forward, and the upper one keeps the slice inside the file.
            Assert.InRange(length, 8 + 33, icns.Length - at);
            var (width, height) = PngSize(icns.AsSpan(at + 8, length - 8));
            found.Add((System.Text.Encoding.ASCII.GetString(icns, at, 4), width, height));
            at += length;
        }
        Assert.Equal([("ic07", 128, 128), ("ic08", 256, 256), ("ic09", 512, 512)], found);
    }

    [Fact]
    public void WriteIcon_WhereNoFolderCanBeMade_ExitsWith1AndWritesNothing()
    {
        using var folder = new TempFolder();
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        // The parent of this path is an ordinary file, so no folder can be created there. Write
        // reports the failure as a message naming the path, and Main turns it into exit code 1.
        string path = Path.Combine(blocker, "forgerun.png");

        Assert.Contains(path, GameIcon.Write(path));
        Assert.Equal(1, Program.Main(["--write-icon", path]));
        Assert.False(File.Exists(path));
    }

    /// <summary>The width and height of a PNG, after checking that it is one and holds RGBA pixels.</summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8-byte signature comes the IHDR chunk: its length at 8, its name at 12, the
        // width at 16, the height at 20 and the colour type at 25.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8].ToArray());
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png.Slice(12, 4)));
        Assert.Equal(6, png[25]); // colour type: RGB with alpha
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    private static unsafe byte[] ReadPixels(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            // The span below assumes four bytes per pixel, so the format has to be checked before
            // the memory is read.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            // ToArray copies the pixels into managed memory before the finally block frees the
            // image.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private readonly record struct Rgba(byte R, byte G, byte B, byte A);

    /// <summary>The pixel at a place given as fractions of the width and height, y down.</summary>
    private static Rgba Pixel(byte[] rgba, int size, float x, float y)
    {
        // A fraction of 1 would land one past the last pixel, so it is held at size - 1. At size
        // 256, (0.71, 0.29) gives pixel (181, 74), whose bytes start at (74 * 256 + 181) * 4 =
        // 76500.
        int px = Math.Min((int)(x * size), size - 1), py = Math.Min((int)(y * size), size - 1);
        int i = (py * size + px) * 4;
        return new Rgba(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
