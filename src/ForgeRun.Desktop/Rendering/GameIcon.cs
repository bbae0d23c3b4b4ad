using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// The game's icon, painted in code like everything else the game shows: a silver sword with a gold guard
/// and a red grip, laid across a glowing lava disc on a round-cornered night-blue tile. The window gets it
/// at a few sizes; the Linux package gets it as a PNG and the macOS application as an Apple icon set.
/// </summary>
internal static class GameIcon
{
    public const int PngSize = 256;

    /// <summary>Sizes handed to the window; the desktop picks the nearest one for each place it shows it.</summary>
    public static readonly int[] WindowSizes = [32, 64, 256];

    private const int Samples = 4; // per side of a pixel: 16 samples smooth every edge
    private const float CornerRadius = 0.2f, TileInset = 0.02f;
    private const float GlowRadius = 0.36f;
    private const float Outline = 0.022f;

    private static readonly Vector4 TileTop = Rgb(0x1E, 0x2F, 0x5C), TileBottom = Rgb(0x3A, 0x64, 0xB8);
    private static readonly Vector4 LavaCore = Rgb(0xFF, 0xE0, 0x5A), LavaRim = Rgb(0xFF, 0x6A, 0x12);
    private static readonly Vector4 Ink = Rgb(0x16, 0x1A, 0x26);
    private static readonly Vector4 SteelLight = Rgb(0xF4, 0xF7, 0xFC), SteelShade = Rgb(0xA9, 0xB6, 0xC8);
    private static readonly Vector4 Gold = Rgb(0xF6, 0xB9, 0x2B), Grip = Rgb(0xB0, 0x22, 0x3A);

    // The sword runs from its pommel (u < 0) to its tip (u > 0), laid from the bottom left to the top right.
    private static readonly Vector2 Along = Vector2.Normalize(new Vector2(1f, -1f));
    private static readonly Vector2 Across = new(-Along.Y, Along.X);
    private const float BladeStart = -0.12f, BladeEnd = 0.34f, TipEnd = 0.45f, BladeHalfWidth = 0.06f;
    private const float GuardStart = -0.165f, GuardHalfWidth = 0.165f, GuardRound = 0.028f;
    private const float GripStart = -0.33f, GripHalfWidth = 0.036f;
    private const float PommelAt = -0.365f, PommelRadius = 0.06f;

    /// <summary>The icon as straight-alpha RGBA bytes, the top row first.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Colours are summed with their coverage, so edges blend into the transparent surroundings.
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var point = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                Vector4 c = Shade(point);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            sum /= Samples * Samples;
            int i = (y * size + x) * 4;
            float alpha = sum.W;
            pixels[i + 3] = ToByte(alpha);
            if (alpha <= 0f) continue;
            pixels[i] = ToByte(sum.X / alpha);
            pixels[i + 1] = ToByte(sum.Y / alpha);
            pixels[i + 2] = ToByte(sum.Z / alpha);
        }
        return pixels;
    }

    /// <summary>Gives the open window the icon; raylib copies the pixels, so they are freed at once.</summary>
    public static unsafe void ApplyToWindow()
    {
        var images = new Image[WindowSizes.Length];
        for (int i = 0; i < images.Length; i++) images[i] = ToImage(WindowSizes[i]);
        try
        {
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes the icon to a file: an Apple icon set (PNGs at 128, 256 and 512 pixels) when the name ends
    /// in ".icns", else a PNG at <see cref="PngSize"/>. Returns what went wrong, or null.
    /// </summary>
    public static string? Write(string path)
    {
        string full = Path.GetFullPath(path);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            bool appleSet = full.EndsWith(".icns", StringComparison.OrdinalIgnoreCase);
            File.WriteAllBytes(full, appleSet ? EncodeIcns() : EncodePng(PngSize));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the icon to {full}: {e.Message}";
        }
    }

    /// <summary>The icon at one size as the bytes of a PNG file.</summary>
    public static unsafe byte[] EncodePng(int size)
    {
        var image = ToImage(size);
        try
        {
            int length = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (png is null || length <= 0) throw new IOException("raylib could not encode the PNG");
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // macOS reads these entry types as PNGs of 128, 256 and 512 pixels.
    private static readonly (string Type, int Size)[] IcnsEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512)];

    private static byte[] EncodeIcns()
    {
        var entries = IcnsEntries.Select(e => (e.Type, Png: EncodePng(e.Size))).ToList();
        var bytes = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        var span = bytes.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], bytes.Length);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(span[at..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + png.Length);
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static unsafe Image ToImage(int size)
    {
        byte[] pixels = Paint(size);
        // raylib frees an image's pixels itself, so they must live in memory raylib allocated.
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image
        {
            Data = data,
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>The colour at a point of the unit square (y down); alpha 0 outside the tile.</summary>
    private static Vector4 Shade(Vector2 p)
    {
        if (!InRoundedSquare(p)) return Vector4.Zero;
        Vector4 colour = Vector4.Lerp(TileTop, TileBottom, p.Y);

        var centre = new Vector2(0.5f, 0.5f);
        float glow = Vector2.Distance(p, centre) / GlowRadius;
        if (glow < 1f)
        {
            Vector4 lava = Vector4.Lerp(LavaCore, LavaRim, glow * glow);
            // A soft rim, so the disc glows into the tile instead of ending on a hard line.
            colour = Vector4.Lerp(colour, lava, Math.Clamp((1f - glow) / 0.12f, 0f, 1f));
        }

        Vector2 d = p - centre;
        float u = Vector2.Dot(d, Along), v = Vector2.Dot(d, Across);
        if (InSword(u, v, Outline)) colour = Ink;
        if (InBlade(u, v, 0f)) colour = v > 0f ? SteelLight : SteelShade;
        if (InGrip(u, v, 0f)) colour = Grip;
        if (InGuard(u, v, 0f) || InPommel(u, v, 0f)) colour = Gold;
        return colour;
    }

    private static bool InRoundedSquare(Vector2 p)
    {
        float lo = TileInset + CornerRadius, hi = 1f - TileInset - CornerRadius;
        var nearest = new Vector2(Math.Clamp(p.X, lo, hi), Math.Clamp(p.Y, lo, hi));
        return Vector2.DistanceSquared(p, nearest) <= CornerRadius * CornerRadius;
    }

    private static bool InSword(float u, float v, float grow) =>
        InBlade(u, v, grow) || InGuard(u, v, grow) || InGrip(u, v, grow) || InPommel(u, v, grow);

    private static bool InBlade(float u, float v, float grow)
    {
        if (u < BladeStart - grow || u > TipEnd + grow * 2f) return false;
        // Straight edges up to the tip, then a taper to the point.
        float half = u <= BladeEnd ? BladeHalfWidth : BladeHalfWidth * (TipEnd - u) / (TipEnd - BladeEnd);
        return MathF.Abs(v) <= half + grow;
    }

    private static bool InGuard(float u, float v, float grow)
    {
        float halfLength = (BladeStart - GuardStart) / 2f;
        float mid = GuardStart + halfLength;
        // A bar with rounded ends: the distance to its centre line.
        float along = MathF.Max(MathF.Abs(v) - (GuardHalfWidth - GuardRound), 0f);
        float across = MathF.Max(MathF.Abs(u - mid) - halfLength + GuardRound, 0f);
        return along * along + across * across <= (GuardRound + grow) * (GuardRound + grow);
    }

    private static bool InGrip(float u, float v, float grow) =>
        u >= GripStart - grow && u <= GuardStart + grow && MathF.Abs(v) <= GripHalfWidth + grow;

    private static bool InPommel(float u, float v, float grow)
    {
        float du = u - PommelAt;
        return du * du + v * v <= (PommelRadius + grow) * (PommelRadius + grow);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
