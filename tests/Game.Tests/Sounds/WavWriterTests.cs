/*
 * Checks the WAV writer byte by byte against the header layout and the 16-bit samples, then
 * through real files in a temporary folder. The first test works in memory with awkward sample
 * values; the second covers file names and sizes on disk.
 */
using System.Text;
using Korvalin.Game.Content.Sounds;
using Korvalin.Platform;
using Korvalin.Platform.Audio.Synthesis;
using Xunit;

namespace Korvalin.Game.Tests.Sounds;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_mono_pcm_file_that_reads_back()
    {
        // Besides ordinary values this holds full scale, one sample beyond it and a NaN, to pin
        // down how each is converted.
        float[] samples = { 0f, 0.5f, -0.5f, 1f, -1f, 1.7f, float.NaN };
        var ms = new MemoryStream();
        WavWriter.Write(ms, samples, 22050);
        var b = ms.ToArray();

        Assert.Equal(44 + samples.Length * 2, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first eight bytes: 58 − 8 = 50 here.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(b, 20));      // PCM
        Assert.Equal(1, BitConverter.ToInt16(b, 22));      // mono
        Assert.Equal(22050, BitConverter.ToInt32(b, 24));
        Assert.Equal(44100, BitConverter.ToInt32(b, 28));  // bytes a second
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(b, 40));

        // 0.5 × 32767 = 16383.5 rounds away from zero to 16384, 1.7 is clamped to full scale, and
        // NaN becomes silence.
        short[] expected = { 0, 16384, -16384, 32767, -32767, 32767, 0 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], BitConverter.ToInt16(b, 44 + 2 * i));
    }

    [Fact]
    public void Writing_to_a_folder_keeps_the_file_inside_it_whatever_the_clip_is_called()
    {
        var folder = Directory.CreateTempSubdirectory("korvalin-wav-");
        try
        {
            var clip = SoundClip.FromSamples("../../evil/na me", 44100, new float[100]);
            var path = WavWriter.WriteToFolder(folder.FullName, clip);
            Assert.Equal(folder.FullName, Path.GetDirectoryName(path));
            // Dots, slashes and spaces each turn into an underscore, so the leading ../../ becomes
            // six and no path step survives.
            Assert.Equal("______evil_na_me.wav", Path.GetFileName(path));
            // 44 header bytes plus 100 samples of two bytes.
            Assert.Equal(244, new FileInfo(path).Length);

            var tick = WavWriter.WriteToFolder(folder.FullName, GameSounds.WheelTick);
            Assert.Equal(44 + GameSounds.WheelTick.SampleCount * 2, new FileInfo(tick).Length);
        }
        finally { folder.Delete(recursive: true); }
    }
}
