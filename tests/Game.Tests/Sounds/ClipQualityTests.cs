using System.Diagnostics;
using Korvalin.Game.Content.Sounds;
using Xunit;

namespace Korvalin.Game.Tests.Sounds;

public class ClipQualityTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameSounds.All) data.Add(s.Name);
        return data;
    }

    static GameSound Sound(string name) => GameSounds.All.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_is_audible_within_range_and_centred(string name)
    {
        var sound = Sound(name);
        var s = sound.Clip.Samples;
        Assert.Equal(44100, sound.Clip.SampleRate);
        Assert.InRange(sound.Clip.Length, 0.03f, 10f);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f));

        float peak = SoundMeasure.Peak(s);
        // Never at full scale, and never so quiet it needs turning up to be heard.
        Assert.InRange(peak, 0.2f, 0.99f);
        Assert.True(SoundMeasure.Rms(s) > 0.02, $"{name} is nearly silent: rms {SoundMeasure.Rms(s):0.0000}");
        Assert.True(Math.Abs(SoundMeasure.Mean(s)) < 0.002, $"{name} has a DC offset of {SoundMeasure.Mean(s):0.0000}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shot_fades_in_and_out_and_a_loop_joins_its_start(string name)
    {
        var sound = Sound(name);
        var s = sound.Clip.Samples;
        float peak = SoundMeasure.Peak(s);
        if (!sound.IsLoop)
        {
            Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[0]} / {s[^1]}");
            // Within the first and last half millisecond the fade has barely opened.
            int edge = 22;
            for (int i = 0; i < edge; i++)
            {
                Assert.True(Math.Abs(s[i]) < 0.05f * peak, $"{name} starts with a click at sample {i}");
                Assert.True(Math.Abs(s[^(i + 1)]) < 0.05f * peak, $"{name} stops with a click {i} samples before its end");
            }
            return;
        }

        // The step across the join is an ordinary step: well inside the clip's own steps, never near its largest.
        double step = SoundMeasure.RmsStep(s);
        double wrap = Math.Abs(s[0] - s[^1]);
        Assert.True(wrap < 4 * step, $"{name} steps {wrap:0.0000} at its join, typical step {step:0.0000}");
        var steps = new double[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        double largest = steps[^1], most = steps[(int)(steps.Length * 0.99)];
        Assert.True(wrap <= most, $"{name} steps {wrap:0.0000} at its join, 99% of its steps are under {most:0.0000} (largest {largest:0.0000})");
        // ...and so is its bend: a splice of smooth sound stands out in the second difference, where
        // a sound that really carries on bends no more than it does elsewhere.
        var bends = new double[s.Length - 2];
        for (int i = 2; i < s.Length; i++) bends[i - 2] = Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        Array.Sort(bends);
        double usual = bends[(int)(bends.Length * 0.999)];
        double wrapBend = Math.Max(Math.Abs(s[0] - 2 * s[^1] + s[^2]), Math.Abs(s[1] - 2 * s[0] + s[^1]));
        Assert.True(wrapBend <= usual, $"{name} bends {wrapBend:0.0000} at its join, 99.9% of its bends are under {usual:0.0000}");

        // A steady sound (engines, wind, cries) comes back in at the level it went out; a tune may
        // start its bar with a note, so only the steady ones are held to it.
        bool tune = sound.Kind is SoundKind.ArrivalMusic or SoundKind.BuildMusic;
        if (!tune)
        {
            int window = 2205;
            double end = SoundMeasure.Rms(s, s.Length - window, window), start = SoundMeasure.Rms(s, 0, window);
            Assert.InRange(end / start, 0.5, 2.0);
        }
    }

    [Fact]
    public void Countdown_pips_have_three_distinct_pitches_rising_from_three_to_one()
    {
        var list = GameSounds.CreateClipList();
        double Pitch(Korvalin.Platform.SoundClip? c) => SoundMeasure.Fundamental(c!.Samples, c.SampleRate, 200, 2000, 0.2);
        double three = Pitch(list.countDown03), two = Pitch(list.countDown02), one = Pitch(list.countDown01);
        // At least a whole tone apart each, so they are told apart at once.
        Assert.True(two / three > 1.12, $"03 {three:0} Hz, 02 {two:0} Hz");
        Assert.True(one / two > 1.12, $"02 {two:0} Hz, 01 {one:0} Hz");
    }

    [Fact]
    public void Synthesising_every_clip_takes_well_under_two_seconds_and_repeats_exactly()
    {
        var watch = Stopwatch.StartNew();
        var made = new float[GameSounds.All.Count][];
        for (int i = 0; i < made.Length; i++) made[i] = GameSounds.All[i].Render();
        watch.Stop();
        Assert.True(watch.ElapsedMilliseconds < 2000, $"all clips took {watch.ElapsedMilliseconds} ms");

        // Seeded: a fresh synthesis is the cached clip, sample for sample.
        for (int i = 0; i < made.Length; i++)
            Assert.True(made[i].AsSpan().SequenceEqual(GameSounds.All[i].Clip.Samples), GameSounds.All[i].Name);
    }
}
