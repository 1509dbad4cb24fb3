using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The game's Android calls in desktop terms: a "view" intent opens its link in the browser, a share becomes
/// the desktop's share (<see cref="DesktopShare"/>), the package list is empty, the publisher's methods
/// (advertisements and service pages) go to the ad host, and other activity methods are noted once each and
/// answer nothing.
/// </summary>
public sealed class DesktopAndroidBridge : SimulatedAndroidBridge
{
    readonly DesktopPlatformServices m_services;
    readonly HashSet<string> m_noted = new(StringComparer.Ordinal);

    public DesktopAndroidBridge(DesktopPlatformServices services)
    {
        m_services = services;
        Share = new DesktopShare(services);
    }

    public DesktopShare Share { get; }

    Log Log => m_services.Log;

    /// <summary>Runs the publisher's activity methods ("HomePage", "Addcoin", "Policy", …); set once the runtime exists.</summary>
    public DesktopAdHost? AdHost { get; set; }

    protected override void OnStartActivity(AndroidObject intent)
    {
        var shown = intent["action"] as string == ActionChooser && intent[ExtraIntent] is AndroidObject inner ? inner : intent;
        string? action = shown["action"] as string;
        if (action == ActionView && shown["data"] is AndroidObject uri && uri["uriString"] is string link)
        {
            m_services.OpenUrl(link);
            return;
        }
        if (action == ActionSend)
        {
            string text = shown[ExtraText] as string ?? "";
            string? file = shown[ExtraStream] is AndroidObject stream ? stream["uriString"] as string : null;
            Share.Share(text, file);
            return;
        }
        Note($"activity start {action ?? "(no action)"}", $"An activity start for '{action}' has no desktop meaning; ignored.");
    }

    protected override object? OnActivityMethod(string method, object?[] args)
    {
        if (AdHost?.Run(method) == true) return null;
        Note("activity " + method, $"The activity method '{method}' has no desktop meaning; ignored.");
        return null;
    }

    protected override object? OnUnknown(AndroidCall call)
    {
        Note(call.ClassName + "." + call.Member, $"Android call {call.ClassName}.{call.Member} is not known on the desktop; it answers null.");
        return null;
    }

    // Each kind of unsupported call is logged once, not every frame it is made.
    void Note(string key, string message)
    {
        if (m_noted.Add(key)) Log.Info(message);
    }
}
