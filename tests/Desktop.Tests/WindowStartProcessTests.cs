/*
 * Runs a private copy of the built game on a virtual screen after one of its two font files was
 * overwritten or deleted, then checks the exit code and the output. The copy is made anew for each
 * case, because the fonts are changed in place. A spoiled regular font ends the run with 1, and so
 * does a broken bold one; a missing bold font only brings a warning.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The window's start with its fonts broken or gone: the run says why, and never hangs on its other threads.</summary>
public sealed class WindowStartProcessTests : IDisposable
{
    const string Regular = "KorvalinSansSC-Regular.otf", Bold = "KorvalinSansSC-Bold.otf";

    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    // The program and what it loads, with fonts of the test's choosing, far from the repository's own.
    string CopyOfTheProgram()
    {
        string from = Path.GetDirectoryName(ChildProcess.GameDll)!, to = m_scratch.Folder("program");
        // EnumerateFiles stays in the top folder, so the native libraries and the fonts are copied
        // separately below.
        foreach (var file in Directory.EnumerateFiles(from).Where(f => !Path.GetFileName(f).StartsWith("Korvalin.Desktop.Tests")))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        string natives = Path.Combine("runtimes", "linux-x64", "native");
        Directory.CreateDirectory(Path.Combine(to, natives));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, natives)))
            File.Copy(file, Path.Combine(to, natives, Path.GetFileName(file)));
        string fonts = Directory.CreateDirectory(Path.Combine(to, "assets", "fonts")).FullName;
        foreach (var font in new[] { Regular, Bold }) File.Copy(Repo.PathOf("assets", "fonts", font), Path.Combine(fonts, font));
        return to;
    }

    /// <summary>
    /// Columns: the font to spoil, its new contents (null deletes the file), the exit code, and a
    /// text the output must hold.
    /// </summary>
    public static TheoryData<string, string?, int, string> Cases => new()
    {
        { Regular, "not a font at all", 1, "not an OpenType or TrueType font" },
        { Regular, null, 1, $"the game's font assets/fonts/{Regular} is missing" },
        { Bold, "not a font either", 1, "not an OpenType or TrueType font" },
        { Bold, null, 0, $"assets/fonts/{Bold} is missing; bold texts use the regular face." },
    };

    [NeedsTheory(Need.Xvfb), MemberData(nameof(Cases))]
    public void A_font_that_is_broken_or_gone_is_reported_by_the_run(string font, string? contents, int code, string said)
    {
        string program = CopyOfTheProgram();
        string path = Path.Combine(program, "assets", "fonts", font);
        if (contents is null) File.Delete(path);
        else File.WriteAllText(path, contents);

        using var screen = new VirtualScreen();
        // A null value makes ChildProcess.Info remove the variable, so the game cannot reach a
        // developer's Wayland session and has only the virtual screen. A run that hangs is killed
        // after 30 s and fails with a TimeoutException.
        var run = ChildProcess.Run("dotnet", [Path.Combine(program, "Korvalin.Desktop.dll"), "--frames", "5", "--data-dir", m_scratch.Folder("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 30);
        Assert.True(run.Code == code, $"exit {run.Code}\n{run.Stdout}\n{run.Stderr}");
        // The two streams are joined, since the fatal cases and the warning need not use the same
        // one.
        Assert.Contains(said, run.Stdout + run.Stderr);
        if (code != 0) Assert.Contains("Korvalin stopped on an error", run.Stderr);
        else Assert.Contains("First frame presented", run.Stdout);
    }
}
