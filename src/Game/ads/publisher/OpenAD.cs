using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Publisher;

/// <summary>
/// The publisher's ad bridge: the one place the game hands an advertisement request to the host activity: each request names an
/// action ("HomePage", "Show30s", "Addcoin", "isspin") and the host runs its method of that name. A rewarded
/// video's continuation runs once, and only when the host reports the video watched to the end.
/// </summary>
public sealed class OpenAD
{
    static OpenAD? s_instance;
    readonly Dictionary<string, Action> m_pending = new(StringComparer.Ordinal);
    int m_ending;

    static OpenAD() => ProcessState.Register(() => s_instance = null);

    public static OpenAD Instance => s_instance ??= new OpenAD();

    /// <summary>A rewarded video ended: its action, and whether it was watched to the end.</summary>
    public event Action<string, bool>? VideoEnded;

    /// <summary>Shows the advertisement registered for the action; the host answers nothing back.</summary>
    public void YSAD(string actionName, bool openBanner) => HostActivity.Run(actionName);

    /// <summary>Shows the rewarded video of the action; <paramref name="action"/> runs once it is watched to the end.</summary>
    public void ADVideo(string actionName, Action action)
    {
        // A newer request for the same action replaces one the host never finished.
        m_pending[actionName] = action;
        HostActivity.Run(actionName);
    }

    /// <summary>Whether a rewarded video of the action waits for its end.</summary>
    public bool IsWaiting(string actionName) => m_pending.ContainsKey(actionName);

    /// <summary>Whether any rewarded video waits for its end.</summary>
    public bool IsAnyWaiting => m_pending.Count > 0;

    /// <summary>A video's end is being told: its continuation or the <see cref="VideoEnded"/> handlers run.</summary>
    public bool IsEnding => m_ending > 0;

    /// <summary>The host's report on the video it showed for the action: watched to the end, or closed early.</summary>
    public void ReportVideoResult(string actionName, bool watched)
    {
        if (!m_pending.Remove(actionName, out var action))
        {
            DebugLog.Warning($"OpenAD: a video result for '{actionName}' that nobody asked for.");
            return;
        }
        m_ending++;
        try
        {
            if (watched) action();
            VideoEnded?.Invoke(actionName, watched);
        }
        finally { m_ending--; }
    }
}
