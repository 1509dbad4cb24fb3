/*
 * Starts the real game in a window on a virtual X screen, types a name through xdotool and reads
 * it back from the profile the game stores. The test prepares the data folder first, then waits
 * for the window and the first frame before it sends input, because earlier clicks would be lost.
 * WaitFor does the polling, while Xdo and Click send the input. At the end the game is asked to
 * stop, and its exit code and screenshot are checked.
 */
using System.Diagnostics;
using System.Text.Json;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>A name typed on a real keyboard (xdotool on an Xvfb) reaches the daily page's field and is kept by the board's rule.</summary>
public sealed class NameFieldWindowTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    [NeedsFact(Need.XvfbAndXdotool)]
    public void A_name_typed_in_the_window_is_kept_without_the_character_the_font_lacks()
    {
        using var screen = new VirtualScreen();
        // The Wayland entry is null so that the game opens on the X screen xdotool drives, not on
        // the desktop's own session.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null };
        string data = Path.Combine(m_scratch.Path, "data"), shot = Path.Combine(m_scratch.Path, "named.png");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), UiScene.ReturningPlayer);
        using var game = Process.Start(ChildProcess.Info("dotnet",
            [ChildProcess.GameDll, "--window-size", "540x960", "--data-dir", data, "--no-ads", "--lang", "zh", "--screenshot", shot], env))!;
        // Using declarations are disposed in reverse order, so the reaper acts while the process
        // object and the virtual screen still exist.
        using var gameReaper = ChildProcess.KillOnExit(game);
        game.StandardInput.Close();
        // Both pipes are drained from the start: a full pipe would block the game while the test
        // waits for it.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitFor(() => Xdo(env, "search", "--name", "Korvalin") is { Code: 0 } found ? found.Stdout.Trim().Split('\n')[^1] : null, "the window");
            // The empty string counts as found, since WaitFor only goes on polling while the probe
            // gives null.
            WaitFor(() => File.Exists(Path.Combine(data, "korvalin.log")) && File.ReadAllText(Path.Combine(data, "korvalin.log")).Contains("First frame presented") ? "" : null, "the first frame");
            Thread.Sleep(2000);
            Xdo(env, "windowfocus", window);
            // The 每日挑战 button, then the name field (window pixels of the 540×960 view).
            Click(env, window, 470, 595);
            Thread.Sleep(3000);
            Click(env, window, 237, 261);
            Thread.Sleep(500);
            // Clears a name already in the field, up to twenty characters.
            for (int i = 0; i < 20; i++) Xdo(env, "key", "--window", window, "BackSpace");
            // One character at a time: xdotool maps a character outside the keymap onto a spare key, and a
            // faster next one can take that key before the game has read the first.
            Xdo(env, "type", "--window", window, "--delay", "200", "Ada é42");
            Thread.Sleep(500);
            Xdo(env, "key", "--window", window, "Return");
            string profile = Path.Combine(data, "daily", "profile.json");
            string name = WaitFor(() =>
            {
                // A missing file, an empty name and a half-written JSON all give null, which means
                // another try, not a failure.
                if (!File.Exists(profile)) return null;
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(profile));
                    return doc.RootElement.GetProperty("playerName").GetString() is { Length: > 0 } n ? n : null;
                }
                catch (Exception e) when (e is IOException or JsonException) { return null; }
            }, "the kept name");
            Assert.Equal("Ada 42", name);
        }
        finally
        {
            // TERM lets the game end by itself with code 0 and leave its screenshot; the hard kill
            // comes only after a minute without an exit.
            if (!game.HasExited) ChildProcess.Run("kill", ["-TERM", game.Id.ToString()]);
            if (!game.WaitForExit(60_000)) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, stderr.Result);
        _ = stdout.Result;
        var image = PngReader.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    static ChildProcess.Outcome Xdo(Dictionary<string, string?> env, params string[] args) => ChildProcess.Run("xdotool", args, env, timeoutSeconds: 30);

    /// <summary>
    /// The button stays down for 80 ms, about five frames at 60 Hz, so press and release do not
    /// fall into one frame.
    /// </summary>
    static void Click(Dictionary<string, string?> env, string window, int x, int y) =>
        Xdo(env, "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    /// <summary>
    /// Asks the probe every 200 ms until it gives something other than null; an exception from the
    /// probe ends the wait at once.
    /// </summary>
    static T WaitFor<T>(Func<T?> probe, string what) where T : class
    {
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (DateTime.UtcNow < deadline)
        {
            if (probe() is { } found) return found;
            Thread.Sleep(200);
        }
        throw new TimeoutException($"{what} did not come within two minutes");
    }
}
