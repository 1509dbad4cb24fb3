/*
 * Covers what the player meets when a scene starts: tutorial cards, the rank-up page, the welcome
 * page with offline coins, and the planet banner and button. Each test prepares Prefs through the
 * callback given to Pad, since the start logic reads them while the scene loads, and then checks
 * which page is up and which flags were written. Tests that go on to another scene wait for the
 * loading screen to go and read the UI afresh, because the old scene's pages are destroyed.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class SceneStartTests
{
    [Fact]
    public void The_first_start_ever_shows_how_to_play_and_no_welcome_page_without_offline_coins()
    {
        // A missing key is what marks a first start, so it is deleted, not set to 0.
        var host = Pad(coins: 0, more: _ => Prefs.DeleteKey("TutorialShown"));
        Assert.Equal(TutorialViewer.Tutorial.HowToPlay, UI.TutorialViewer!.Shown);
        Assert.True(UI.TutorialViewer.IsShown);
        // The flag is written as the card is shown, not when it is closed, so leaving the game
        // with the card open does not bring it back.
        Assert.Equal(1, Prefs.GetInt("TutorialShown"));
        Assert.False(UI.WelcomePage!.IsShown);
        Assert.False(UI.m_planetWelcome!.ActiveSelf);
        Assert.Equal("Ingame", Scenes.ActiveName);

        // Its button closes it; the back key is the quit dialog's again.
        host.StepSeconds(0.5f);
        Tap(host, Named(UI.TutorialViewer.m_content!, "Close"));
        host.StepSeconds(0.5f);
        Assert.False(UI.TutorialViewer.IsShown);
        host.PressBack();
        Assert.True(UI.QuitDialog!.IsShown);
    }

    [Fact]
    public void Several_cards_asked_at_one_start_leave_the_last_visible_and_every_flag_marked()
    {
        // With both flags missing, this start asks for the unlock card and the how-to-play card.
        // There is one viewer and no queue: the later card replaces the earlier, whose flag is
        // marked all the same.
        Pad(coins: 0, stages: 9, more: _ =>
        {
            Prefs.DeleteKey("TutorialShown");
            Prefs.DeleteKey("MarsTutorialShown");
        });
        Assert.Equal(TutorialViewer.Tutorial.HowToPlay, UI.TutorialViewer!.Shown); // the unlock card came first and was replaced
        Assert.Equal(1, Prefs.GetInt("TutorialShown"));
        Assert.Equal(1, Prefs.GetInt("MarsTutorialShown"));
    }

    [Fact]
    public void The_first_start_on_mars_welcomes_the_player_there_once()
    {
        Pad(coins: 0, scene: "IngameMars", more: _ => Prefs.DeleteKey("HasAccessedMarsBefore"));
        Assert.Equal(TutorialViewer.Tutorial.WelcomeToMars, UI.TutorialViewer!.Shown);
        Assert.Equal(1, Prefs.GetInt("HasAccessedMarsBefore"));
    }

    [Fact]
    public void A_waiting_rank_up_opens_its_page_and_closing_it_by_back_clears_the_flag()
    {
        var host = Pad(coins: 0, more: _ =>
        {
            Prefs.SetInt("NewRankWaiting", 1);
            Prefs.SetInt("PeopleAmount", 20);
        });
        var page = UI.RankUpPage!;
        Assert.True(page.IsShown);
        Assert.Equal("飞行操作员", page.m_rankName!.Text);
        Assert.Equal("2", page.m_rankText!.Text);
        host.StepSeconds(0.5f);
        host.PressBack();
        // No time is stepped after the back key, so the flag must be cleared by the close itself.
        Assert.Equal(0, Prefs.GetInt("NewRankWaiting"));
    }

    [Fact]
    public void The_welcome_page_comes_with_the_first_scene_of_a_run_only()
    {
        var host = Pad(coins: 0, more: _ =>
        {
            Prefs.SetInt("PeopleAmount", 20); // second Mars rank: 0.02222 coins a second
            // An hour away at 0.02222 coins a second is 79.99 coins, hence 79. The stamp keeps
            // whole seconds, and loading takes time too, so 3601 seconds or more can give 80; that
            // is why ranges are asserted below.
            Prefs.SetString("SuspendTimeStamp", DateTime.UtcNow.AddHours(-1).ToString("G", System.Globalization.CultureInfo.InvariantCulture));
            // Stands for the first scene of a run. The scene start takes the flag down again, as
            // asserted below, and so a later scene shows no welcome page.
            Initializer.GameLaunched = true;
        });
        var welcome = UI.WelcomePage!;
        Assert.True(welcome.IsShown);
        Assert.False(Initializer.GameLaunched);
        Assert.InRange(int.Parse(welcome.m_coinAmount!.Text), 79, 80);
        host.StepSeconds(0.5f);
        Tap(host, Named(welcome.m_content!, "Close"));
        // The balance began at 0, so what it holds now is the offline coins.
        Assert.InRange(Prefs.GetInt("CoinAmount"), 79, 80);

        SceneHandler.RestartLevel();
        // The old page must be gone and the loading screen too; before that, UI.WelcomePage could
        // still be the page of the scene being left.
        host.WaitUntil(() => !ObjectBase.Exists(welcome) && Find.First<LoadingScreen>() is null, 200);
        Assert.False(UI.WelcomePage!.IsShown);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 49 colonists leave the banner hidden with its
    /// text empty, 50 show it.
    /// </summary>
    [Theory]
    [InlineData(49, false, "")]
    [InlineData(50, true, "在 Earth 的上面")]
    public void The_planet_banner_shows_once_mars_is_accessible(int colonists, bool shown, string text)
    {
        Pad(coins: 0, more: _ => Prefs.SetInt("PeopleAmount", colonists));
        Assert.Equal(shown, UI.m_planetWelcome!.ActiveSelf);
        Assert.Equal(text, UI.m_planetText!.Text);
    }

    [Fact]
    public void The_planet_button_asks_for_colonists_until_mars_is_accessible_then_switches_planets()
    {
        var host = Pad(coins: 0, stages: 9, more: _ => Prefs.SetInt("PeopleAmount", 49));
        Tap(host, Main.m_buttonPlanets!);
        Assert.Equal(TutorialViewer.Tutorial.AccessMars, UI.TutorialViewer!.Shown);
        Assert.Equal("Ingame", Scenes.ActiveName);

        // Raised while the scene is running: the button has to look at the count when it is
        // tapped, not remember it from the start.
        Prefs.SetInt("PeopleAmount", 50);
        host.StepSeconds(0.5f);
        // The card has to be closed first, so that the next tap reaches the planet button and not
        // the card.
        Tap(host, Named(UI.TutorialViewer.m_content!, "Close"));
        host.StepSeconds(0.5f);
        Tap(host, Main.m_buttonPlanets!);
        // The scene name alone is not enough to wait for, as the loading screen may still cover
        // the buttons.
        host.WaitUntil(() => Scenes.ActiveName == "IngameMars" && Find.First<LoadingScreen>() is null, 200);
        Assert.Equal(Planet.Type.Mars, GameManager.CurrentPlanet.Origin);
        Assert.Equal(Planet.Type.Mars, UI.ButtonPlanets!.Shown);

        host.StepSeconds(0.5f);
        Tap(host, Main.m_buttonPlanets!);
        host.WaitUntil(() => Scenes.ActiveName == "Ingame" && Find.First<LoadingScreen>() is null, 200);
        Assert.Equal(Planet.Type.Earth, GameManager.CurrentPlanet.Origin);
    }

    [Fact]
    public void The_planet_banner_text_fades_from_red_to_yellow_in_a_second_and_stays_yellow()
    {
        var host = Pad(coins: 0, more: _ => Prefs.SetInt("PeopleAmount", 50));
        var text = UI.m_planetText!;
        var fade = text.Owner.GetComponent<ColorFadeEffect>()!;
        // Green is the channel to watch: red and yellow both have full red, while green climbs
        // from about 0 to 0.92.
        var yellow = new Color(1f, 235 / 255f, 4 / 255f, 1f);
        host.Step();
        Assert.True(text.Color.G < 0.2f && text.Color.R > 0.9f);
        host.StepSeconds(0.5f);
        // Halfway through the second green should be near 0.46; the wide range leaves room for the
        // frames around it.
        Assert.InRange(text.Color.G, 0.3f, 0.7f);
        // Makes 1.05 seconds in all, just past the end of the fade. The further second below shows
        // that it neither repeats nor turns back.
        host.StepSeconds(0.55f);
        Assert.False(fade.IsFading);
        Assert.Equal(yellow, text.Color);
        host.StepSeconds(1f);
        Assert.Equal(yellow, text.Color);
    }
}
