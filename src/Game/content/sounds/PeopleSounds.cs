using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>Recipes for the little passengers and colonists: blips, hops, sparkles and their cry.</summary>
public static class PeopleSounds
{
    /// <summary>A passenger bought: a cheerful upward "bloop".</summary>
    public static float[] Spawn()
    {
        var buf = Dsp.Buffer(0.22);
        Voices.Blip(buf, 0.004, 420f, 860f, 0.2f, 1f);
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>The first passengers: three bloops stepping up.</summary>
    public static float[] SpawnFirst()
    {
        var buf = Dsp.Buffer(0.5);
        for (int k = 0; k < 3; k++)
        {
            float up = MathF.Pow(1.26f, k);
            Voices.Blip(buf, 0.004 + 0.1 * k, 420f * up, 860f * up, 0.2f, 0.8f);
        }
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>A passenger hops into the rocket: a quick springy rise with a soft step under it.</summary>
    public static float[] GoRocket()
    {
        var buf = Dsp.Buffer(0.2);
        Voices.NoiseHit(buf, 0.005, new Noise(181), 900f, 1.5f, 0.03f, 0.3f);
        Voices.Blip(buf, 0.01, 650f, 1150f, 0.17f, 0.8f);
        return Dsp.FinishOneShot(buf, -5f);
    }

    /// <summary>A colonist lands on a planet: a soft high sparkle.</summary>
    public static float[] AppearOnPlanet()
    {
        var buf = Dsp.Buffer(0.55);
        Voices.Bell(buf, 0.0, Note.Hz(Note.G6), 0.45f, 0.6f);
        Voices.Bell(buf, 0.05, Note.Hz(Note.C7), 0.45f, 0.7f);
        Dsp.AddReverb(buf, new Reverb(0.8f, 0.7f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>
    /// The passengers' cry as the capsule falls: three small voices wailing "aah", each pitch wobbling and
    /// sliding. Each voice makes a whole number of cycles over the loop, and every wobble completes whole
    /// cycles too, so the voices are back in phase at the join.
    /// </summary>
    public static float[] CryLoop()
    {
        const double seconds = 3.0;
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        float[] pitches = { 330f, 392f, 280f };
        for (int v = 0; v < pitches.Length; v++)
        {
            float f0 = Dsp.LoopFrequency(pitches[v], seconds);
            var osc = new Osc(v * 0.3);
            for (int i = 0; i < n; i++)
            {
                double turn = 2 * Math.PI * i / n;
                double wail = 0.07 * Math.Sin(2 * turn + v * 2.1);
                double vibrato = 0.02 * Math.Sin(18 * turn + v);
                float level = (float)(0.7 + 0.3 * Math.Sin(2 * turn + v * 2.1 + 0.8));
                buf[i] += osc.Saw((float)(f0 * (1 + wail + vibrato))) * level * 0.4f;
            }
        }
        // The vowel: formants of an open "a".
        var f1 = new ResonantFilter(800f, 5f);
        var f2 = new ResonantFilter(1150f, 6f);
        var f3 = new ResonantFilter(2900f, 8f);
        Dsp.ProcessLoop(buf, (_, x) => f1.BandPass(x) + 0.6f * f2.BandPass(x) + 0.25f * f3.BandPass(x));
        return Dsp.FinishLoop(buf, -4f);
    }
}
