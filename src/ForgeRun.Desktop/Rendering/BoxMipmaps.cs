using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// An image's mipmap chain made on the CPU, down to 1x1, each level the 2x2 average of the one above: what
/// the GPU's own mipmap generation makes, but on any thread. Under a software GL that generation costs
/// about a tenth of a second for the font's atlas on the window's thread; raylib's CPU <c>ImageMipmaps</c>
/// resamples with a sharper filter, which would change how small text looks.
/// </summary>
internal static unsafe class BoxMipmaps
{
    /// <summary>Replaces the image's data with its full chain; false (image untouched) for a format with other than one byte a channel.</summary>
    public static bool Build(ref Image image)
    {
        int channels = ChannelsOf(image.Format);
        if (channels == 0 || image.Data == null || image.Mipmaps != 1 || image.Width < 1 || image.Height < 1) return false;

        int levels = 1;
        long total = (long)image.Width * image.Height * channels;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }

        byte* chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain == null) return false;
        long baseBytes = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, chain, total, baseBytes);

        byte* source = chain;
        int sourceWidth = image.Width, sourceHeight = image.Height;
        for (int level = 1; level < levels; level++)
        {
            byte* target = source + (long)sourceWidth * sourceHeight * channels;
            int width = Math.Max(1, sourceWidth / 2), height = Math.Max(1, sourceHeight / 2);
            Halve(source, sourceWidth, sourceHeight, target, width, height, channels);
            source = target;
            sourceWidth = width;
            sourceHeight = height;
        }

        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
        return true;
    }

    private static void Halve(byte* source, int sourceWidth, int sourceHeight, byte* target, int width, int height, int channels)
    {
        long rowBytes = (long)sourceWidth * channels;
        for (int y = 0; y < height; y++)
        {
            // A side already one texel long is not halved; its texel counts twice.
            byte* top = source + Math.Min(2 * y, sourceHeight - 1) * rowBytes;
            byte* bottom = source + Math.Min(2 * y + 1, sourceHeight - 1) * rowBytes;
            byte* row = target + (long)y * width * channels;
            for (int x = 0; x < width; x++)
            {
                int left = Math.Min(2 * x, sourceWidth - 1) * channels;
                int right = Math.Min(2 * x + 1, sourceWidth - 1) * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c];
                    row[x * channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    private static int ChannelsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
