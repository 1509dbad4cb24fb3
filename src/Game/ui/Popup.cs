using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>A popup of the popup stack: shows and hides its content with optional clips.</summary>
public class Popup : Component
{
    public const string DefaultAppear = "PopupAppear";
    public const string DefaultDisappear = "PopupDisappear";

    internal SceneObject? m_content;
    internal AnimationPlayer? m_animator;
    internal bool m_hideOnStart;
    internal string? m_appearAnimation;
    internal string? m_disappearAnimation;

    SequenceHandle? m_onGoingRoutine;

    public bool IsShown => m_content is { ActiveSelf: true };

    protected override void OnCreated()
    {
        if (m_hideOnStart) m_content?.SetActive(false);
    }

    public virtual void Open()
    {
        m_content?.SetActive(true);
        PopupManager.Required?.SetPopupActing(true);
        m_animator?.Play(m_appearAnimation ?? DefaultAppear);
        m_onGoingRoutine?.Stop();
        m_onGoingRoutine = StartSequence(Settle(hide: false));
    }

    public virtual void Close()
    {
        PopupManager.Required?.SetPopupActing(true);
        m_animator?.Play(m_disappearAnimation ?? DefaultDisappear);
        m_onGoingRoutine?.Stop();
        m_onGoingRoutine = StartSequence(Settle(hide: true));
    }

    // Waits for the clip (tested at once, then once per frame), then lets the manager act again.
    IEnumerator Settle(bool hide)
    {
        while (m_animator is not null && m_animator.IsPlaying) yield return null;
        PopupManager.Required?.SetPopupActing(false);
        if (hide) m_content?.SetActive(false);
    }
}
