using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Core;
using Korvalin.Game.Gacha;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>
/// The hold rule of the placements: when an advertisement may cover the game without costing the player
/// anything. On the build screen, settled, with no page, dialog, popup, wheel, gacha machine, publisher page
/// or video over it, no flight and no scene change under way, no press in progress or ending in this frame,
/// and no interstitial in the run's first minute. The timed trigger and the host's held advertisement both
/// ask here, so a rocket in the air holds every advertisement the same way.
/// </summary>
public static class AdHold
{
    static readonly List<UIPage> s_pages = new();
    // Made once: a held interstitial asks for its reason every frame of the run's first minute.
    static readonly string s_firstSeconds = "the run's first " + AdsContent.NoInterstitialBefore + " s";

    /// <summary>Why the advertisement of the host's method must wait, or null when it may show now.</summary>
    public static string? HoldReason(string method)
    {
        if (Busy() is { } busy) return busy;
        if (method == "Show30s" && Runtime.Current.Time.Now < AdsContent.NoInterstitialBefore)
            return s_firstSeconds;
        return null;
    }

    /// <summary>Why now is not a moment for any advertisement, or null when it is.</summary>
    public static string? Busy()
    {
        // An advertisement now would cover the stages' bars.
        if (MainAction.FlightUnderWay) return "a countdown or a flight is under way";
        if (Input.PointerHeld || Input.PointerDown || Input.PointerUp) return "a press is under way";
        if (GameManager.State != GameState.WaitingIgnition || LoadingScreen.AnyActive) return "not on the build screen";
        // Optional here: the first scene has no in-game UI, and no build screen either.
        var ui = IngameUIManager.Instance;
        // The build screen fading back in after a page counts as a page still open.
        if (ui?.MainPage is not { IsShown: true } main || main.m_animParent is { IsPlaying: true }) return "not on the build screen";
        return AnythingOpen(ui, main) ? "a page or dialog is open" : null;
    }

    // Each cover asked of the scene that has it: a popup stack, a wheel or a gacha machine may be absent. The
    // wheel and the gacha use the placements for their videos; they are asked here only whether they are open,
    // since an advertisement must never cover them.
    static bool AnythingOpen(IngameUIManager ui, MainPage main)
    {
        s_pages.Clear();
        Runtime.Current.World.FindAll(s_pages);
        bool open = false;
        foreach (var page in s_pages)
        {
            if (page == main || !page.IsShown) continue;
            open = true;
            break;
        }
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
