using System.Diagnostics;
using System.Globalization;
using Korvalin.Desktop;
using Korvalin.Desktop.Tools;
using Raylib_cs;

// rendercompare [--low] FRAME.json [FRAMES] [ROUNDS] [SHOTS_DIR]
// Draws a dumped frame FRAMES times through the game's world renderer and through a plain raylib loop
// drawing the same meshes, uncapped, alternating ROUNDS times; prints each median and their ratio.
// The game's renderer draws with every pass (shadows, glow, haze), or with --low without them, which is the
// plain loop's own work. With SHOTS_DIR, saves one picture of each pass there (game.png, plain.png).
bool low = args.Contains("--low");
args = args.Where(a => a != "--low").ToArray();
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: rendercompare [--low] FRAME.json [FRAMES] [ROUNDS] [SHOTS_DIR]");
    return 2;
}
var dump = FrameDump.Read(args[0]);
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
int rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
if (dump.Camera is null)
{
    Console.Error.WriteLine("the frame has no camera");
    return 1;
}

const int Width = 540, Height = 960;
// As the window opens by default: no multisampling.
Raylib.InitWindow(Width, Height, "Korvalin render compare");
Raylib.SetTargetFPS(0);
try
{
    var game = new GamePass(dump, low ? RenderPasses.Low : RenderPasses.All);
    var plain = new PlainPass(dump);
    var box = Letterbox.Fit(Width, Height);
    var gameMs = new List<double>();
    var plainMs = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        gameMs.Add(Time(frames, () => game.Draw(box)));
        plainMs.Add(Time(frames, () => plain.Draw()));
    }
    double g = Median(gameMs), p = Median(plainMs);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"passes={(low ? "low" : "all")} meshes={dump.Meshes.Count} frames={frames} rounds={rounds} game_ms={g:0.000} [{gameMs.Min():0.000}..{gameMs.Max():0.000}] plain_ms={p:0.000} [{plainMs.Min():0.000}..{plainMs.Max():0.000}] ratio={g / p:0.00}"));
    if (args.Length > 3)
    {
        Directory.CreateDirectory(args[3]);
        Shot(() => game.Draw(box), Path.Combine(args[3], "game.png"));
        Shot(() => plain.Draw(), Path.Combine(args[3], "plain.png"));
    }
    game.Dispose();
    plain.Dispose();
}
finally
{
    Raylib.CloseWindow();
}
return 0;

static double Time(int frames, Action draw)
{
    for (int i = 0; i < 30; i++) Frame(draw); // warm up
    long t = Stopwatch.GetTimestamp();
    for (int i = 0; i < frames; i++) Frame(draw);
    return Stopwatch.GetElapsedTime(t).TotalMilliseconds / frames;
}

static void Frame(Action draw)
{
    Raylib.BeginDrawing();
    draw();
    Raylib.EndDrawing();
}

static void Shot(Action draw, string path)
{
    Raylib.BeginDrawing();
    draw();
    var image = Raylib.LoadImageFromScreen();
    Raylib.EndDrawing();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}

static double Median(List<double> v)
{
    var s = v.OrderBy(x => x).ToList();
    return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
}

