/*
 * Shows explanation cards in one of two layouts that share the same card objects.
 * ShowIndividualTutorial moves one card into the single-card container, and ShowTutorials moves
 * the how-to-play, Mars and Europa cards back under the list container, so either can follow the
 * other. Both refresh the texts, let SetAllTutorialsEnabled reset the active cards and the card
 * count, and open the page last.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The explanation cards: one alone when the game triggers it, or every card that applies so far in a
/// swipeable pager when the player asks for the tutorials.
/// </summary>
public sealed class TutorialViewer : UIPage
{
    public enum Tutorial
    {
        HowToPlay = 0,
        MarsUnlock = 1,
        EuropaUnlock = 2,
        AccessMars = 3,
        WelcomeToMars = 4,
    }

    internal SceneObject? m_scrollRectParent;
    internal SceneObject? m_multipleTutorialParent;
    internal SceneObject? m_individualTutorialParent;
    internal SceneObject? m_pagination;
    internal SceneObject? m_tutorialHowToPlay;
    internal SceneObject? m_tutorialMarsColonization;
    internal SceneObject? m_tutorialEuropaColonization;
    internal SceneObject? m_tutorialAccessMars;
    internal SceneObject? m_tutorialFirstTimeMars;
    internal UIText[] m_textsPeopleOnMars = Array.Empty<UIText>();
    internal ScrollSnap? m_scrollSnap;
    int m_tutorialCount = 1;

    /// <summary>Cards in the pager the last time the list was put together.</summary>
    public int TutorialCount => m_tutorialCount;

    /// <summary>The card shown alone, or null while the viewer shows the list.</summary>
    public Tutorial? Shown { get; private set; }

    public SceneObject? CardOf(Tutorial tut) => tut switch
    {
        Tutorial.HowToPlay => m_tutorialHowToPlay,
        Tutorial.MarsUnlock => m_tutorialMarsColonization,
        Tutorial.EuropaUnlock => m_tutorialEuropaColonization,
        Tutorial.AccessMars => m_tutorialAccessMars,
        Tutorial.WelcomeToMars => m_tutorialFirstTimeMars,
        _ => null,
    };

    public void ShowIndividualTutorial(Tutorial tut)
    {
        // A value with no card, or a card that is not set, leaves the page as it was: nothing is
        // hidden and Open is not called.
        if (CardOf(tut) is not { } card) return;
        UpdateTexts();
        // Clears the cards before the requested one is switched on below; in the reverse order
        // this call would hide it again.
        SetAllTutorialsEnabled(false, false);
        m_individualTutorialParent?.SetActive(true);
        m_multipleTutorialParent?.SetActive(false);
        card.SetActive(true);
        if (m_individualTutorialParent is not null)
        {
            card.Transform.SetParent(m_individualTutorialParent.Transform, false);
            // The pager gave it a page's place; alone it fills its container.
            card.GetComponent<UIRect>()?.FillParent();
        }
        m_pagination?.SetActive(false);
        m_scrollRectParent?.SetActive(false);
        Shown = tut;
        Open();
    }

    public void UpdateTexts()
    {
        string people = ResourceManager.CurrentPeopleInMars.ToString();
        for (int i = 0; i < m_textsPeopleOnMars.Length; i++) m_textsPeopleOnMars[i].Text = people;
    }

    public void SetAllTutorialsEnabled(bool enabled, bool individuals)
    {
        bool mars = GameManager.IsPlanetEnabled(Planet.Type.Mars);
        bool europa = GameManager.IsPlanetEnabled(Planet.Type.Europa);
        // How-to-play always counts, so the result is 1 to 3: with Mars enabled and Europa not, 1
        // + 1 + 0 = 2. It depends on the planets alone, so a call that hides the cards updates it
        // too.
        m_tutorialCount = 1 + (mars ? 1 : 0) + (europa ? 1 : 0);
        m_tutorialHowToPlay?.SetActive(enabled);
        m_tutorialMarsColonization?.SetActive(enabled && mars);
        m_tutorialEuropaColonization?.SetActive(enabled && europa);
        m_tutorialAccessMars?.SetActive(individuals);
        m_tutorialFirstTimeMars?.SetActive(individuals);
    }

    public void ShowTutorials()
    {
        UpdateTexts();
        SetAllTutorialsEnabled(true, false);
        m_individualTutorialParent?.SetActive(false);
        m_multipleTutorialParent?.SetActive(true);
        if (m_multipleTutorialParent is not null)
        {
            // Last, in this order: the pager reads how-to-play, Mars, Europa.
            var list = m_multipleTutorialParent.Transform;
            MoveLast(m_tutorialHowToPlay, list);
            MoveLast(m_tutorialMarsColonization, list);
            MoveLast(m_tutorialEuropaColonization, list);
        }
        m_pagination?.SetActive(true);
        m_scrollRectParent?.SetActive(true);
        // Runs after SetAllTutorialsEnabled, which has just worked out the count, and after the
        // cards are back in the list.
        m_scrollSnap?.Initialize(m_tutorialCount);
        Shown = null;
        Open();
    }

    /// <summary>
    /// Each call puts its card behind those moved before, so the order of calls becomes the order
    /// of the cards; inactive cards are moved too.
    /// </summary>
    static void MoveLast(SceneObject? card, Transform list)
    {
        if (card is null) return;
        card.Transform.SetParent(list, false);
        card.Transform.SetAsLastSibling();
    }
}
