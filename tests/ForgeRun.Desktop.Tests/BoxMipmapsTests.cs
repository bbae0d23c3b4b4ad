/*
 * Checks BoxMipmaps.Build on tiny images whose bytes are written out by hand, so results can be
 * compared exactly. ImageOf copies a managed array into Raylib's native memory, Build changes the
 * image through a reference, and BytesOf copies the outcome back. Each test owns its native buffer
 * and frees it as its last step.
 */
using ForgeRun.Desktop.Rendering;
using Raylib_cs;

namespace ForgeRun.Desktop.Tests;

public sealed unsafe class BoxMipmapsTests
{
    private static Image ImageOf(byte[] pixels, int width, int height, PixelFormat format)
    {
        // Allocated by Raylib because UnloadImage and MemFree later release this pointer with
        // Raylib's own allocator.
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        for (int i = 0; i < pixels.Length; i++) data[i] = pixels[i];
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    /// <summary>
    /// Reads through a raw pointer with no bounds check, so count must not exceed the bytes the
    /// image holds.
    /// </summary>
    private static byte[] BytesOf(Image image, int count)
    {
        var bytes = new byte[count];
        for (int i = 0; i < count; i++) bytes[i] = ((byte*)image.Data)[i];
        return bytes;
    }

    [Fact]
    public void A_grey_and_alpha_atlas_gets_every_level_down_to_one_texel_each_the_average_of_four()
    {
        // 4x2, two bytes a texel (grey, alpha).
        byte[] level0 =
        [
            0, 255,   100, 255,   10, 0,    30, 0,
            200, 255, 100, 255,   50, 0,    70, 1,
        ];
        var image = ImageOf(level0, 4, 2, PixelFormat.UncompressedGrayAlpha);

        Assert.True(BoxMipmaps.Build(ref image));

        Assert.Equal(3, image.Mipmaps);
        Assert.Equal((4, 2), (image.Width, image.Height));
        byte[] expected =
        [
            .. level0,
            // 2x1: (0+100+200+100)/4 = 100, alpha 255; (10+30+50+70)/4 = 40, alpha (0+0+0+1+2)/4 rounds to 0.
            100, 255, 40, 0,
            // 1x1: the last side that is one texel long counts twice: (100+40+100+40)/4 = 70, (255+0+255+0)/4 = 127.5 rounds up.
            70, 128,
        ];
        // Levels lie back to back, largest first: 16 + 4 + 2 = 22 bytes.
        Assert.Equal(expected, BytesOf(image, expected.Length));
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void A_single_texel_needs_no_more_levels()
    {
        var image = ImageOf([1, 2, 3, 4], 1, 1, PixelFormat.UncompressedR8G8B8A8);

        Assert.True(BoxMipmaps.Build(ref image));

        Assert.Equal(1, image.Mipmaps);
        Assert.Equal([1, 2, 3, 4], BytesOf(image, 4));
        Raylib.UnloadImage(image);
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedR5G6B5)]
    [InlineData(PixelFormat.UncompressedR32G32B32A32)]
    [InlineData(PixelFormat.CompressedDxt1Rgb)]
    public void A_format_with_other_than_a_byte_a_channel_is_left_for_the_gpu(PixelFormat format)
    {
        // 64 bytes is exactly 2x2 texels at 16 bytes each, the largest of the three formats.
        var image = ImageOf(new byte[64], 2, 2, format);
        // Kept to show that a refused image still has its own buffer, not a reallocated one.
        var data = image.Data;

        Assert.False(BoxMipmaps.Build(ref image));

        Assert.Equal(1, image.Mipmaps);
        Assert.True(image.Data == data);
        Raylib.MemFree(image.Data);
    }
}
