/*
 * Builds each clip's WAV image in memory and writes it to the folder in one go, named after the
 * clip and listed on the console with its length.
 */
using System.Buffers.Binary;
using ForgeRun.Game.Art;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

/// <summary>Writes every synthesized clip as a 32-bit float WAV file, so the sounds can be heard and measured.</summary>
internal static class SoundExport
{
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var clips = SoundNames.All.Select(SoundBank.ClipFor).Concat(FinaleSounds.Loops);
        foreach (var clip in clips)
        {
            string path = Path.Combine(folder, clip.Name.Replace(' ', '_') + ".wav");
            File.WriteAllBytes(path, FloatWav(clip));
            Console.WriteLine($"{path}  {clip.Length:0.000} s");
        }
    }

    /// <summary>
    /// Lays out a fixed 44-byte header, then the samples, unclamped, as four-byte floats. 1000
    /// samples give 4044 bytes in all, a RIFF size of 4036 and a data size of 4000.
    /// </summary>
    private static byte[] FloatWav(AudioClip clip)
    {
        const int header = 44;
        var bytes = new byte[header + clip.Samples.Length * 4];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the eight bytes of the tag and of this field itself.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 3); // IEEE float
        // One channel, so a frame is a single 4-byte sample, from which the byte rate and block
        // size below follow.
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 32);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], clip.Samples.Length * 4);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(span[(header + i * 4)..], clip.Samples[i]);
        return bytes;
    }
}
