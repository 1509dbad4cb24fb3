using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The eye-protection reminder the timed trigger brings up: a small banner near the top reminding the player to rest the eyes. Taps
/// pass it by except on its button, which closes it; it also closes by itself after
/// <see cref="m_showSeconds"/> of real time. Whether the timed trigger may bring it up is the host's call.
/// </summary>
public sealed class EyeProtection : Component
{
    public const string Reminder = "休息一下，保护眼睛";
    public const string Detail = "已玩了一段时间，看看远处吧";
    public const string CloseLabel = "知道了";

    /// <summary>Optional: the host's say, asked each time the reminder is due; false keeps it away. Without one it always comes.</summary>
    public static Func<bool>? Gate { get; set; }

    static EyeProtection() => ProcessState.Register(() => Gate = null);

    // Set by content; 0 keeps it until its button is pressed.
    internal float m_showSeconds;

    float m_shownFor;

    public bool IsShown => Owner.ActiveSelf;

    /// <summary>Whether the host lets a due reminder come now.</summary>
    public static bool MayShow() => Gate?.Invoke() ?? true;

    protected override void OnActivated() => m_shownFor = 0f;

    protected override void OnFrame()
    {
        if (m_showSeconds <= 0f) return;
        // Real time: a paused game does not keep the banner up.
        m_shownFor += Time.UnscaledDelta;
        if (m_shownFor >= m_showSeconds) Close();
    }

    public void Close() => Owner.SetActive(false);
}
