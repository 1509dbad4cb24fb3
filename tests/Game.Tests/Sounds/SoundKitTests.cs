/*
 * Tests the synthesis parts that the game's sounds are built from: oscillators, filters, noise,
 * the finishing of one-shots, loop processing and notes that wrap round a loop. Each test feeds a
 * part a signal whose right result is known and judges the output with SoundMeasure, mostly as a
 * ratio, so that limits do not depend on absolute level. Oscillators and filters carry state from
 * one sample to the next, so a fresh one is made for each measurement.
 */
using Korvalin.Game.Content.Sounds;
using Korvalin.Platform.Audio.Synthesis;
using Xunit;

namespace Korvalin.Game.Tests.Sounds;

public class SoundKitTests
{
    /// <summary>
    /// The oscillator keeps its own phase between calls, so the callback must use the one it is
    /// given and call it once per sample.
    /// </summary>
    static float[] Tone(Func<Osc, float> next, double seconds)
    {
        var osc = new Osc();
        var s = Dsp.Buffer(seconds);
        for (int i = 0; i < s.Length; i++) s[i] = next(osc);
        return s;
    }

    [Theory]
    [InlineData("sine", 440f)]
    [InlineData("triangle", 220f)]
    [InlineData("saw", 1000f)]
    [InlineData("square", 3000f)]
    [InlineData("pulse", 523.25f)]
    public void Oscillators_sound_their_pitch_centred_and_in_range(string shape, float hz)
    {
        var s = Tone(o => shape switch
        {
            "sine" => o.Sine(hz),
            "triangle" => o.Triangle(hz),
            "saw" => o.Saw(hz),
            "square" => o.Square(hz),
            _ => o.Pulse(hz, 0.25f),
        }, 1.0);
        // The search runs from 0.8 to 1.25 times the pitch, for 440 Hz from 352 to 550, which
        // keeps the octaves above and below out of it.
        Assert.Equal(hz, SoundMeasure.Fundamental(s, Dsp.Rate, hz * 0.8, hz * 1.25, 1.0), 1.0);
        // A centred pulse that is high for a quarter of its cycle is lopsided: with a swing of 2
        // it sits at 1.5 and −0.5. That is why its peak limit below is 1.65 and not 1.1.
        Assert.True(Math.Abs(SoundMeasure.Mean(s)) < 0.01, $"mean {SoundMeasure.Mean(s)}");
        // Band-limited edges overshoot a little, never far.
        Assert.InRange(SoundMeasure.Peak(s), 0.9f, 1.1f * (shape == "pulse" ? 1.5f : 1f));
    }

    [Fact]
    public void Band_limited_saw_puts_little_energy_above_its_harmonics_where_a_naive_one_folds()
    {
        // 3150 Hz at 44.1 kHz: the naive saw's folded harmonics land between the true ones.
        const float hz = 3150f;
        var limited = Tone(o => o.Saw(hz), 0.5);
        var naive = new float[limited.Length];
        for (int i = 0; i < naive.Length; i++) naive[i] = (float)(2 * (hz * i / (double)Dsp.Rate % 1.0) - 1);
        double between = 1575; // halfway between the first two harmonics
        // Dividing by the power at the saw's own pitch cancels its overall level, so the two saws
        // are compared by proportion only.
        double Ratio(float[] s) => SoundMeasure.Power(s, Dsp.Rate, between, s.Length) / SoundMeasure.Power(s, Dsp.Rate, hz, s.Length);
        Assert.True(Ratio(limited) < Ratio(naive) / 10, $"limited {Ratio(limited):E2}, naive {Ratio(naive):E2}");
    }

    [Fact]
    public void Filters_pass_and_stop_where_they_should()
    {
        // Output RMS over input RMS, taken from the second half of the tone only, because a filter
        // starting from rest gives a transient first.
        static double Gain(Func<float, float> filter, float hz)
        {
            var input = Tone(o => o.Sine(hz), 0.5);
            var output = new float[input.Length];
            for (int i = 0; i < input.Length; i++) output[i] = filter(input[i]);
            int half = input.Length / 2; // after the filter has settled
            return SoundMeasure.Rms(output, half, half) / SoundMeasure.Rms(input, half, half);
        }

        var low = new OnePole(200f);
        // An ideal one-pole low-pass at 200 Hz passes 1/√(1 + 0.25²) ≈ 0.97 at 50 Hz and about
        // 0.02 at 10 kHz, so both limits leave some room.
        Assert.InRange(Gain(low.Low, 50f), 0.9, 1.0);
        Assert.InRange(Gain(new OnePole(200f).Low, 10000f), 0, 0.05);
        Assert.InRange(Gain(new OnePole(2000f).High, 50f), 0, 0.05);
        Assert.InRange(Gain(new ResonantFilter(1000f, 4f).BandPass, 1000f), 0.95, 1.05);
        // 4000 Hz and 250 Hz lie two octaves above and below the centre, so the band must fall off
        // on both sides.
        Assert.InRange(Gain(new ResonantFilter(1000f, 4f).BandPass, 4000f), 0, 0.1);
        Assert.InRange(Gain(new ResonantFilter(1000f, 4f).BandPass, 250f), 0, 0.1);
        // Ten times past the cutoff a second-order filter passes about 1/100. A first-order one
        // would pass about 1/10 and fail the 0.02 limit.
        Assert.InRange(Gain(new ResonantFilter(500f, 0.707f).LowPass, 5000f), 0, 0.02);
        Assert.InRange(Gain(new ResonantFilter(500f, 0.707f).HighPass, 50f), 0, 0.02);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_is_centred_and_pink_and_brown_lean_low()
    {
        var a = new Noise(7).WhiteBuffer(1000);
        Assert.Equal(a, new Noise(7).WhiteBuffer(1000));
        Assert.NotEqual(a, new Noise(8).WhiteBuffer(1000));

        int n = Dsp.Samples(2);
        float[] white = new float[n], pink = new float[n], brown = new float[n];
        var noise = new Noise(3);
        for (int i = 0; i < n; i++) { white[i] = noise.White(); pink[i] = noise.Pink(); brown[i] = noise.Brown(); }
        Assert.True(Math.Abs(SoundMeasure.Mean(white)) < 0.01);
        Assert.All(white, v => Assert.InRange(v, -1f, 1f));
        // Share of the signal's power in its steps: white is all steps, pink less, brown least.
        double Roughness(float[] s) => SoundMeasure.RmsStep(s) / SoundMeasure.Rms(s);
        // Independent samples have a step RMS √2 times their own RMS, so white comes out near 1.41
        // and pink must stay below about 1.13. Slower movement means smaller steps for the same
        // power.
        Assert.True(Roughness(pink) < Roughness(white) * 0.8, $"pink {Roughness(pink)} white {Roughness(white)}");
        Assert.True(Roughness(brown) < Roughness(pink) * 0.5, $"brown {Roughness(brown)} pink {Roughness(pink)}");
    }

    [Fact]
    public void Finishing_a_one_shot_fades_its_edges_takes_out_dc_and_sets_the_peak()
    {
        var s = new float[4410];
        // The input is offset by 0.3 and starts away from zero, so the fade and the DC removal
        // both have work to do. The assertions must hold together: shifting the signal after the
        // fade would lift its ends off zero.
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f + 0.5f * MathF.Sin(i * 0.05f);
        Dsp.FinishOneShot(s, -6f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        Assert.True(Math.Abs(SoundMeasure.Mean(s)) < 1e-4);
        Assert.Equal(Dsp.DbToGain(-6f), SoundMeasure.Peak(s), 4);
    }

    [Fact]
    public void Processing_a_loop_circularly_leaves_no_seam_where_one_pass_does()
    {
        // A filtered tone of whole cycles: one pass starts the filter from rest, so the join jumps, while
        // the second of two passes is already in the filter's steady state.
        int n = 20000;
        var tone = new float[n];
        // Ten whole cycles fit the buffer, so the input joins without a jump and any seam comes
        // from the filter.
        for (int i = 0; i < n; i++) tone[i] = MathF.Sin(2 * MathF.PI * 10 * i / n);
        float[] once = (float[])tone.Clone(), circular = (float[])tone.Clone();
        var f1 = new OnePole(30f);
        Dsp.Process(once, (_, x) => f1.Low(x));
        var f2 = new OnePole(30f);
        Dsp.ProcessLoop(circular, (_, x) => f2.Low(x));

        // The jump across the join in units of an ordinary step: about 1 means that the join
        // cannot be told from the rest.
        double Seam(float[] s) => Math.Abs(s[0] - s[^1]) / SoundMeasure.RmsStep(s);
        Assert.True(Seam(circular) < 2, $"circular seam {Seam(circular)}");
        Assert.True(Seam(once) > 20, $"one-pass seam {Seam(once)}");

        // And a loop's tone gets whole cycles: its phase at the end is its phase at the start.
        float hz = Dsp.LoopFrequency(45.3f, 3.0);
        // 45.3 Hz for 3 s would be 135.9 cycles; the returned frequency must make that a whole
        // number, as 136 cycles at 45.33 Hz would.
        Assert.Equal(Math.Round(hz * 3.0), hz * 3.0, 4);
    }

    [Fact]
    public void Notes_folded_onto_a_loop_keep_all_their_sound()
    {
        var straight = Dsp.Buffer(2);
        Voices.Bell(straight, 0.5, 660f, 1f, 1f);
        var folded = Dsp.Buffer(2);
        Voices.Bell(folded, 1.5, 660f, 1f, 1f, wrap: true);
        // The same note, half a loop later: its second half now sits at the loop's start.
        int half = straight.Length / 2;
        // The note starts 1 s later in the folded buffer, so what sounds at 1.7 s in the straight
        // one is found at 2.7 − 2 = 0.7 s. This works only if the note has died away within 1.5 s,
        // as the straight buffer drops any later tail.
        for (int i = 0; i < straight.Length; i++)
            Assert.Equal(straight[i], folded[(i + half) % folded.Length], 5);
    }
}
