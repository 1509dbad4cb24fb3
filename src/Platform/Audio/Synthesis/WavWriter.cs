using System.Text;

namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>Writes clips as 16-bit mono PCM WAV files, to inspect the synthesised sounds with ordinary tools.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");

        int dataBytes = samples.Length * 2;
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                 // size of the format block
        w.Write((short)1);           // PCM
        w.Write((short)1);           // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);     // bytes per second
        w.Write((short)2);           // bytes per frame
        w.Write((short)16);          // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < samples.Length; i++) w.Write(ToPcm16(samples[i]));
    }

    public static void Write(Stream stream, SoundClip clip) => Write(stream, clip.Samples, clip.SampleRate);

    /// <summary>Writes <paramref name="clip"/> into <paramref name="folder"/> as its name plus ".wav"; returns the path.</summary>
    public static string WriteToFolder(string folder, SoundClip clip)
    {
        var path = Path.Combine(Path.GetFullPath(folder), SafeFileName(clip.Name) + ".wav");
        using var file = File.Create(path);
        Write(file, clip);
        return path;
    }

    /// <summary>Letters, digits, '-' and '_' only, so a clip's name can never leave the folder.</summary>
    public static string SafeFileName(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        return sb.Length == 0 ? "clip" : sb.ToString();
    }

    public static short ToPcm16(float sample)
    {
        float s = float.IsNaN(sample) ? 0 : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * 32767f);
    }
}
