/*
 * Measures how loud each sound is once its play gain is applied, and holds the results to the
 * mix's targets. Heard combines the two parts of that level, and both mix tests use it: one
 * against the target of each sound's kind, one between kinds. The last test checks the loudness
 * meter itself on tones whose level is known by arithmetic, since the other two rest on it.
 */
using Korvalin.Game.Content.Sounds;
using Korvalin.Platform.Audio.Synthesis;
using Xunit;

namespace Korvalin.Game.Tests.Sounds;

/// <summary>The balance of the mix: every clip, rendered afresh, is heard at its kind's level.</summary>
public class LoudnessTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameSounds.All) data.Add(s.Name);
        return data;
    }

    /// <summary>
    /// Gains multiply, so in decibels they add: a play gain of 0.5 lowers the rendered level by
    /// about 6.02 dB.
    /// </summary>
    static double Heard(GameSound sound) => Loudness.Db(sound.Render(), Dsp.Rate) + 20 * Math.Log10(sound.Clip.PlayGain);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_heard_within_2_dB_of_its_kinds_level(string name)
    {
        var sound = GameSounds.All.Single(s => s.Name == name);
        double heard = Heard(sound), target = SoundMix.TargetDb(sound.Kind);
        Assert.True(Math.Abs(heard - target) <= 2,
            $"{name} ({sound.Kind}) is heard at {heard:0.0} dB, its kind at {target:0.0} dB: its recipe is too quiet to reach it");
    }

    [Fact]
    public void The_perfect_chime_rises_above_the_roar_and_the_arrival_music_is_never_the_loudest()
    {
        // A kind without a sound gives an empty group, and Min or Max then throws, so the kinds
        // named here must each keep at least one clip.
        var heard = GameSounds.All.ToLookup(s => s.Kind, Heard);
        double roar = heard[SoundKind.Engine].Max();
        // Compares the quietest chime with the loudest engine, so the 3 dB margin holds for any
        // pairing of the two.
        Assert.True(heard[SoundKind.Chime].Min() >= roar + 3, $"the quietest chime {heard[SoundKind.Chime].Min():0.0} dB, the roar {roar:0.0} dB");
        double music = heard[SoundKind.ArrivalMusic].Max();
        foreach (var louder in new[] { SoundKind.Explosion, SoundKind.Chime, SoundKind.Fanfare, SoundKind.Engine })
            Assert.True(heard[louder].Min() > music, $"the arrival music {music:0.0} dB is over the quietest {louder} {heard[louder].Min():0.0} dB");
        Assert.True(heard[SoundKind.BuildMusic].Max() < heard[SoundKind.Ui].Min(), "the build music drowns the clicks");
    }

    [Fact]
    public void Loudness_is_the_level_of_the_sounding_part()
    {
        static float[] Tone(float amplitude, double seconds, double silentSeconds)
        {
            var s = new float[Dsp.Samples(seconds + silentSeconds)];
            for (int i = 0; i < Dsp.Samples(seconds); i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * 440 * i / Dsp.Rate);
            return s;
        }
        // A sine's RMS is its amplitude over √2: 0.5 → −9.03 dB.
        Assert.InRange(Loudness.Db(Tone(0.5f, 1, 0), Dsp.Rate), -9.03 - 0.1, -9.03 + 0.1);
        // A tail of silence as long again leaves it as loud: the gate leaves the silence out.
        Assert.InRange(Loudness.Db(Tone(0.5f, 1, 1), Dsp.Rate), -9.03 - 0.1, -9.03 + 0.1);
        // Half the amplitude is 6.02 dB less, −9.03 − 6.02 = −15.05, and the shorter tone must not
        // change that.
        Assert.InRange(Loudness.Db(Tone(0.25f, 0.3, 0), Dsp.Rate), -15.05 - 0.1, -15.05 + 0.1);
        // Pure silence has no sounding part, and the meter answers with negative infinity instead
        // of NaN or an exception.
        Assert.Equal(double.NegativeInfinity, Loudness.Db(new float[4410], Dsp.Rate));
        // A clip shorter than one block is measured whole.
        Assert.InRange(Loudness.Db(Tone(0.5f, 0.02, 0), Dsp.Rate), -9.03 - 0.1, -9.03 + 0.1);
    }
}
