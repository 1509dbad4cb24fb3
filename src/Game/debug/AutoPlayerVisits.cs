using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Core;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>
/// The bot's visits to the wheel and the gacha, through the same pointer as the rest of its play: on each
/// arrival at the pad, before it buys or launches, it opens the skins page and the gacha and buys one draw
/// (when it can pay and a skin is left), then opens the wheel and spins the prize ring with a swipe (the free
/// spin, or one bought by watching the video to its end) and collects. Whatever it cannot do it skips.
/// </summary>
public sealed partial class AutoPlayer
{
    enum VisitStep { Gacha, Wheel, Done }

    // A visit gives up after this many presses that led nowhere, so a page that never answers cannot hold the bot.
    const int MaxVisitPresses = 12;
    // A swipe to the right across the middle of the screen spins the prize ring.
    static readonly Vector2 SwipeFrom = new(300, 1300), SwipeTo = new(800, 1300);
    const int SwipeFrames = 4;

    VisitStep m_visit = VisitStep.Done;
    bool m_visitDue = true;
    int m_visitPresses;
    bool m_drawSeen, m_spinSeen, m_videoAsked;

    /// <summary>Draw from the gacha and spin the wheel on every arrival at the pad.</summary>
    public bool VisitsWheelAndGacha { get; set; }

    /// <summary>Gacha draws the bot has seen start, and wheel prizes it has pressed the collect button for.</summary>
    public int Draws { get; private set; }
    public int Spins { get; private set; }

    /// <summary>Whether the visit took this frame (pressed something or waits for a page).</summary>
    bool Visit()
    {
        if (m_visitDue)
        {
            m_visitDue = false;
            m_visit = VisitStep.Gacha;
            m_visitPresses = 0;
            m_drawSeen = m_spinSeen = m_videoAsked = false;
        }
        if (m_visit == VisitStep.Done) return false;
        if (m_visitPresses > MaxVisitPresses) return Next();
        // A rewarded video over the wheel: watched to its end, then closed with the reward.
        if (m_runtime.World.FindFirst<RewardedVideoOverlay>() is { } video)
        {
            if (video.Finished && FindNamed(video.Owner.Transform, "Skip") is { } done) PressButtonOf(done.Owner);
            return true;
        }
        var ui = IngameUIManager.Optional;
        if (ui is null) return Next();
        return m_visit == VisitStep.Gacha ? VisitGacha(ui) : VisitWheel(ui);
    }

    bool Next()
    {
        m_visit = m_visit == VisitStep.Gacha ? VisitStep.Wheel : VisitStep.Done;
        m_visitPresses = 0;
        return true;
    }

    bool VisitGacha(IngameUIManager ui)
    {
        var gacha = ui.GachaPage;
        if (gacha is null) return Next();
        if (gacha.IsDrawing)
        {
            if (!m_drawSeen) Draws++;
            m_drawSeen = true;
            return true;
        }
        // The draw closed both pages itself.
        if (m_drawSeen) return Next();
        if (gacha.IsShown)
        {
            if (gacha.m_animator is { IsPlaying: true }) return true;
            // Everything owned or too dear: the pages are closed on the way to the launch.
            if (gacha.m_buyButton is not { IsEnabled: true } buy) return Next();
            m_runtime.Log.Info($"autoplay: drawing from the gacha ({Ledger()}).");
            return PressArea(buy.Owner);
        }
        if (ui.CustomizationPage is { IsShown: true } skins)
        {
            if (skins.m_animParent is { IsPlaying: true }) return true;
            return FindNamed(skins.m_content!.Transform, "Gacha") is { } open && PressButtonOf(open.Owner) ? Pressed() : Next();
        }
        if (!ResourceManager.HasEnoughCoins(ResourceManager.CustomizationItemCost) || SaveData.HasPlayerGotAllCustomizationItems()) return Next();
        return OpenFromPad(ui, "ButtonCustomization");
    }

    bool VisitWheel(IngameUIManager ui)
    {
        var page = SpinnerPage.Optional;
        if (page?.m_spinner is not { } wheel) return Next();
        if (page.IsShown)
        {
            if (page.m_animator is { IsPlaying: true } || page.IsVideoPending) return true;
            switch (wheel._State)
            {
                case Spinner.State.Spinning:
                    m_spinSeen = true;
                    return true;
                case Spinner.State.WaitingForPrizeSpin:
                    m_runtime.Log.Info($"autoplay: spinning the wheel ({Ledger()}).");
                    Drag(SwipeFrom, SwipeTo, SwipeFrames, PressFrames);
                    return Pressed();
                case Spinner.State.AfterSpin or Spinner.State.AfterBonusSpin when m_spinSeen:
                    // The multiplier's video is left alone: the prize as it fell.
                    if (page.m_buttonCollect is { } collect && PressButtonOf(collect.Owner))
                    {
                        Spins++;
                        return Next();
                    }
                    return Pressed();
                case Spinner.State.Initial when !m_videoAsked:
                    // No free spin: one for a video.
                    m_videoAsked = true;
                    return FindNamed(page.m_content!.Transform, "ButtonSpin") is { } spin && PressButtonOf(spin.Owner) ? Pressed() : Next();
                default:
                    return Next();
            }
        }
        return OpenFromPad(ui, "ButtonSpinner");
    }

    // Presses one of the build screen's buttons once nothing else is over it; a page of another kind is
    // left to the ordinary path, which closes it.
    bool OpenFromPad(IngameUIManager ui, string button)
    {
        if (ui.MainPage is not { IsShown: true } main) return false;
        if (main.m_animParent is { IsPlaying: true }) return true;
        m_pages.Clear();
        m_runtime.World.FindAll(m_pages);
        foreach (var p in m_pages)
            if (p is not (MainPage or GameOverPage) && p.IsShown) return false;
        // Hidden (the wheel before the sixth launch): nothing to visit.
        return FindNamed(main.m_content!.Transform, button) is { } found && PressButtonOf(found.Owner) ? Pressed() : Next();
    }

    // What the press starts from, for tools/killtest.py to hold the stored progress against after a kill.
    static string Ledger()
    {
        int skins = 0;
        foreach (var item in RocketCustomization.Catalogue)
            if (SaveData.OwnsCustomizationItem(item)) skins++;
        int launches = SaveData.GetLaunchTimes(Planet.Type.Earth) + SaveData.GetLaunchTimes(Planet.Type.Mars);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"coins {SaveData.GetCoinAmount()}, skins {skins}, launches {launches}");
    }

    bool Pressed()
    {
        m_visitPresses++;
        return true;
    }

    // The gacha's buy button is a clear area over the cabinet's art: pressed at its middle.
    bool PressArea(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<UIRect>() is not { } rect) return Next();
        Press(rect.WorldRect.Center, PressFrames, PressFrames);
        return Pressed();
    }
}
