using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Desktop;

/// <summary>Turns the engine's float samples into what raylib plays: 16-bit PCM, bare or as a WAV file.</summary>
public static class Pcm
{
    /// <summary>Samples in [−1, 1] as signed 16-bit values (out-of-range values are held at the ends).</summary>
    public static void To16Bit(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (int i = 0; i < samples.Length; i++) into[i] = WavWriter.ToPcm16(samples[i]);
    }

    /// <summary>A complete mono 16-bit WAV file (RIFF header and data).</summary>
    public static byte[] WavFile(ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = new MemoryStream(44 + samples.Length * 2);
        WavWriter.Write(file, samples.ToArray(), sampleRate);
        return file.ToArray();
    }
}
