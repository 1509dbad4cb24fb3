using System.Collections;
using Korvalin.Game.Core;

namespace Korvalin.Game.Ui;

/// <summary>
/// A stack of popups, one visible at a time: opening one over another closes the lower one first, closing
/// the top one brings the lower one back, each after the running animation. Requests that arrive while a
/// popup animates are dropped.
/// </summary>
public sealed class PopupManager : SingletonBehaviour<PopupManager>
{
    List<Popup>? m_popups;
    bool m_popupActing;

    public bool PopupActing => m_popupActing;
    public int Count => Stack.Count;
    public Popup? Top => Stack.Count > 0 ? Stack[^1] : null;

    List<Popup> Stack => m_popups ??= new List<Popup>();

    protected override void OnActivated() => m_popups ??= new List<Popup>();

    public void SetPopupActing(bool state) => m_popupActing = state;

    public void OpenPopup(Popup popup, bool popSelf)
    {
        if (m_popupActing) return;
        if (Stack.Count == 0)
        {
            PushPopup(popup);
            return;
        }
        var closing = Stack[^1];
        ClosePrevious(popup);
        // The closed one leaves the stack for good. A popup without an animation has already let the new
        // one in on top of it, so look for it rather than taking whatever is on top.
        if (popSelf) Stack.Remove(closing);
    }

    public void CloseTopPopup()
    {
        if (Stack.Count == 0 || m_popupActing) return;
        var top = Stack[^1];
        top.Close();
        Stack.RemoveAt(Stack.Count - 1);
        if (Stack.Count > 0) StartSequence(OpenWhenIdle(Stack[^1]));
    }

    public void ClearPopupStack()
    {
        ClosePrevious(null);
        Stack.Clear();
    }

    void PushPopup(Popup popup)
    {
        Stack.Add(popup);
        popup.Open();
    }

    void ClosePrevious(Popup? newPopup)
    {
        if (Stack.Count == 0) return;
        Stack[^1].Close();
        if (newPopup is not null) StartSequence(PushWhenIdle(newPopup));
    }

    IEnumerator PushWhenIdle(Popup popup)
    {
        while (m_popupActing) yield return null;
        PushPopup(popup);
    }

    IEnumerator OpenWhenIdle(Popup popup)
    {
        while (m_popupActing) yield return null;
        popup.Open();
    }
}
