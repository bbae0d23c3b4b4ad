/*
 * Lays out a 44-byte header followed by one 16-bit sample per clip sample in a single array sized
 * up front, so each field goes to a fixed offset and an empty clip gives the header alone.
 */
using System.Buffers.Binary;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Devices;

/// <summary>A clip written as the bytes of a mono 16-bit WAV file, for players that read files from memory.</summary>
internal static class WavImage
{
    private const int HeaderSize = 44;

    public static byte[] From(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        var bytes = new byte[HeaderSize + frames * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and the size field themselves: 100 samples make 244
        // bytes, and 236 is written here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                       // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                       // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);     // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                       // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], frames * 2);
        for (int i = 0; i < frames; i++)
        {
            float s = clip.Samples[i];
            // Clamp lets NaN through, so non-finite samples become silence first. Scaling by 32767
            // keeps both ends within a short: 1 gives 32767 and -1 gives -32767.
            short v = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue) : (short)0;
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], v);
        }
        return bytes;
    }
}
