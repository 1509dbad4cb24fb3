// Writes every synthesised clip of the game to a folder as WAV and prints its numbers, so the sounds can
// be checked by ear or with sox without running the game.
//   dotnet run --project tools/soundcheck -- OUT_DIR
using System.Diagnostics;
using Korvalin.Game.Content.Sounds;
using Korvalin.Platform.Audio.Synthesis;

if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: soundcheck OUT_DIR   (writes every clip as a 16-bit mono WAV and prints its numbers)");
    // Asking for help with a single argument exits with 0; a wrong argument count exits with 2.
    return args.Length == 1 ? 0 : 2;
}

string folder;
try
{
    folder = Path.GetFullPath(args[0]);
    Directory.CreateDirectory(folder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"cannot use '{args[0]}' as the output folder: {e.Message}");
    return 1;
}

Console.WriteLine($"{"clip",-22} {"kind",-5} {"len s",6} {"peak dB",8} {"rms dB",7} {"dc",9} {"ends",8} {"wrap/step",9} {"ms",6}");
var total = Stopwatch.StartNew();
foreach (var sound in GameSounds.All)
{
    var made = Stopwatch.StartNew();
    // The timer covers just this read of Samples, so the ms column leaves out the measuring and
    // the file writing.
    var s = sound.Clip.Samples;
    long ms = made.ElapsedMilliseconds;
    float peak = Dsp.Peak(s), rms = Dsp.Rms(s), dc = Dsp.Mean(s);
    // The larger of the first and last sample, by magnitude; a value far from zero can be heard as
    // a click. The clip must not be empty.
    float ends = MathF.Max(MathF.Abs(s[0]), MathF.Abs(s[^1]));
    string wrap = "-";
    if (sound.IsLoop)
    {
        double stepSum = 0;
        for (int i = 1; i < s.Length; i++) stepSum += Math.Abs(s[i] - s[i - 1]);
        // Jump from the last sample back to the first, relative to the average step: 0, 0.1, 0.2,
        // 0.1 gives 0.1 / 0.1 = 1.00. Values well above 1 point to an audible seam.
        wrap = (Math.Abs(s[0] - s[^1]) / (stepSum / (s.Length - 1))).ToString("0.00");
    }
    WavWriter.WriteToFolder(folder, sound.Clip);
    Console.WriteLine($"{sound.Name,-22} {(sound.IsLoop ? "loop" : "shot"),-5} {sound.Clip.Length,6:0.000} {Db(peak),8:0.0} {Db(rms),7:0.0} {dc,9:0.00000} {ends,8:0.0000} {wrap,9} {ms,6}");
}
Console.WriteLine($"{GameSounds.All.Count} clips written to {folder} in {total.ElapsedMilliseconds} ms");
return 0;

// Full scale 1 gives 0 dB and 0.5 about -6 dB; silence gives negative infinity.
static float Db(float v) => v > 0 ? 20f * MathF.Log10(v) : float.NegativeInfinity;
