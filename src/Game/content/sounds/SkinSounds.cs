using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>Launch sounds of the skins that bring their own: each says in a second and a half what the skin is.</summary>
public static class SkinSounds
{
    /// <summary>The monkey: three excited "ook"s, a vowel sweeping up through two formants, then a screech.</summary>
    public static float[] MonkeyChatter()
    {
        var buf = Dsp.Buffer(1.4);
        var noise = new Noise(612);
        (double at, float from, float to, float length)[] calls =
        {
            (0.0, 320f, 520f, 0.18f), (0.22, 340f, 560f, 0.18f), (0.44, 360f, 620f, 0.2f), (0.72, 600f, 1100f, 0.5f),
        };
        foreach (var (at, from, to, length) in calls)
        {
            var voice = new Osc();
            var f1 = new ResonantFilter(700f, 5f);
            var f2 = new ResonantFilter(1200f, 6f);
            int start = Dsp.Samples(at), n = Dsp.Samples(length);
            for (int j = 0; j < n && start + j < buf.Length; j++)
            {
                float t = j / (float)Dsp.Rate;
                float pitch = Envelope.Glide(t, length * 0.6f, from, to) * (1f + 0.03f * MathF.Sin(t * 60f));
                // "oo" opening to "ah": the formants rise with the call.
                f1.Set(Envelope.Glide(t, length, 350f, 850f), 5f);
                f2.Set(Envelope.Glide(t, length, 800f, 1500f), 6f);
                float src = voice.Saw(pitch) + 0.08f * noise.White();
                float s = f1.BandPass(src) + 0.6f * f2.BandPass(src);
                buf[start + j] += s * Envelope.Adsr(t, 0.015f, 0.05f, 0.8f, length * 0.4f, length * 0.6f);
            }
        }
        Dsp.AddReverb(buf, new Reverb(0.7f, 0.6f, 0.5f), 0.2f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>The lantern: a festival gong under a string of firecrackers.</summary>
    public static float[] LanternGong()
    {
        var buf = Dsp.Buffer(1.5);
        var noise = new Noise(88);
        Voices.Clank(buf, 0.0, 196f, 1.45f, 0.9f);
        Voices.Partial(buf, 0.0, 98f, 1.45f, 0.005f, 0.6f, 0.5f);
        Voices.Thump(buf, 0.0, 120f, 60f, 0.3f, 0.5f);
        for (int k = 0; k < 14; k++)
            Voices.NoiseHit(buf, 0.25 + k * 0.06 + noise.Range(0f, 0.03f), noise, noise.Range(1500f, 3500f), 1.5f, 0.07f, 0.9f);
        Dsp.AddReverb(buf, new Reverb(1.1f, 0.7f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>The goldfish: a flurry of bubbles rising in pitch, each a quick upward sine chirp.</summary>
    public static float[] FishBubbles()
    {
        var buf = Dsp.Buffer(1.3);
        var noise = new Noise(4411);
        for (int k = 0; k < 16; k++)
        {
            double at = k * 0.065 + noise.Range(0f, 0.03f);
            float hz = noise.Range(400f, 700f) + k * 45f;
            Voices.Blip(buf, at, hz, hz * 2.2f, 0.09f, noise.Range(0.5f, 0.9f));
        }
        Voices.Thump(buf, 0.0, 180f, 70f, 0.35f, 0.5f);
        Dsp.AddReverb(buf, new Reverb(0.9f, 0.7f, 0.6f), 0.3f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>The robot: a square-wave boot-up, data bleeps and a rising servo.</summary>
    public static float[] RobotBoot()
    {
        var buf = Dsp.Buffer(1.4);
        var noise = new Noise(303);
        var square = new Osc();
        var servo = new Osc();
        var soften = new OnePole(3500f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Bleeps on a 70 ms grid, each a fifth above the last, folded into one octave.
            int step = (int)(t / 0.07f);
            float bleepT = t - step * 0.07f;
            float hz = 440f * MathF.Pow(2f, (step * 7 % 12) / 12f);
            float bleep = t < 0.75f ? MathF.Sign(square.Sine(hz)) * Envelope.Perc(bleepT, 0.002f, 0.025f) * 0.35f : 0f;
            float motor = servo.Saw(Envelope.Glide(t - 0.7f, 0.6f, 120f, 480f)) * Envelope.Swell(t - 0.7f, 0.68f, 0.8f) * 0.5f;
            buf[i] = soften.Low(bleep + motor + 0.02f * noise.White());
        }
        Dsp.AddReverb(buf, new Reverb(0.5f, 0.5f, 0.5f), 0.15f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>The crown: a short royal fanfare of brass over a timpani roll.</summary>
    public static float[] RoyalFanfare()
    {
        var buf = Dsp.Buffer(1.6);
        (double at, int note, float length)[] line =
        {
            (0.0, Note.G4, 0.14f), (0.15, Note.G4, 0.14f), (0.3, Note.C5, 0.3f), (0.62, Note.E5, 0.2f), (0.84, Note.G5, 0.7f),
        };
        foreach (var (at, note, length) in line)
        {
            Voices.Brass(buf, at, Note.Hz(note), length, 0.5f);
            Voices.Brass(buf, at, Note.Hz(note - 12), length, 0.25f);
        }
        for (int k = 0; k < 10; k++) Voices.Thump(buf, 0.7 + k * 0.035, 90f, 70f, 0.2f, 0.25f);
        Voices.Bell(buf, 0.84, Note.Hz(Note.G6), 0.7f, 0.25f);
        Dsp.AddReverb(buf, new Reverb(1.2f, 0.75f, 0.4f), 0.3f);
        return Dsp.FinishOneShot(buf, -3f);
    }
}
