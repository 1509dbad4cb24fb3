using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// A full-screen page: opening shows its content with the appear clip and hands it the back key; closing
/// plays the disappear clip and hides the content once the clip is over.
/// </summary>
public class UIPage : Component
{
    internal SceneObject? m_content;
    internal AnimationPlayer? m_animParent;
    string m_animAppear = "Appear";
    string m_animDisappear = "Disappear";

    SequenceHandle? m_hideRoutine;

    /// <summary>The page is a layer over the pad that the back key closes; the pad itself is not.</summary>
    protected virtual bool TakesBackKey => true;

    /// <summary>The content is shown (it may still be playing its disappear clip).</summary>
    public bool IsShown => m_content is { ActiveSelf: true };

    public virtual void Open()
    {
        // A page opened again while it is still closing must stay open.
        m_hideRoutine?.Stop();
        m_hideRoutine = null;
        m_content?.SetActive(true);
        m_animParent?.Play(m_animAppear);
        if (TakesBackKey) IngameUIManager.Required?.TakeBackKey(this, Close);
    }

    public virtual void Close()
    {
        m_hideRoutine?.Stop();
        m_hideRoutine = StartSequence(WaitAndHide());
        if (TakesBackKey) IngameUIManager.Required?.ReleaseBackKey(this);
    }

    IEnumerator WaitAndHide()
    {
        m_animParent?.Play(m_animDisappear);
        while (m_animParent is not null && m_animParent.IsPlaying) yield return null;
        m_content?.SetActive(false);
        m_hideRoutine = null;
    }
}
