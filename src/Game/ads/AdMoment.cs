using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// When an advertisement may cover the game without costing the player anything: on the build screen,
/// settled, with no page, dialog, popup, wheel, gacha machine, publisher page or video over it, no flight
/// and no scene change under way, and no press in progress or ending in this frame.
/// </summary>
public static class AdMoment
{
    static readonly List<UIPage> s_pages = new();

    /// <summary>Why now is not such a moment, or null when it is.</summary>
    public static string? Busy()
    {
        if (GameManager.State is GameState.InCountdown or GameState.Flying) return "a countdown or a flight is under way";
        if (Input.PointerHeld || Input.PointerDown || Input.PointerUp) return "a press is under way";
        if (GameManager.State != GameState.WaitingIgnition || LoadingScreen.AnyActive) return "not on the build screen";
        var ui = IngameUIManager.Instance;
        // The build screen fading back in after a page counts as a page still open.
        if (ui?.MainPage is not { IsShown: true } main || main.m_animParent is { IsPlaying: true }) return "not on the build screen";
        return AnythingOpen(ui, main) ? "a page or dialog is open" : null;
    }

    static bool AnythingOpen(IngameUIManager ui, MainPage main)
    {
        s_pages.Clear();
        Runtime.Current.World.FindAll(s_pages);
        bool open = false;
        foreach (var page in s_pages)
            if (page != main && page.IsShown) open = true;
        s_pages.Clear();
        return open
            || ui.PauseDialog is { IsPaused: true }
            || ui.DeadShown
            || PopupManager.Instance is { Top: { IsShown: true } }
            || SpinnerPage.Instance is { IsShown: true }
            || Find.First<GachaPage>() is { IsShown: true }
            || Find.First<PublisherInfoPage>() is not null
            || Find.First<RewardedVideoOverlay>() is not null;
    }
}
