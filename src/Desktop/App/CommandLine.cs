using System.Globalization;

namespace Korvalin.Desktop;

/// <summary>Reads the program's flags. A bad flag gives an error message and no options.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Korvalin [options]

          --help               show this help and exit
          --data-dir DIR       keep preferences, log and screenshots in DIR
                               (default: $XDG_DATA_HOME/Korvalin, else ~/.local/share/Korvalin)
          --headless           run without a window or sound, frames as fast as possible (1/60 s each),
                               and print a benchmark line at the end
          --frames N           quit after N frames
          --seed N             seed the game's random numbers
          --autoplay           let a bot play through the game's own pointer input
          --screenshot FILE    save the last frame as PNG when the program ends (not in --headless)
          --editor             run as the development editor
          --window-size WxH    open the window at W×H pixels (default 540x960)
          --showcase           show the renderer showcase scene instead of the game
          --low                draw without shadows, glow and haze (for weak machines)
        """;

    public readonly record struct Result(DesktopOptions? Options, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = null;
            // --flag=value is accepted too.
            int eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 0) { value = a[(eq + 1)..]; a = a[..eq]; }

            bool needsValue = a is "--data-dir" or "--frames" or "--seed" or "--screenshot" or "--window-size";
            if (needsValue && value is null)
            {
                if (i + 1 >= args.Count) return Fail($"{a} needs a value");
                value = args[++i];
            }
            else if (!needsValue && value is not null)
            {
                return Fail($"{a} takes no value");
            }

            switch (a)
            {
                case "--help": case "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--editor": o = o with { Editor = true }; break;
                case "--showcase": o = o with { Showcase = true }; break;
                case "--low": o = o with { Low = true }; break;
                case "--data-dir":
                    if (value!.Length == 0) return Fail("--data-dir needs a folder");
                    o = o with { DataDir = value };
                    break;
                case "--screenshot":
                    if (value!.Length == 0 || value.EndsWith('/')) return Fail("--screenshot needs a file name");
                    o = o with { Screenshot = value };
                    break;
                case "--frames":
                    if (!TryInt(value!, out int frames) || frames < 1) return Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(value!, out int seed)) return Fail($"--seed needs a whole number, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--window-size":
                    if (!TryParseSize(value!, out int w, out int h)) return Fail($"--window-size needs WxH (for example 1280x720), not '{value}'");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    return Fail(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }
        return new Result(o, null);
    }

    static Result Fail(string message) => new(null, message);

    static bool TryInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384;
    }
}
