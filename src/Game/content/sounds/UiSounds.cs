using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>Recipes for buttons, the gacha machine, the wheel and the small pick-ups of the interface.</summary>
public static class UiSounds
{
    // Percussive sounds start just after the edge fade, so the fade does not blunt their attack.
    const double AfterFade = 0.005;

    /// <summary>A button: a tiny dry tick, kept quiet.</summary>
    public static float[] Click()
    {
        var buf = Dsp.Buffer(0.05);
        var noise = new Noise(101);
        Voices.NoiseHit(buf, AfterFade, noise, 4000f, 2f, 0.02f, 0.6f);
        Voices.Blip(buf, AfterFade, 2300f, 2100f, 0.03f, 0.5f);
        return Dsp.FinishOneShot(buf, -12f);
    }

    /// <summary>The gacha button: a coin-in power-up, a pulse climbing to a ding.</summary>
    public static float[] GachaActivate()
    {
        var buf = Dsp.Buffer(0.75);
        var noise = new Noise(111);
        Voices.NoiseHit(buf, AfterFade, noise, 3000f, 2f, 0.03f, 0.5f);
        var osc = new Osc();
        var lp = new OnePole(3000f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = Envelope.Glide(t, 0.32f, 220f, 880f);
            buf[i] += lp.Low(osc.Pulse(f, 0.3f)) * 0.35f * Envelope.Adsr(t, 0.01f, 0.1f, 0.8f, 0.08f, 0.3f);
        }
        Voices.Bell(buf, 0.32, Note.Hz(Note.A6), 0.4f, 0.7f);
        Voices.Bell(buf, 0.32, Note.Hz(Note.E6), 0.4f, 0.4f);
        Dsp.AddReverb(buf, new Reverb(0.7f, 0.6f, 0.4f), 0.2f);
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>One tick of the gacha reel: a small wooden knock.</summary>
    public static float[] GachaTick()
    {
        var buf = Dsp.Buffer(0.06);
        Voices.NoiseHit(buf, AfterFade, new Noise(121), 2500f, 4f, 0.04f, 0.8f);
        Voices.Blip(buf, AfterFade, 1600f, 1400f, 0.04f, 0.6f);
        return Dsp.FinishOneShot(buf, -9f);
    }

    /// <summary>The reel stops: a clack, a thunk and a short falling tone.</summary>
    public static float[] GachaStop()
    {
        var buf = Dsp.Buffer(0.4);
        Voices.NoiseHit(buf, AfterFade, new Noise(131), 1500f, 3f, 0.06f, 1f);
        Voices.Thump(buf, AfterFade, 320f, 120f, 0.15f, 0.8f);
        Voices.Blip(buf, 0.03, 900f, 600f, 0.25f, 0.35f);
        return Dsp.FinishOneShot(buf, -5f);
    }

    /// <summary>The gacha prize: a quick bell arpeggio, a chord and sparkles.</summary>
    public static float[] GachaWin()
    {
        var buf = Dsp.Buffer(1.8);
        int[] notes = { Note.C6, Note.E6, Note.G6, Note.C7 };
        for (int k = 0; k < notes.Length; k++) Voices.Bell(buf, 0.06 * k, Note.Hz(notes[k]), 1.1f, 0.7f);
        Voices.Pad(buf, 0.2, Note.Hz(Note.C5), 1.3f, 0.25f);
        Voices.Pad(buf, 0.2, Note.Hz(Note.E5), 1.3f, 0.2f);
        Voices.Pad(buf, 0.2, Note.Hz(Note.G5), 1.3f, 0.2f);
        var noise = new Noise(141);
        for (int k = 0; k < 10; k++) Voices.Bell(buf, 0.3 + 0.08 * k, noise.Range(2500f, 4500f), 0.35f, 0.15f);
        Dsp.AddReverb(buf, new Reverb(1f, 0.78f, 0.4f), 0.3f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>The wheel's peg tick: plastic, higher and drier than the reel's.</summary>
    public static float[] WheelTick()
    {
        var buf = Dsp.Buffer(0.045);
        Voices.NoiseHit(buf, AfterFade, new Noise(151), 3500f, 5f, 0.025f, 0.7f);
        Voices.Blip(buf, AfterFade, 2600f, 2500f, 0.025f, 0.5f);
        return Dsp.FinishOneShot(buf, -9f);
    }

    /// <summary>The wheel pays: a climbing run of plucks into a ringing chord.</summary>
    public static float[] WheelWin()
    {
        var buf = Dsp.Buffer(1.6);
        int[] run = { Note.C5, Note.D5, Note.E5, Note.G5, Note.A5, Note.C6 };
        for (int k = 0; k < run.Length; k++) Voices.Pluck(buf, 0.004 + 0.05 * k, Note.Hz(run[k]), 0.3f, 0.5f);
        double chord = 0.004 + 0.05 * run.Length;
        Voices.Bell(buf, chord, Note.Hz(Note.C6), 1.2f, 0.6f);
        Voices.Bell(buf, chord, Note.Hz(Note.E6), 1.2f, 0.45f);
        Voices.Bell(buf, chord, Note.Hz(Note.G6), 1.2f, 0.4f);
        Voices.Bass(buf, chord, Note.Hz(Note.C4), 0.8f, 0.35f);
        Dsp.AddReverb(buf, new Reverb(1f, 0.75f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>A coin collected: two quick square notes, the second ringing.</summary>
    public static float[] Collect()
    {
        var buf = Dsp.Buffer(0.42);
        var osc = new Osc();
        var lp = new OnePole(5000f);
        float first = Note.Hz(Note.B5), second = Note.Hz(Note.E6);
        int split = Dsp.Samples(0.075);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float hz = i < split ? first : second;
            float env = i < split ? Envelope.Adsr(t, 0.002f, 0.02f, 0.8f, 0.01f, 0.062f)
                                  : Envelope.Perc(t - 0.075f, 0.002f, 0.09f);
            buf[i] = lp.Low(osc.Square(hz)) * env;
        }
        return Dsp.FinishOneShot(buf, -5f);
    }

    /// <summary>Something appears: a rising blip over a little upward whoosh.</summary>
    public static float[] Appear() => Sweep(450f, 1300f, 900f, 4200f, 161);

    /// <summary>Something goes: the same falling.</summary>
    public static float[] Disappear() => Sweep(1300f, 450f, 4200f, 900f, 171);

    static float[] Sweep(float fromHz, float toHz, float fromBand, float toBand, uint seed)
    {
        var buf = Dsp.Buffer(0.32);
        var noise = new Noise(seed);
        var bp = new ResonantFilter(fromBand, 1.5f);
        float length = 0.3f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            bp.Set(Envelope.Glide(t, length, fromBand, toBand), 1.5f);
            buf[i] += bp.BandPass(noise.White()) * 0.4f * Envelope.Swell(t, length, 0.4f);
        }
        Voices.Blip(buf, 0.01, fromHz, toHz, 0.28f, 0.6f);
        return Dsp.FinishOneShot(buf, -6f);
    }
}
