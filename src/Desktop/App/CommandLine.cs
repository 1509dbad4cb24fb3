/*
 * Turns the argument list into either one options record or one error message. Parse walks the
 * arguments from left to right: ReadFlag separates a flag from its value, then ApplySwitch or
 * ApplyValue replaces the record with a copy that has the flag set. The first error ends the walk.
 * Conflict judges the combination only after the last argument, so it does not matter which of two
 * clashing flags came first. DesktopApp.Run then prints the error with the usage text, or starts
 * the run the options describe.
 */
using System.Globalization;
using Korvalin.Game.Ui;

namespace Korvalin.Desktop;

/// <summary>Reads the program's flags. A bad flag gives an error message and no options.</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed on stdout for --help and on stderr after a bad flag. Nothing ties this text to the
    /// parser, so a new flag has to be added here as well as to ApplySwitch, or to s_valueFlags and
    /// ApplyValue.
    /// </summary>
    public const string Usage = """
        Usage: Korvalin [options]

          --help               show this help and exit
          --version            print the version and the commit it was built from, and exit
          --data-dir DIR       keep preferences, log and screenshots in DIR
                               (default: $XDG_DATA_HOME/Korvalin, else ~/.local/share/Korvalin)
          --headless           run without a window or sound, frames as fast as possible (1/60 s each),
                               and print a benchmark line at the end
          --frames N           quit after N frames
          --seed N             seed the game's random numbers
          --autoplay           let a bot play through the game's own pointer input
          --autoplay-extras    with --autoplay: on every arrival at the pad the bot also draws from the
                               gacha and spins the wheel (a free spin, or one for the video) first
          --screenshot FILE    save the last frame as PNG when the program ends (not in --headless)
          --editor             run as the development editor
          --no-ads             no splash, interstitial or eye-protection reminder (rewarded videos stay)
          --window-size WxH    open the window at W×H pixels for this run (default: as it was last left,
                               at first 540x960)
          --showcase           show the renderer showcase scene instead of the game
          --record FILE        record the run (seed, build, frame times, input) into FILE
          --replay FILE        play a recording back to the same end and check it; runs in a
                               scratch data folder unless --data-dir is given
          --daily              fly the day's challenge (the same for every player, in a store of its
                               own) and queue it for the leaderboard; --autoplay lets the bot fly it
          --daily-name NAME    with --daily: the name shown on the board (2-16 characters), chosen once
          --lang zh|en         speak Chinese or English in this run (the settings page's choice is stored)
          --benchmark MODE     headless benchmark of 18 stages and a full colony: 'flight' times the
                               logic of perfect flights, 'reload' the scene reloads, 'session' every
                               frame of 20 flights with retries, pages, the wheel, the gacha and
                               sharing (--frames N repeats)
          --stages N           with --benchmark: stages of the rocket, 1 to 18 (default 18)
          --colony N           with --benchmark: colonists stored on Mars (default 10000)
          --uncapped           no vsync and no 60 fps cap in the window
          --dump-frame FILE    with --headless: write the meshes, camera and light of the last frame
          --low                draw without shadows, glow and haze (for weak machines)
          --export-icon DIR    write the rocket's icon as DIR/korvalin-512.png and -256.png and exit
                               (for packaging; needs the window)
          --profile-passes     time each pass of the window's frame (waiting for the GL to finish
                               each) and log a table of them on quit
        """;

    /// <summary>
    /// Parse fills exactly one of the two. DesktopApp.Run relies on that: it tests Error first and
    /// then uses Options without a null check.
    /// </summary>
    public readonly record struct Result(DesktopOptions? Options, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // A null value marks a switch; an empty string is still a value and goes to
            // ApplyValue. For "--frames 10 --headless", ReadFlag takes "10" and moves i to 1, so
            // the loop goes on with --headless at 2.
            string? error = ReadFlag(args, ref i, out string flag, out string? value)
                ?? (value is null ? ApplySwitch(ref o, flag) : ApplyValue(ref o, flag, value));
            if (error is not null) return Fail(error);
        }
        return Conflict(o) is { } conflict ? Fail(conflict) : new Result(o, null);
    }

    /// <summary>
    /// Has to list the same flags as the cases of ApplyValue. A flag missing here goes to
    /// ApplySwitch and is reported as unknown; one listed here without a case there ends in
    /// ApplyValue's default.
    /// </summary>
    static readonly HashSet<string> s_valueFlags =
    [
        "--data-dir", "--frames", "--seed", "--screenshot", "--window-size", "--record",
        "--replay", "--daily-name", "--lang", "--benchmark", "--stages", "--colony", "--dump-frame", "--export-icon",
    ];

    // The flag at i and its value (after '=' or as the next argument), moving i past what it took.
    static string? ReadFlag(IReadOnlyList<string> args, ref int i, out string flag, out string? value)
    {
        flag = args[i];
        value = null;
        // --flag=value is accepted too.
        int eq = flag.StartsWith("--", StringComparison.Ordinal) ? flag.IndexOf('=') : -1;
        // Cuts at the first '=', so "--data-dir=a=b" gives the value "a=b" and "--seed=" an empty
        // one. Single-dash arguments are not split: "-h=1" stays whole and is refused as unknown.
        if (eq > 0) { value = flag[(eq + 1)..]; flag = flag[..eq]; }

        bool needsValue = s_valueFlags.Contains(flag);
        if (needsValue && value is null)
        {
            if (i + 1 >= args.Count) return $"{flag} needs a value";
            // The next argument is taken whatever it looks like, which lets "--seed -5" work.
            // Advancing i here keeps the value from being read again as a flag.
            value = args[++i];
        }
        else if (!needsValue && value is not null)
        {
            return $"{flag} takes no value";
        }
        return null;
    }

    /// <summary>
    /// Returns null on success, like ApplyValue. The record is copied with one property changed, so
    /// o is passed by ref to hand the copy back to Parse.
    /// </summary>
    static string? ApplySwitch(ref DesktopOptions o, string flag)
    {
        switch (flag)
        {
            case "--help": case "-h": o = o with { Help = true }; return null;
            case "--version": o = o with { Version = true }; return null;
            case "--headless": o = o with { Headless = true }; return null;
            case "--autoplay": o = o with { Autoplay = true }; return null;
            case "--autoplay-extras": o = o with { AutoplayExtras = true }; return null;
            case "--editor": o = o with { Editor = true }; return null;
            case "--no-ads": o = o with { NoAds = true }; return null;
            case "--showcase": o = o with { Showcase = true }; return null;
            case "--uncapped": o = o with { Uncapped = true }; return null;
            case "--low": o = o with { Low = true }; return null;
            case "--profile-passes": o = o with { ProfilePasses = true }; return null;
            case "--daily": o = o with { Daily = true }; return null;
            default:
                // A stray word, or an empty argument, is no option at all and gets its own
                // wording.
                return flag.StartsWith('-') ? $"unknown option '{flag}'" : $"unexpected argument '{flag}'";
        }
    }

    /// <summary>
    /// Checks the value before storing it, so a refused value leaves o as it was. When a flag is
    /// repeated, the last value wins.
    /// </summary>
    static string? ApplyValue(ref DesktopOptions o, string flag, string value)
    {
        switch (flag)
        {
            case "--dump-frame":
                if (value.Length == 0 || value.EndsWith('/')) return "--dump-frame needs a file name";
                o = o with { DumpFrame = value };
                return null;
            case "--benchmark":
                if (value is not ("flight" or "reload" or "session")) return $"--benchmark needs 'flight', 'reload' or 'session', not '{value}'";
                // A benchmark implies --headless. Setting it here also lets Conflict refuse
                // --benchmark together with --export-icon, which needs the window.
                o = o with { Benchmark = value, Headless = true };
                return null;
            case "--stages":
                if (!TryInt(value, out int stages) || stages is < 1 or > 18) return $"--stages needs a whole number from 1 to 18, not '{value}'";
                o = o with { BenchmarkStages = stages };
                return null;
            case "--colony":
                if (!TryInt(value, out int colony) || colony < 0) return $"--colony needs a whole number of at least 0, not '{value}'";
                o = o with { BenchmarkColony = colony };
                return null;
            case "--data-dir":
                // DataFolder.Resolve treats an empty folder as no flag given, so without this
                // check "--data-dir=" would quietly use the player's default folder.
                if (value.Length == 0) return "--data-dir needs a folder";
                o = o with { DataDir = value };
                return null;
            case "--screenshot":
                if (value.Length == 0 || value.EndsWith('/')) return "--screenshot needs a file name";
                o = o with { Screenshot = value };
                return null;
            case "--frames":
                if (!TryInt(value, out int frames) || frames < 1) return $"--frames needs a whole number of at least 1, not '{value}'";
                o = o with { Frames = frames };
                return null;
            case "--seed":
                // Negative seeds and 0 are accepted. An absent seed is null, which is how Conflict
                // tells "--seed 0" from no seed.
                if (!TryInt(value, out int seed)) return $"--seed needs a whole number, not '{value}'";
                o = o with { Seed = seed };
                return null;
            case "--export-icon":
                if (value.Length == 0) return "--export-icon needs a folder";
                o = o with { ExportIcon = value };
                return null;
            case "--window-size":
                if (!TryParseSize(value, out int w, out int h)) return $"--window-size needs WxH (for example 1280x720), not '{value}'";
                o = o with { WindowSize = (w, h) };
                return null;
            case "--record":
            case "--replay":
                if (value.Length == 0 || value.EndsWith('/')) return $"{flag} needs a file name";
                o = flag == "--record" ? o with { Record = value } : o with { Replay = value };
                return null;
            case "--daily-name":
                // Stored unchecked. RunDaily passes the name to DailyConsole.Name, so a refused
                // name ends with ExitFailed instead of the bad-flags code.
                o = o with { DailyName = value };
                return null;
            case "--lang":
                if (!Localization.TryParse(value, out var language)) return $"--lang needs zh or en, not '{value}'";
                o = o with { Language = language };
                return null;
            default:
                return $"unknown option '{flag}'";
        }
    }

    // Flags that cannot go together: a replay brings its own seed, editor mode, input and length.
    static string? Conflict(DesktopOptions o)
    {
        // Only RunDaily reads the name, so without --daily it would be dropped silently.
        if (o.DailyName is not null && !o.Daily) return "--daily-name goes with --daily";
        // BootBot returns before it looks at the extras when there is no bot.
        if (o.AutoplayExtras && !o.Autoplay) return "--autoplay-extras goes with --autoplay";
        // Record ?? Replay is non-null when either of the two was given.
        if (o.Daily && ((o.Record ?? o.Replay) is not null || o.Showcase || o.Seed is not null || o.Editor || o.Benchmark is not null))
            return "--daily brings its own seed and recording; it takes no --record, --replay, --seed, --editor, --showcase or --benchmark";
        if ((o.Record ?? o.Replay) is not null && o.Showcase) return "--showcase has nothing to record or replay";
        if (o.ExportIcon is not null && (o.Headless || o.Showcase)) return "--export-icon draws the icon in the window; --headless and --showcase cannot be added";
        // The checks below concern replays only; a rule for other runs belongs above this line.
        if (o.Replay is null) return null;
        if (o.Record is not null) return "--record and --replay cannot be used together";
        if (o.Autoplay) return "--replay plays the recorded input; --autoplay cannot be added";
        if (o.Seed is not null) return "--replay uses the recorded seed; --seed cannot be added";
        if (o.Editor) return "--replay uses the recorded editor mode; --editor cannot be added";
        if (o.Frames is not null) return "--replay plays every recorded frame; --frames cannot be added";
        return null;
    }

    static Result Fail(string message) => new(null, message);

    /// <summary>
    /// Accepts a sign and digits only, the same under every system language: "-5" passes, while
    /// "1,000", "5.0", " 5" and the too large "3000000000" fail.
    /// </summary>
    static bool TryInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// For "1280x720" the separator is at 4, giving 1280 and 720. Signs, spaces and a second
    /// separator are refused, as is a side outside 64 to 16384. On false, w and h may hold a partly
    /// read size, so callers must not use them.
    /// </summary>
    static bool TryParseSize(string s, out int w, out int h)
    {
        // The && chain below can stop before either number is parsed, and out parameters need a
        // value on every path.
        w = h = 0;
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384;
    }
}
