using System.Diagnostics;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>The desktop as the game's platform: kind "other", a data folder, links opened in the browser.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    readonly Action<string> m_launch;

    /// <param name="launch">Opens a checked link or file; null opens it with xdg-open.</param>
    public DesktopPlatformServices(string dataFolder, bool isEditor, Action<string>? launch = null)
    {
        DataFolder = dataFolder;
        IsEditor = isEditor;
        m_launch = launch ?? LaunchWithXdgOpen;
    }

    /// <summary>Where link notices go (the runtime's log, set once the runtime exists).</summary>
    public Log Log { get; set; } = new() { ToConsole = false };

    public PlatformKind Kind => PlatformKind.Other;
    public bool IsEditor { get; }
    public string DataFolder { get; }

    public void OpenUrl(string url)
    {
        if (!IsOpenableLink(url))
        {
            Log.Warning($"Link not opened (only http, https and mailto links are): '{url}'");
            return;
        }
        Log.Info($"Open link: {url}");
        try { m_launch(url); }
        catch (Exception e) { Log.Warning($"Link could not be opened: {e.Message}"); }
    }

    /// <summary>Opens a file of ours (the shared screenshot) in the desktop's viewer for its type.</summary>
    public void OpenFile(string path)
    {
        var info = new FileInfo(path);
        if (!Path.IsPathRooted(path) || !info.Exists || info.LinkTarget is not null)
        {
            Log.Warning($"File not opened (not a regular file): '{path}'");
            return;
        }
        Log.Info($"Open file: {path}");
        try { m_launch(info.FullName); }
        catch (Exception e) { Log.Warning($"File could not be opened (is xdg-open installed?): {e.Message}"); }
    }

    /// <summary>An absolute http or https link, or a plain mail link (<see cref="MailLink"/>), with no spaces or control characters.</summary>
    public static bool IsOpenableLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        // xdg-open would read a leading dash as an option.
        if (url[0] == '-') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => MailLink.IsPlainLink(url),
            _ => false,
        };
    }

    static void LaunchWithXdgOpen(string url)
    {
        using var p = Process.Start(OpenerStart(url));
    }

    /// <summary>How the opener is started: no shell, the link one argument of its own.</summary>
    internal static ProcessStartInfo OpenerStart(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
