/*
 * Converts note numbers to equal-tempered frequencies; the constants are semitone numbers, not Hz,
 * so they need the conversion first.
 */
namespace Korvalin.Platform.Audio.Synthesis;

/// <summary>Pitches by MIDI note number (60 is middle C, 69 is A 440 Hz).</summary>
public static class Note
{
    /// <summary>
    /// Dividing by 12f keeps the fraction of an octave that integer division would drop; 81 gives
    /// 440 * 2^(12/12) = 880 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public const int Bb1 = 34, C2 = 36, D2 = 38, E2 = 40, F2 = 41, G2 = 43, A2 = 45, Bb2 = 46, B2 = 47;
    public const int C3 = 48, D3 = 50, E3 = 52, F3 = 53, G3 = 55, A3 = 57, Bb3 = 58, B3 = 59;
    public const int C4 = 60, Cs4 = 61, D4 = 62, E4 = 64, F4 = 65, Fs4 = 66, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, Cs5 = 73, D5 = 74, E5 = 76, F5 = 77, Fs5 = 78, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, D6 = 86, E6 = 88, G6 = 91, A6 = 93, C7 = 96;
}
