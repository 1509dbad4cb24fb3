using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The share sheet in desktop terms: the image the game saved is opened in the desktop's image viewer, the
/// message goes on the clipboard, and the game shows a short notice. Each step is done even when another fails.
/// </summary>
public sealed class DesktopShare
{
    readonly DesktopPlatformServices m_services;

    public DesktopShare(DesktopPlatformServices services) { m_services = services; }

    /// <summary>Puts text on the clipboard; null where there is no window (a headless run).</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>Shows the game's notice that the share was done.</summary>
    public Action? Notice { get; set; }

    Log Log => m_services.Log;

    public void Share(string text, string? fileUri)
    {
        if (Clipboard is { } clipboard)
        {
            try { clipboard(text); }
            catch (Exception e) { Log.Warning($"Share: the text could not be put on the clipboard: {e.Message}"); }
        }
        else Log.Info($"Share (no clipboard here): '{text}'");

        if (FileOf(fileUri) is { } file) m_services.OpenFile(file);
        else Log.Warning($"Share: no image file to show ({fileUri ?? "none given"}).");

        Notice?.Invoke();
    }

    /// <summary>The local path of a "file:" URI, however many slashes lead it; null for anything else.</summary>
    public static string? FileOf(string? uri)
    {
        const string scheme = "file:";
        if (uri is null || !uri.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        string path = "/" + uri[scheme.Length..].TrimStart('/');
        return path.Length > 1 ? Path.GetFullPath(path) : null;
    }
}
