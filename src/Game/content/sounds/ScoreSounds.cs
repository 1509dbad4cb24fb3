using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>Recipes for rewards: perfect taps, scores and the rank-up jingle.</summary>
public static class ScoreSounds
{
    /// <summary>The perfect-tap chime; its pitch is raised as a run of perfect taps goes on.</summary>
    public static float[] PerfectHit()
    {
        var buf = Dsp.Buffer(0.8);
        Voices.Bell(buf, 0.0, Note.Hz(Note.C6), 0.75f, 1f);
        Voices.Bell(buf, 0.0, Note.Hz(Note.G6), 0.4f, 0.25f);
        Dsp.AddReverb(buf, new Reverb(0.8f, 0.7f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -4f);
    }

    /// <summary>
    /// Rising chimes, more notes for a better grade: two for the weakest, three for the middle, four and a
    /// sparkle for the best.
    /// </summary>
    public static float[] PerfectGrade(int grade)
    {
        int[] notes = { Note.C6, Note.E6, Note.G6, Note.C7 };
        int count = Math.Clamp(grade + 1, 2, notes.Length);
        const double gap = 0.075;
        var buf = Dsp.Buffer(gap * count + 0.9);
        for (int k = 0; k < count; k++)
            Voices.Bell(buf, gap * k, Note.Hz(notes[k]), 0.8f, k == count - 1 ? 1f : 0.75f);
        if (grade >= 3)
        {
            var noise = new Noise(81);
            for (int k = 0; k < 6; k++)
                Voices.Bell(buf, gap * count + 0.04 * k, noise.Range(2600f, 4200f), 0.3f, 0.18f);
        }
        Dsp.AddReverb(buf, new Reverb(0.9f, 0.75f, 0.4f), 0.3f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>A new record: a bright brass fanfare up to a held chord, bells and a shimmer on top.</summary>
    public static float[] RecordFanfare()
    {
        var buf = Dsp.Buffer(2.6);
        (double at, int note, float length)[] melody =
        {
            (0.00, Note.G4, 0.13f), (0.14, Note.C5, 0.13f), (0.28, Note.E5, 0.13f),
            (0.42, Note.G5, 0.30f), (0.74, Note.E5, 0.13f), (0.88, Note.G5, 1.3f),
        };
        foreach (var (at, note, length) in melody) Voices.Brass(buf, at + 0.004, Note.Hz(note), length, 0.6f);
        // The chord under the last note.
        Voices.Brass(buf, 0.884, Note.Hz(Note.C5), 1.3f, 0.35f);
        Voices.Brass(buf, 0.884, Note.Hz(Note.E5), 1.3f, 0.3f);
        Voices.Bass(buf, 0.884, Note.Hz(Note.C3), 1.3f, 0.5f);
        int[] sparkle = { Note.C6, Note.E6, Note.G6, Note.C7, Note.G6, Note.C7 };
        for (int k = 0; k < sparkle.Length; k++) Voices.Bell(buf, 0.9 + 0.07 * k, Note.Hz(sparkle[k]), 0.6f, 0.25f);

        var noise = new Noise(91);
        var hp = new OnePole(6000f);
        int start = Dsp.Samples(0.88);
        for (int i = start; i < buf.Length; i++)
        {
            float t = (i - start) / (float)Dsp.Rate;
            buf[i] += hp.High(noise.White()) * 0.12f * Envelope.Perc(t, 0.005f, 0.4f);
        }
        Dsp.AddReverb(buf, new Reverb(1.1f, 0.78f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -3f);
    }

    /// <summary>An ordinary score: two soft plucked notes and a quiet bell, a nod rather than a cheer.</summary>
    public static float[] ModestSting()
    {
        var buf = Dsp.Buffer(1.0);
        Voices.Pluck(buf, 0.004, Note.Hz(Note.G4), 0.35f, 0.7f, brightness: 0.5f);
        Voices.Pluck(buf, 0.16, Note.Hz(Note.C5), 0.7f, 0.8f, brightness: 0.5f);
        Voices.Bell(buf, 0.16, Note.Hz(Note.C6), 0.6f, 0.2f);
        Dsp.AddReverb(buf, new Reverb(0.8f, 0.7f, 0.5f), 0.2f);
        // Kept well under the record fanfare.
        return Dsp.FinishOneShot(buf, -7f);
    }

    /// <summary>Rank up: a quick climbing phrase of plucks and bells landing on a held chord.</summary>
    public static float[] RankUpJingle()
    {
        var buf = Dsp.Buffer(2.0);
        (double at, int note)[] phrase = { (0.0, Note.C5), (0.1, Note.D5), (0.2, Note.E5), (0.3, Note.G5), (0.45, Note.C6) };
        for (int k = 0; k < phrase.Length; k++)
        {
            var (at, note) = phrase[k];
            float length = k == phrase.Length - 1 ? 1.2f : 0.25f;
            Voices.Pluck(buf, at + 0.004, Note.Hz(note), length, 0.5f);
            Voices.Bell(buf, at + 0.004, Note.Hz(note), length, 0.45f);
        }
        Voices.Pad(buf, 0.45, Note.Hz(Note.C4), 1.3f, 0.25f);
        Voices.Pad(buf, 0.45, Note.Hz(Note.E4), 1.3f, 0.2f);
        Voices.Pad(buf, 0.45, Note.Hz(Note.G4), 1.3f, 0.2f);
        Voices.Bass(buf, 0.45, Note.Hz(Note.C3), 1.2f, 0.45f);
        Dsp.AddReverb(buf, new Reverb(1f, 0.75f, 0.4f), 0.25f);
        return Dsp.FinishOneShot(buf, -3f);
    }
}
