using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>The desktop as the game's platform: kind "other", a data folder, links and files opened by the system's opener.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    readonly Action<string> m_launch;

    /// <param name="launch">Opens a checked link or file; null hands it to the system's opener.</param>
    public DesktopPlatformServices(string dataFolder, bool isEditor, Action<string>? launch = null)
    {
        DataFolder = dataFolder;
        IsEditor = isEditor;
        m_launch = launch ?? Opener.Open;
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
            Log.Warning($"Link not opened (only http and https links and a plain mailto address are): '{url}'");
            return;
        }
        Log.Info($"Open link: {url}");
        try { m_launch(url); }
        catch (Exception e) { Log.Warning($"Link could not be opened: {e.Message}"); }
    }

    /// <summary>Opens a file of ours (the shared screenshot) in the desktop's viewer for its type.</summary>
    public void OpenFile(string path)
    {
        if (!IsOpenableFile(path))
        {
            Log.Warning($"File not opened (not a regular file): '{path}'");
            return;
        }
        Log.Info($"Open file: {path}");
        try { m_launch(Path.GetFullPath(path)); }
        catch (Exception e) { Log.Warning($"File could not be opened (is {Opener.Name(DesktopSystem.Current)} there?): {e.Message}"); }
    }

    /// <summary>A full path to a regular file, not through a symbolic link (a device or a FIFO is no picture).</summary>
    public static bool IsOpenableFile(string path) =>
        Path.IsPathFullyQualified(path) && new FileInfo(path).LinkTarget is null && FileNode.Of(path).Kind == FileKind.Regular;

    /// <summary>
    /// An absolute http or https link with no spaces or control characters, or a plain "mailto:" address with
    /// nothing after it but an escaped subject (no body, attachment or second recipient a mail program would
    /// fill in; <see cref="MailLink"/>).
    /// </summary>
    public static bool IsOpenableLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        // An opener would read a leading dash as an option.
        if (url[0] == '-') return false;
        if (url.StartsWith("mailto:", StringComparison.Ordinal)) return MailLink.IsPlainLink(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" && uri.Host.Length > 0;
    }
}
