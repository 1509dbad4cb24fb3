/*
 * Checks how command line arguments become a DesktopOptions or an error message, and what the
 * program prints and returns for a bad flag, for help and for the version. Parsing is tested
 * through CommandLine.Parse, whose result carries either options or an error, the other being
 * null. The exit codes are tested through DesktopApp.Run, which writes to the writers it is given,
 * so the tests can read its output without touching the console.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each entry pairs arguments with the complete options they must give, so a flag that also
    /// changed something else would fail. Some do so on purpose: --benchmark turns Headless on as
    /// well. Values may follow as the next argument or after an equals sign, and a value may begin
    /// with a dash, as in --seed -7.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Accepted => new()
    {
        { [], new DesktopOptions() },
        { ["--help"], new DesktopOptions { Help = true } },
        { ["-h"], new DesktopOptions { Help = true } },
        { ["--version"], new DesktopOptions { Version = true } },
        { ["--data-dir", "/tmp/k"], new DesktopOptions { DataDir = "/tmp/k" } },
        { ["--data-dir=/tmp/k"], new DesktopOptions { DataDir = "/tmp/k" } },
        { ["--headless"], new DesktopOptions { Headless = true } },
        { ["--frames", "300"], new DesktopOptions { Frames = 300 } },
        { ["--seed", "-7"], new DesktopOptions { Seed = -7 } },
        { ["--autoplay"], new DesktopOptions { Autoplay = true } },
        { ["--autoplay", "--autoplay-extras"], new DesktopOptions { Autoplay = true, AutoplayExtras = true } },
        { ["--no-ads"], new DesktopOptions { NoAds = true } },
        { ["--screenshot", "out/shot.png"], new DesktopOptions { Screenshot = "out/shot.png" } },
        { ["--editor"], new DesktopOptions { Editor = true } },
        { ["--window-size", "1280x720"], new DesktopOptions { WindowSize = (1280, 720) } },
        { ["--showcase"], new DesktopOptions { Showcase = true } },
        { ["--record", "r.json", "--autoplay", "--seed", "4"], new DesktopOptions { Record = "r.json", Autoplay = true, Seed = 4 } },
        { ["--replay=r.json", "--headless", "--data-dir", "d"], new DesktopOptions { Replay = "r.json", Headless = true, DataDir = "d" } },
        { ["--lang", "en"], new DesktopOptions { Language = Korvalin.Game.Ui.Language.English } },
        { ["--lang=zh"], new DesktopOptions { Language = Korvalin.Game.Ui.Language.Chinese } },
        { ["--uncapped"], new DesktopOptions { Uncapped = true } },
        { ["--dump-frame", "f.json"], new DesktopOptions { DumpFrame = "f.json" } },
        { ["--benchmark", "reload"], new DesktopOptions { Benchmark = "reload", Headless = true } },
        {
            ["--benchmark=flight", "--stages", "3", "--colony", "0"],
            new DesktopOptions { Benchmark = "flight", Headless = true, BenchmarkStages = 3, BenchmarkColony = 0 }
        },
        { ["--low"], new DesktopOptions { Low = true } },
        { ["--export-icon", "icons"], new DesktopOptions { ExportIcon = "icons" } },
        { ["--profile-passes", "--low"], new DesktopOptions { ProfilePasses = true, Low = true } },
        {
            ["--headless", "--frames", "5", "--seed", "3", "--autoplay", "--editor", "--data-dir", "d", "--screenshot", "s.png"],
            new DesktopOptions { Headless = true, Frames = 5, Seed = 3, Autoplay = true, Editor = true, DataDir = "d", Screenshot = "s.png" }
        },
    };

    /// <summary>
    /// Expected and parsed options are different objects, so the comparison depends on
    /// DesktopOptions being equal by value. A new option needs to take part in that equality to be
    /// tested here.
    /// </summary>
    [Theory, MemberData(nameof(Accepted))]
    public void Flags_set_their_options(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected message stands first because the arguments are a params array, which has to
    /// come last. The cases cover unknown names, missing or malformed values, values just outside a
    /// range (19 stages where 18 is the most, colony -1 where 0 is the least) and flags that
    /// exclude each other. A missing value and an empty one differ: --data-dir alone "needs a
    /// value", while --data-dir= "needs a folder". Conflicts are found in either order, as --seed
    /// before --replay and --editor after it show.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("unknown option '--balance'", "--balance", "5")]
    [InlineData("--export-icon draws the icon in the window; --headless and --showcase cannot be added", "--export-icon", "i", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--screenshot needs a file name", "--screenshot", "dir/")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--low takes no value", "--low=1")]
    [InlineData("--window-size needs WxH (for example 1280x720), not '1280'", "--window-size", "1280")]
    [InlineData("--window-size needs WxH (for example 1280x720), not '10x10'", "--window-size", "10x10")]
    [InlineData("--record needs a file name", "--record", "out/")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("--record and --replay cannot be used together", "--record", "a", "--replay", "b")]
    [InlineData("--replay plays the recorded input; --autoplay cannot be added", "--replay", "r", "--autoplay")]
    [InlineData("--autoplay-extras goes with --autoplay", "--headless", "--autoplay-extras")]
    [InlineData("--replay uses the recorded seed; --seed cannot be added", "--seed", "2", "--replay", "r")]
    [InlineData("--replay uses the recorded editor mode; --editor cannot be added", "--replay", "r", "--editor")]
    [InlineData("--replay plays every recorded frame; --frames cannot be added", "--replay", "r", "--frames", "9")]
    [InlineData("--showcase has nothing to record or replay", "--showcase", "--record", "r")]
    [InlineData("--lang needs a value", "--lang")]
    [InlineData("--lang needs zh or en, not 'fr'", "--lang", "fr")]
    [InlineData("--benchmark needs 'flight', 'reload' or 'session', not 'render'", "--benchmark", "render")]
    [InlineData("--dump-frame needs a file name", "--dump-frame", "out/")]
    [InlineData("--stages needs a whole number from 1 to 18, not '19'", "--stages", "19")]
    [InlineData("--colony needs a whole number of at least 0, not '-1'", "--colony", "-1")]
    public void Bad_flags_are_named(string message, params string[] args)
    {
        // The whole message is compared, so any change to the wording in the parser has to be made
        // in the cases above too.
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Equal(message, result.Error);
    }

    /// <summary>
    /// Runs the program itself rather than the parser: the error goes to the error writer with the
    /// program's name in front and the usage after it, and standard output stays empty, so a script
    /// reading it gets nothing by mistake.
    /// </summary>
    [Fact]
    public void A_bad_flag_exits_2_with_the_message_and_the_usage()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = DesktopApp.Run(["--frames", "many"], stdout, stderr);
        Assert.Equal(2, code);
        Assert.StartsWith("Korvalin: --frames needs a whole number", stderr.ToString());
        Assert.Contains("Usage: Korvalin [options]", stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>
    /// Asking for help is not an error, so the text goes to standard output and the code is 0. The
    /// flags are listed by hand, so a new one is checked here only once it has been added to the
    /// list.
    /// </summary>
    [Fact]
    public void Help_prints_every_flag_and_exits_0()
    {
        var stdout = new StringWriter();
        int code = DesktopApp.Run(["--help"], stdout, new StringWriter());
        Assert.Equal(0, code);
        foreach (var flag in new[] { "--help", "--data-dir", "--headless", "--frames", "--seed", "--autoplay", "--autoplay-extras", "--screenshot", "--editor", "--no-ads", "--window-size", "--showcase", "--record", "--replay", "--benchmark", "--stages", "--colony", "--uncapped", "--low", "--lang", "--version" })
            Assert.Contains(flag, stdout.ToString());
    }

    /// <summary>
    /// The pattern checks the form, three numbers and a commit of seven hex digits or "unknown",
    /// and the comparison after it ties the output to GameVersion.Line. Either check alone would
    /// miss something: a malformed line could still equal its source, and a well-formed one could
    /// name another version. TrimEnd removes the line ending, which differs between platforms.
    /// </summary>
    [Fact]
    public void Version_prints_the_version_and_commit_and_exits_0()
    {
        var stdout = new StringWriter();
        int code = DesktopApp.Run(["--version"], stdout, new StringWriter());
        Assert.Equal(0, code);
        Assert.Matches(@"^Korvalin \d+\.\d+\.\d+ \(([0-9a-f]{7}|unknown)\)$", stdout.ToString().TrimEnd());
        Assert.Equal(Korvalin.Game.Core.GameVersion.Line, stdout.ToString().TrimEnd());
    }
}
