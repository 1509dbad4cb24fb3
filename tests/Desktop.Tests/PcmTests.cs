/*
 * Checks the conversion of float samples to 16-bit values and the WAV file built from them,
 * reading the header at its standard little-endian positions.
 */
using System.Buffers.Binary;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class PcmTests
{
    [Fact]
    public void Samples_become_16_bit_values_held_in_range()
    {
        var into = new short[6];
        Pcm.To16Bit([0f, 1f, -1f, 0.5f, 3f, float.NaN], into);
        // The scale is 32767 on both sides, so -1 gives -32767. 0.5 gives 16383.5, rounded to
        // 16384; 3 is held at the top and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, into);
    }

    [Fact]
    public void A_wav_file_says_mono_16_bit_at_the_clip_rate()
    {
        var wav = Pcm.WavFile([0f, 0.5f, -0.5f], 22050).AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size leaves out the first 8 of the file's 50 bytes.
        Assert.Equal(44 + 6 - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[22..]));       // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));   // rate
        // 22050 samples a second at two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));   // bytes a second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));      // bits
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));       // data bytes
        // The data starts at 44 with the zero sample, so 0.5 stands at 46.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav[46..]));
        Assert.Equal(-16384, BinaryPrimitives.ReadInt16LittleEndian(wav[48..]));
    }
}
