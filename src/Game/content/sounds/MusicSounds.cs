/*
 * Builds music as raw sample arrays: four tunes that loop and one launch effect that plays once.
 * Each tune turns beats into seconds, allocates a buffer exactly as long as its bars, layers
 * chords, bass and melody into it, then adds reverb and finishes the loop. The wrap and loop flags
 * must stay set throughout a tune, since tails that run past the end have to reappear at the
 * start. Each call creates its own buffer, noise and filters, so calls share no state.
 */
using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>
/// The planet-arrival tunes (short melodic loops) and the skins' launch sound. Tunes are written in
/// beats; every note is rendered circularly and the room runs over the loop twice, so a tune's last bar
/// flows into its first.
/// </summary>
public static class MusicSounds
{
    /// <summary>"Red Dunes": calm, A minor, 120 beats a minute, four bars of four (8 s).</summary>
    public static float[] RedDunes()
    {
        // Seconds per beat: 60 / 120. All times below are counted in beats and multiplied by this.
        const double beat = 0.5;
        // Four bars of four beats, 16 * 0.5 = 8 s. The length must match the bars exactly, or the
        // repeat would fall off the beat.
        var buf = Dsp.Buffer(16 * beat);
        int[][] chords =
        {
            new[] { Note.A3, Note.C4, Note.E4 }, new[] { Note.F3, Note.A3, Note.C4 },
            new[] { Note.C4, Note.E4, Note.G4 }, new[] { Note.G3, Note.B3, Note.D4 },
        };
        // Runs parallel to chords: both are indexed by bar, so a change to one needs the same
        // change in the other.
        int[] roots = { Note.A2, Note.F2, Note.C3, Note.G2 };
        var noise = new Noise(201);
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = bar * 4 * beat;
            // Held 4.2 beats in a 4-beat bar, so each chord overlaps the next by 0.1 s and the
            // last one overlaps the first through the wrap.
            foreach (int n in chords[bar]) Voices.Pad(buf, b0, Note.Hz(n), (float)(4.2 * beat), 0.16f, wrap: true);
            int root = roots[bar];
            Voices.Bass(buf, b0, Note.Hz(root), (float)(1.0 * beat), 0.5f, wrap: true);
            Voices.Bass(buf, b0 + 1.5 * beat, Note.Hz(root), (float)(0.5 * beat), 0.4f, wrap: true);
            // Seven semitones up is the fifth of the chord, for example E3 over A2 in the first
            // bar.
            Voices.Bass(buf, b0 + 2 * beat, Note.Hz(root + 7), (float)(1.0 * beat), 0.45f, wrap: true);
            Voices.Bass(buf, b0 + 3.5 * beat, Note.Hz(root), (float)(0.5 * beat), 0.4f, wrap: true);
            int[] arp = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (int k = 0; k < 8; k++)
            {
                // Picks a chord tone and lifts it an octave, clear of the pad: in bar 0, k = 2
                // gives E4 + 12 = E5.
                int n = chords[bar][arp[k]] + 12;
                Voices.Pluck(buf, b0 + k * 0.5 * beat, Note.Hz(n), (float)(0.9 * beat), 0.16f, wrap: true, brightness: 0.6f);
                // Odd k are the off-beats, so the tick falls between the beats.
                if (k % 2 == 1) Voices.NoiseHit(buf, b0 + k * 0.5 * beat, noise, 8000f, 1f, 0.05f, 0.05f, wrap: true);
            }
        }
        (double at, int note, double beats)[] melody =
        {
            (0, Note.E5, 1.5), (1.5, Note.A5, 0.5), (2, Note.C6, 1), (3, Note.B5, 1),
            (4, Note.A5, 2), (6, Note.F5, 1), (7, Note.A5, 1),
            (8, Note.G5, 1.5), (9.5, Note.E5, 0.5), (10, Note.G5, 1), (11, Note.C6, 1),
            (12, Note.B5, 2), (14, Note.G5, 1), (15, Note.D5, 1),
        };
        // Starts count from the top of the tune, not from the bar. The last note starts at 7.5 s
        // and lasts 1.1 s, so 0.6 s of it wraps onto the opening.
        foreach (var (at, note, beats) in melody)
            Voices.Bell(buf, at * beat, Note.Hz(note), (float)(beats * beat + 0.6), 0.45f, wrap: true);
        // Added once all voices are in, so they share one room.
        Dsp.AddReverb(buf, new Reverb(1.2f, 0.8f, 0.45f), 0.3f, loop: true);
        return Dsp.FinishLoop(buf, -4f);
    }

    /// <summary>"Orbit Hop": bouncy, C major, 128 beats a minute, four bars of four (7.5 s).</summary>
    public static float[] OrbitHop()
    {
        // 0.46875 s a beat, so 16 beats make 7.5 s.
        const double beat = 60.0 / 128.0;
        var buf = Dsp.Buffer(16 * beat);
        int[][] chords =
        {
            new[] { Note.C4, Note.E4, Note.G4 }, new[] { Note.A3, Note.C4, Note.E4 },
            new[] { Note.F3, Note.A3, Note.C4 }, new[] { Note.G3, Note.B3, Note.D4 },
        };
        int[] roots = { Note.C3, Note.A2, Note.F2, Note.G2 };
        var noise = new Noise(211);
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = bar * 4 * beat;
            foreach (int n in chords[bar]) Voices.Pad(buf, b0, Note.Hz(n), (float)(4.1 * beat), 0.1f, wrap: true);
            for (int k = 0; k < 8; k++)
            {
                double at = b0 + k * 0.5 * beat;
                if (k % 2 == 1)
                {
                    // The bass plays only off the beat and alternates octaves: in bar 0, k = 1 and
                    // 5 give C3, k = 3 and 7 give C4.
                    int n = k % 4 == 3 ? roots[bar] + 12 : roots[bar];
                    Voices.Bass(buf, at, Note.Hz(n), (float)(0.45 * beat), 0.55f, wrap: true);
                    Voices.NoiseHit(buf, at, noise, 7500f, 1.2f, 0.06f, 0.08f, wrap: true);
                }
                // Lands on k = 0 and 4, the first and third beats, leaving the bass to answer in
                // the gaps.
                if (k % 4 == 0) Voices.Thump(buf, at, 120f, 45f, 0.28f, 0.6f, wrap: true);
            }
        }
        (double at, int note, double beats)[] melody =
        {
            (0, Note.E5, 0.5), (0.5, Note.G5, 0.5), (1, Note.C6, 1), (2.5, Note.G5, 0.5), (3, Note.E5, 1),
            (4, Note.A5, 0.5), (4.5, Note.C6, 0.5), (5, Note.E6, 1), (6.5, Note.C6, 0.5), (7, Note.A5, 1),
            (8, Note.F5, 0.5), (8.5, Note.A5, 0.5), (9, Note.C6, 1), (10.5, Note.A5, 0.5), (11, Note.F5, 1),
            (12, Note.G5, 0.5), (12.5, Note.B5, 0.5), (13, Note.D6, 1), (14, Note.B5, 0.5), (14.5, Note.G5, 0.5), (15, Note.D5, 1),
        };
        foreach (var (at, note, beats) in melody)
        {
            Voices.Pluck(buf, at * beat, Note.Hz(note), (float)(beats * beat + 0.15), 0.4f, wrap: true);
            // Doubles the pluck at the same pitch but much quieter, and rings 0.15 s longer.
            Voices.Bell(buf, at * beat, Note.Hz(note), (float)(beats * beat + 0.3), 0.12f, wrap: true);
        }
        Dsp.AddReverb(buf, new Reverb(1f, 0.75f, 0.45f), 0.22f, loop: true);
        return Dsp.FinishLoop(buf, -4f);
    }

    /// <summary>"Slow Drift": a music box in D major, 100 beats a minute, four bars of three (7.2 s).</summary>
    public static float[] SlowDrift()
    {
        const double beat = 0.6;
        var buf = Dsp.Buffer(12 * beat);
        int[][] chords =
        {
            new[] { Note.D4, Note.Fs4, Note.A4 }, new[] { Note.B3, Note.D4, Note.Fs4 },
            new[] { Note.G3, Note.B3, Note.D4 }, new[] { Note.A3, Note.Cs4, Note.E4 },
        };
        int[] roots = { Note.D3, Note.B2, Note.G2, Note.A2 };
        // Steps 0 to 2 index the chord; 3 is not an index but marks the chord's lowest note two
        // octaves up.
        int[] box = { 0, 1, 2, 3, 2, 1 };
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = bar * 3 * beat;
            foreach (int n in chords[bar]) Voices.Pad(buf, b0, Note.Hz(n), (float)(3.2 * beat), 0.14f, wrap: true);
            Voices.Bass(buf, b0, Note.Hz(roots[bar]), (float)(2.8 * beat), 0.45f, wrap: true);
            for (int k = 0; k < 6; k++)
            {
                int step = box[k];
                // Step 3 must be caught here, as the chords hold three notes and indexing with it
                // would throw. Bar 0 plays D5, F sharp 5, A5, D6, A5, F sharp 5.
                int n = step == 3 ? chords[bar][0] + 24 : chords[bar][step] + 12;
                // Each bell lasts 0.9 s while steps are 0.3 s apart, so about three ring together.
                Voices.Bell(buf, b0 + k * 0.5 * beat, Note.Hz(n), 0.9f, 0.2f, wrap: true);
            }
        }
        (double at, int note, double beats)[] melody =
        {
            (0, Note.Fs5, 2), (2, Note.A5, 1),
            (3, Note.B5, 2), (5, Note.A5, 1),
            (6, Note.G5, 1.5), (7.5, Note.Fs5, 0.5), (8, Note.E5, 1),
            (9, Note.E5, 2), (11, Note.Cs5, 1),
        };
        foreach (var (at, note, beats) in melody)
            Voices.Bell(buf, at * beat, Note.Hz(note), (float)(beats * beat + 0.8), 0.5f, wrap: true);
        Dsp.AddReverb(buf, new Reverb(1.3f, 0.82f, 0.5f), 0.35f, loop: true);
        return Dsp.FinishLoop(buf, -4f);
    }

    /// <summary>
    /// "Hangar": the build screen's calm loop, F major, 76 beats a minute, four bars of three (9.5 s): slow
    /// pads, a soft bass and a sparse bell line with room to think.
    /// </summary>
    public static float[] Hangar()
    {
        const double beat = 60.0 / 76.0;
        var buf = Dsp.Buffer(12 * beat);
        // Each chord needs four notes: the plucks below read indexes 2 and 3, which in bar 0 sound
        // as C5 and E5 on the second and third beats.
        int[][] chords =
        {
            new[] { Note.F3, Note.A3, Note.C4, Note.E4 }, new[] { Note.D3, Note.F3, Note.A3, Note.C4 },
            new[] { Note.Bb2, Note.D3, Note.F3, Note.A3 }, new[] { Note.C3, Note.E3, Note.G3, Note.Bb3 },
        };
        int[] roots = { Note.F2, Note.D2, Note.Bb1, Note.C2 };
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = bar * 3 * beat;
            foreach (int n in chords[bar]) Voices.Pad(buf, b0, Note.Hz(n), (float)(3.4 * beat), 0.12f, wrap: true);
            Voices.Bass(buf, b0, Note.Hz(roots[bar]), (float)(2.7 * beat), 0.35f, wrap: true);
            // Soft plucks after the downbeat keep it moving without a pulse to tap along to.
            for (int k = 1; k < 3; k++)
                Voices.Pluck(buf, b0 + k * beat, Note.Hz(chords[bar][k + 1] + 12), (float)(1.2 * beat), 0.08f, wrap: true, brightness: 0.35f);
        }
        (double at, int note, double beats)[] melody =
        {
            (0, Note.C5, 2), (2, Note.A4, 1),
            (3, Note.F5, 2), (5, Note.E5, 1),
            (6, Note.D5, 1.5), (7.5, Note.F5, 1.5),
            (9, Note.E5, 2.5), (11.5, Note.G4, 0.5),
        };
        // The extra second lets notes ring into each other; the last one runs 1 s past the end and
        // wraps.
        foreach (var (at, note, beats) in melody)
            Voices.Bell(buf, at * beat, Note.Hz(note), (float)(beats * beat + 1.0), 0.3f, wrap: true);
        Dsp.AddReverb(buf, new Reverb(1.5f, 0.85f, 0.55f), 0.4f, loop: true);
        return Dsp.FinishLoop(buf, -4f);
    }

    /// <summary>A skin's launch: a charged zap rising through a resonant filter, a whoosh and sparkles.</summary>
    public static float[] SkinLaunch()
    {
        var buf = Dsp.Buffer(1.5);
        var noise = new Noise(221);
        var saw = new Osc();
        var saw2 = new Osc(0.5);
        // Both filters are created outside the loop because they carry their state from sample to
        // sample while their frequency is moved.
        var lp = new ResonantFilter(400f, 4f);
        var bp = new ResonantFilter(500f, 1.2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = Envelope.Glide(t, 1.0f, 110f, 880f);
            lp.Set(Envelope.Glide(t, 1.0f, 400f, 5000f), 4f);
            // The second saw runs at 1.5 times the pitch, a fifth above, so the two climb in
            // parallel from 110 and 165 Hz.
            float zap = lp.LowPass(saw.Saw(f) + 0.5f * saw2.Saw(f * 1.5f)) * 0.5f;
            bp.Set(Envelope.Glide(t, 1.1f, 500f, 6000f), 1.2f);
            float whoosh = bp.BandPass(noise.White()) * 0.5f;
            // Assigns rather than adds, so this loop must run before the bells or it would erase
            // them.
            buf[i] = (zap + whoosh) * Envelope.Adsr(t, 0.05f, 0.4f, 0.8f, 0.35f, 1.05f);
        }
        // Six bells from 0.85 s to 1.15 s, as the rise nears its top. Their pitches come from the
        // noise object the whoosh has already drawn on, so changing that loop's length can change
        // them.
        for (int k = 0; k < 6; k++) Voices.Bell(buf, 0.85 + 0.06 * k, noise.Range(2200f, 4000f), 0.4f, 0.25f);
        // No loop flag here or wrap above: the sound plays once, and a wrapped tail would be heard
        // before the launch.
        Dsp.AddReverb(buf, new Reverb(1f, 0.75f, 0.4f), 0.2f);
        return Dsp.FinishOneShot(buf, -3f);
    }
}
