/*
 * Listens to the local game service while the component is active and turns a first-earned
 * identifier into a toast. Activation keeps the service it subscribed to, so deactivation
 * unsubscribes from that same object even if SocialManager.Service has since changed.
 */
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>Announces an achievement with a toast the first time it is earned.</summary>
public sealed class AchievementNotice : Component
{
    float m_seconds = 2.5f;

    Action<string>? m_onEarned;
    LocalGameService? m_service;

    protected override void OnActivated()
    {
        m_service = SocialManager.Service;
        m_service.FirstEarned += m_onEarned ??= OnFirstEarned;
    }

    protected override void OnDeactivated()
    {
        if (m_service is not null) m_service.FirstEarned -= m_onEarned;
        m_service = null;
    }

    void OnFirstEarned(string id)
    {
        // An identifier with no known name shows no toast.
        if (AchievementId.NameOf(id) is not { } name) return;
        var (title, line) = AchievementTexts.Of(name);
        Toast.Show(AchievementTexts.ToastHeading + title, line, m_seconds);
    }
}
