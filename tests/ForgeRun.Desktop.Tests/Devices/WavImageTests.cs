/*
 * Checks the bytes of the WAV image made from an audio clip by reading the header fields at their
 * fixed offsets and then the samples after the 44-byte header.
 */
using System.Buffers.Binary;
using ForgeRun.Desktop.Devices;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests.Devices;

public class WavImageTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_wav_with_its_rate_and_clamped_samples()
    {
        var clip = new AudioClip("Tick", [0f, 1f, -1f, 2f, float.NaN, 0.5f], sampleRate: 22050);

        var bytes = WavImage.From(clip);
        var span = bytes.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        // Six samples of two bytes each give 12 bytes of data, so the whole image is 56 bytes and
        // the RIFF size field holds 48.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // Full scale is 32767 both ways, so 2 is clamped to it and -1 gives -32767, not -32768.
        // NaN becomes 0, and 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, samples);
    }
}
