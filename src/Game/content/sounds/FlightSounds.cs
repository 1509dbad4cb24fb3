using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>Recipes for the flight: countdown, engines, stage changes, explosions, the fall and the parachute.</summary>
public static class FlightSounds
{
    /// <summary>A countdown pip: a clean electronic beep with a little of its octave and a short room.</summary>
    public static float[] CountdownPip(float hz)
    {
        var buf = Dsp.Buffer(0.5);
        var a = new Osc();
        var b = new Osc();
        var c = new Osc();
        int n = Dsp.Samples(0.3);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float s = a.Sine(hz) + 0.3f * b.Sine(hz * 2f) + 0.1f * c.Triangle(hz * 3f);
            buf[i] = s * Envelope.Adsr(t, 0.004f, 0.06f, 0.6f, 0.12f, 0.16f);
        }
        Dsp.AddReverb(buf, new Reverb(0.6f, 0.6f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>
    /// An engine loop: a low rumble, a band of roaring noise that flickers, a hiss on top and two low
    /// tones under it, all repeating exactly over <paramref name="seconds"/>.
    /// </summary>
    public static float[] EngineLoop(double seconds, uint seed, float rumble, float roarHz, float hiss, float toneHz, float flickerHz, float peakDb)
    {
        int n = Dsp.Samples(seconds);
        var noise = new Noise(seed);
        var white = noise.WhiteBuffer(n);
        var buf = new float[n];

        // Whole cycles over the loop, so the tones and the flicker meet themselves at the join.
        float tone = Dsp.LoopFrequency(toneHz, seconds);
        float tone2 = Dsp.LoopFrequency(toneHz * 1.5f, seconds);
        float flicker = Dsp.LoopFrequency(flickerHz, seconds);
        float sway = Dsp.LoopFrequency(flickerHz * 0.37f, seconds);

        // What does not depend on filter state is worked out once, outside the two passes.
        var mod = new float[n];
        var tones = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Dsp.Rate;
            mod[i] = 1f + 0.22f * (float)Math.Sin(2 * Math.PI * flicker * t) + 0.12f * (float)Math.Sin(2 * Math.PI * sway * t + 1.3);
            tones[i] = (float)(Math.Sin(2 * Math.PI * tone * t) * 0.8 + Math.Sin(2 * Math.PI * tone2 * t) * 0.35
                               + (2 * (tone * t % 1.0) - 1) * 0.4);
        }

        var low1 = new OnePole(90f);
        var low2 = new OnePole(90f);
        var roar = new ResonantFilter(roarHz, 0.8f);
        var roarHigh = new ResonantFilter(roarHz * 2.7f, 1.1f);
        var hissHp = new OnePole(3000f);
        var toneLp = new OnePole(220f);
        // Takes the fizz off the very top so the roar is not harsh.
        var soften = new ResonantFilter(7000f, 0.6f);
        Dsp.ProcessLoop(buf, (i, _) =>
        {
            float w = white[i];
            float m = mod[i];
            float r = low2.Low(low1.Low(w)) * 9f * rumble;
            float body = (roar.BandPass(w) * 1.1f + roarHigh.BandPass(w) * 0.45f) * m;
            float top = hissHp.High(w) * 0.25f * hiss * (0.8f + 0.2f * m);
            return soften.LowPass(r + body + top) + toneLp.Low(tones[i]) * 0.5f;
        });
        Dsp.SoftClip(buf, 1.6f);
        return Dsp.FinishLoop(buf, peakDb);
    }

    /// <summary>The thrust roar under the whole flight.</summary>
    public static float[] ThrustRoar() => EngineLoop(3.0, 11, 1f, 480f, 0.7f, 44f, 11f, -4f);

    /// <summary>Heaviest engine: the first stage.</summary>
    public static float[] FirstStage() => EngineLoop(2.5, 12, 1.3f, 340f, 0.4f, 36f, 9f, -3f);

    public static float[] MiddleStages() => EngineLoop(2.0, 13, 0.8f, 700f, 0.7f, 50f, 13f, -3f);

    /// <summary>Small pieces hiss more than they rumble.</summary>
    public static float[] SmallPieces() => EngineLoop(2.0, 14, 0.35f, 1500f, 1.4f, 90f, 17f, -6f);

    /// <summary>Stage change: a clunk of metal on metal, a low thump and a hiss of released pressure.</summary>
    public static float[] StageChange()
    {
        var buf = Dsp.Buffer(0.9);
        var noise = new Noise(21);
        Voices.Thump(buf, 0.004, 150f, 55f, 0.3f, 0.9f);
        Voices.Clank(buf, 0.004, 380f, 0.25f, 0.55f);
        Voices.Clank(buf, 0.05, 290f, 0.2f, 0.3f);
        var hp = new OnePole(2500f);
        var bp = new ResonantFilter(5000f, 0.7f);
        int start = Dsp.Samples(0.03);
        for (int i = start; i < buf.Length; i++)
        {
            float t = (i - start) / (float)Dsp.Rate;
            bp.Set(Envelope.Glide(t, 0.5f, 6500f, 2500f), 0.8f);
            buf[i] += bp.BandPass(hp.High(noise.White())) * 0.8f * Envelope.Perc(t, 0.01f, 0.16f);
        }
        Dsp.AddReverb(buf, new Reverb(0.7f, 0.6f, 0.3f), 0.15f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>A stage bolted on: two metal hits, a clank then a heavier clunk, over a low thump and a ratchet.</summary>
    public static float[] Construct()
    {
        var buf = Dsp.Buffer(0.7);
        var noise = new Noise(25);
        Voices.Clank(buf, 0.005, 520f, 0.22f, 0.6f);
        Voices.NoiseHit(buf, 0.005, noise, 3000f, 2f, 0.03f, 0.4f);
        for (int k = 0; k < 3; k++) Voices.NoiseHit(buf, 0.06 + 0.025 * k, noise, 2200f, 3f, 0.02f, 0.35f);
        Voices.Clank(buf, 0.14, 330f, 0.35f, 0.8f);
        Voices.Thump(buf, 0.14, 130f, 60f, 0.3f, 0.8f);
        Dsp.AddReverb(buf, new Reverb(0.7f, 0.65f, 0.35f), 0.18f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>
    /// An explosion: a thump that drops in pitch, a burst of noise whose brightness falls away, a brown
    /// rumble that outlasts it and a crackle of debris.
    /// </summary>
    public static float[] Explosion(float seconds, uint seed, float thumpHz, float brightness, float crackle, float peakDb)
    {
        var buf = Dsp.Buffer(seconds);
        var noise = new Noise(seed);
        Voices.Thump(buf, 0.003, thumpHz * 2.2f, thumpHz * 0.6f, seconds * 0.45f, 1.2f);

        var body = new ResonantFilter(3000f, 0.9f);
        var rumble = new OnePole(110f);
        var rumble2 = new OnePole(110f);
        var ring = new ResonantFilter(2200f, 3f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            body.Set(Envelope.Glide(t, seconds * 0.6f, 3500f * brightness, 140f), 0.9f);
            float b = body.LowPass(noise.White()) * Envelope.Perc(t, 0.003f, seconds * 0.18f);
            float r = rumble2.Low(rumble.Low(noise.White())) * 10f * Envelope.Perc(t, 0.03f, seconds * 0.35f);
            // Debris: sparse clicks, thinning out as it settles.
            float p = crackle * 0.004f * Envelope.Exp(t, seconds * 0.3f);
            float impulse = noise.Unit() < p ? noise.White() * 4f : 0f;
            float c = ring.BandPass(impulse);
            buf[i] += b * 0.9f + r * 0.8f + c;
        }
        Dsp.SoftClip(buf, 2f);
        Dsp.AddReverb(buf, new Reverb(1.2f, 0.75f, 0.5f), 0.2f);
        return Dsp.FinishOneShot(buf, peakDb);
    }

    /// <summary>The last stage burns out: the roar sinks away under a falling tone, after a small clunk.</summary>
    public static float[] EngineCutOff()
    {
        var buf = Dsp.Buffer(1.5);
        var noise = new Noise(31);
        Voices.Thump(buf, 0.004, 110f, 50f, 0.2f, 0.6f);
        var bp = new ResonantFilter(900f, 0.9f);
        var lp = new ResonantFilter(600f, 1.5f);
        var saw = new Osc();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            bp.Set(Envelope.Glide(t, 1.2f, 900f, 120f), 0.9f);
            float roar = bp.BandPass(noise.White()) * Envelope.Perc(t, 0.01f, 0.35f);
            float f = Envelope.Glide(t, 1.3f, 120f, 38f);
            lp.Set(f * 4f, 1.5f);
            float tone = lp.LowPass(saw.Saw(f)) * 0.5f * Envelope.Adsr(t, 0.01f, 0.3f, 0.6f, 0.9f, 0.4f);
            buf[i] += roar + tone;
        }
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>The waiting beep: short, so it still sounds clean when it comes fast and three times higher.</summary>
    public static float[] WaitBeep()
    {
        var buf = Dsp.Buffer(0.14);
        var a = new Osc();
        var b = new Osc();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            buf[i] = (a.Sine(880f) + 0.2f * b.Sine(1760f)) * Envelope.Adsr(t, 0.003f, 0.03f, 0.8f, 0.05f, 0.08f);
        }
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>Before the parachute: cloth rustling up under a rising two-note cue.</summary>
    public static float[] PreParachute()
    {
        var buf = Dsp.Buffer(0.7);
        var noise = new Noise(41);
        var bp = new ResonantFilter(800f, 1.5f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            bp.Set(Envelope.Glide(t, 0.6f, 600f, 2200f), 1.5f);
            float flap = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 26f * t);
            buf[i] += bp.BandPass(noise.White()) * 0.5f * flap * Envelope.Swell(t, 0.65f, 0.75f);
        }
        Voices.Blip(buf, 0.02, 520f, 700f, 0.22f, 0.45f);
        Voices.Blip(buf, 0.24, 700f, 1050f, 0.3f, 0.45f);
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>The parachute opens: a pop of cloth catching air, then a flutter that slows and settles.</summary>
    public static float[] ParachuteOpen()
    {
        var buf = Dsp.Buffer(1.3);
        var noise = new Noise(51);
        Voices.NoiseHit(buf, 0.004, noise, 1200f, 1f, 0.05f, 1.2f);
        Voices.Thump(buf, 0.004, 190f, 70f, 0.18f, 0.8f);
        var bp = new ResonantFilter(650f, 1.3f);
        var whoomp = new OnePole(220f);
        var flutter = new Osc();
        int start = Dsp.Samples(0.03);
        for (int i = start; i < buf.Length; i++)
        {
            float t = (i - start) / (float)Dsp.Rate;
            float rate = Envelope.Glide(t, 1f, 24f, 7f);
            float f = 0.55f + 0.45f * flutter.Sine(rate);
            float w = noise.White();
            float cloth = bp.BandPass(w) * f * Envelope.Adsr(t, 0.03f, 0.3f, 0.5f, 0.6f, 0.5f);
            float air = whoomp.Low(w) * 3f * Envelope.Perc(t, 0.05f, 0.25f);
            buf[i] += cloth * 0.9f + air;
        }
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>Through the clouds: a long whoosh of pink noise, its band sweeping up and back down.</summary>
    public static float[] CloudWhoosh()
    {
        var buf = Dsp.Buffer(2.2);
        var noise = new Noise(61);
        var a = new ResonantFilter(300f, 1.2f);
        var b = new ResonantFilter(300f, 2f);
        float length = (float)(buf.Length / (double)Dsp.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float u = t / length;
            float centre = 280f + 1700f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f));
            a.Set(centre, 1.2f);
            b.Set(centre * 1.6f, 2f);
            float p = noise.Pink();
            buf[i] = (a.BandPass(p) + 0.4f * b.BandPass(p)) * Envelope.Swell(t, length, 0.4f);
        }
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>
    /// The falling capsule's wind: pink noise through a band that wanders slowly, with a thin whistle over
    /// it and gusts, every slow movement repeating a whole number of times over the loop.
    /// </summary>
    public static float[] WindLoop()
    {
        const double seconds = 4.0;
        int n = Dsp.Samples(seconds);
        var white = new Noise(71).WhiteBuffer(n);
        var pink = new PinkFilter();
        var band = new ResonantFilter(500f, 1.5f);
        var whistle = new ResonantFilter(1300f, 14f);
        var buf = new float[n];
        Dsp.ProcessLoop(buf, (i, _) =>
        {
            double t = i / (double)Dsp.Rate;
            double turn = 2 * Math.PI * t / seconds;
            float p = pink.Process(white[i]);
            // The band moves slowly; setting it every few samples is plenty.
            if ((i & 15) == 0)
            {
                band.Set((float)(520 + 280 * Math.Sin(turn) + 140 * Math.Sin(3 * turn + 1)), 1.4f);
                whistle.Set((float)(1300 + 180 * Math.Sin(2 * turn + 0.5)), 14f);
            }
            float gust = (float)(0.7 + 0.2 * Math.Sin(2 * turn + 2) + 0.1 * Math.Sin(5 * turn));
            return (band.BandPass(p) + 0.35f * whistle.BandPass(p)) * gust;
        });
        return Dsp.FinishLoop(buf, -3f);
    }
}
