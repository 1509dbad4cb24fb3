/*
 * Covers the settings page: the sound switch, the rate button and its store link, the game service
 * rows, and rows added to the card later. Tests start a flight scene, open the page through its
 * real button with OpenSettings, tap rows by object name and look at the effect. Opened links are
 * read from the platform services, which record them, and refusals from the warnings of the run.
 * The link is built from the settings when the page is made and checked again when the button is
 * tapped, so the two steps have tests of their own.
 */
using Korvalin.Game.Effects;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class SettingsPageTests
{
    /// <summary>
    /// Goes through the on-screen button and waits half a second, so that the rows can be tapped
    /// when it returns.
    /// </summary>
    static SettingsPage OpenSettings(HeadlessHost host)
    {
        Tap(host, Find.ByName("ButtonSettings")!);
        host.StepSeconds(0.5f);
        var page = UI.SettingsPage!;
        Assert.True(page.IsShown);
        return page;
    }

    /// <summary>
    /// The same choice lives in several places, and a change that misses one would leave them at
    /// odds: every source's mute, the saved setting, the button's state and its "disabled" picture.
    /// </summary>
    static void AssertSound(bool on, SettingsPage page)
    {
        var sources = Find.All<SoundSource>(includeInactive: true);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(!on, s.Mute));
        // The default of -1 matches neither state, so a setting that was never written fails the
        // check.
        Assert.Equal(on ? 1 : 0, Prefs.GetInt("AudioEnabled", -1));
        Assert.Equal(on, page.m_audioButton!.ShowsEnabled);
        Assert.Equal(!on, page.m_audioButton.m_disabled!.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_mutes_every_source_and_back_and_the_choice_survives_a_restart()
    {
        // Both runs share this folder; it is the one thing that carries the choice across the
        // restart.
        string data = GameFixture.NewDataFolder();
        var host = PagesFixture.Flight(dataFolder: data);
        var page = OpenSettings(host);
        Assert.True(page.m_audioButton!.ShowsEnabled);
        var sound = Named(page.m_content!, "Sound");

        Tap(host, sound);
        AssertSound(on: false, page);
        Tap(host, sound);
        AssertSound(on: true, page);
        Tap(host, sound);
        AssertSound(on: false, page);

        // A new run on the same data: the scene starts silent and the switch shows off before it is opened.
        host.Runtime.Shutdown();
        // UI and Find now lead to the new run, so page is fetched again further down and not
        // reused.
        host = PagesFixture.Flight(dataFolder: data);
        Assert.False(AudioManager.AudioEnabled);
        Assert.False(UI.SettingsPage!.m_audioButton!.ShowsEnabled);
        page = OpenSettings(host);
        AssertSound(on: false, page);
        Tap(host, Named(page.m_content!, "Sound"));
        AssertSound(on: true, page);
    }

    [Theory]
    [InlineData(null, "https://apps.apple.com/app/korvalin/id0")]
    [InlineData(PlatformKind.IPhone, "https://apps.apple.com/app/korvalin/id0")]
    [InlineData(PlatformKind.Android, "https://play.google.com/store/apps/details?id=com.tulmadex.korvalin")]
    public void The_rate_button_opens_the_android_link_on_android_and_the_ios_link_everywhere_else(PlatformKind? kind, string link)
    {
        var host = PagesFixture.Flight(kind);
        var page = OpenSettings(host);
        Tap(host, Named(page.m_content!, "Rate"));
        // Without a kind the run has the headless services, with one it has the fixture's own
        // platform; each keeps its list of opened links under a different name.
        var opened = kind is null
            ? ((HeadlessPlatformServices)host.Runtime.Platform).OpenedUrls
            : ((PagesFixture.Platform)host.Runtime.Platform).Opened;
        Assert.Equal([link], opened);
    }

    /// <summary>
    /// Host and id are judged apart: a refused host falls back to the default one and keeps a good
    /// id such as 123, while a refused id becomes 0 and keeps the host. "12/../../x" and "-5" fail
    /// because an id may hold nothing but digits. A blank host also ends in the default, and in
    /// that row the refused value is the id.
    /// </summary>
    [Theory]
    [InlineData("apps.example.org", "123456789", "https://apps.example.org/app/korvalin/id123456789", "")]
    [InlineData("evil.example/phish?", "123", "https://apps.apple.com/app/korvalin/id123", "evil.example/phish?")]
    [InlineData("user@evil.example", "123", "https://apps.apple.com/app/korvalin/id123", "user@evil.example")]
    [InlineData("apps.apple.com", "12/../../x", "https://apps.apple.com/app/korvalin/id0", "12/../../x")]
    [InlineData(" ", "-5", "https://apps.apple.com/app/korvalin/id0", "-5")]
    public void The_store_host_and_id_come_from_the_settings_and_anything_but_a_host_or_a_number_is_refused(
        string host, string id, string link, string refused)
    {
        var values = new Dictionary<string, string> { [StoreLinks.HostIOSKey] = host, [StoreLinks.IdIOSKey] = id };
        var run = PagesFixture.Flight(settings: values);
        // Taken before the link is asked for, so that a warning raised by that call is in the
        // list.
        var warnings = PagesFixture.Warnings(run);
        Assert.Equal(link, StoreLinks.IOS(run.Runtime.Settings));
        // Works both ways: a refused value must leave a warning, and a run with good values must
        // leave none.
        Assert.Equal(refused.Length > 0, warnings.Count > 0);
        // A refused value never reaches the log.
        if (refused.Length > 0) Assert.All(warnings, w => Assert.DoesNotContain(refused, w));
        // The page took the same link when it was built.
        Assert.Equal(link, UI.SettingsPage!.m_urlIOS);
    }

    /// <summary>
    /// The last row looks like a store address but has no scheme, and is refused for that.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("apps.apple.com/app/korvalin/id1")]
    public void A_rate_link_that_is_not_http_or_https_is_refused_and_logged(string url)
    {
        var host = PagesFixture.Flight();
        var page = OpenSettings(host);
        // Set straight on the built page, past the checks on host and id, so what is tested here
        // is the check made at the tap.
        page.m_urlIOS = url;
        // The list is fetched before the tap and read after it, so it fills as warnings arrive.
        var warnings = PagesFixture.Warnings(host);
        Tap(host, Named(page.m_content!, "Rate"));
        Assert.Empty(((HeadlessPlatformServices)host.Runtime.Platform).OpenedUrls);
        Assert.Contains(warnings, w => w.Contains("not an http or https link"));
    }

    [Theory]
    // The desktop keeps the built state, and its local game service signs everybody in, on Android too.
    [InlineData(null, false, true, true, "IOS")]
    [InlineData(PlatformKind.IPhone, false, true, true, "IOS")]
    [InlineData(PlatformKind.Android, false, true, true, "Android")]
    public void The_game_service_buttons_follow_the_platform_and_the_store_icon_too(PlatformKind? kind, bool signin, bool boards,
        bool achievements, string icon)
    {
        // The three service buttons are expected on every platform here; the store icon is what
        // changes, and with no kind given it is the iOS one.
        var host = PagesFixture.Flight(kind);
        var page = OpenSettings(host);
        Assert.Equal(signin, page.m_signinButton!.ActiveSelf);
        Assert.Equal(boards, page.m_leaderboardsButton!.ActiveSelf);
        Assert.Equal(achievements, page.m_achievementsButton!.ActiveSelf);
        var variants = page.m_content!.GetComponentInChildren<PlatformDependentIcon>()!;
        // One component holds both pictures, and exactly one may be on.
        Assert.Equal(icon == "IOS", variants.m_contentIOS!.ActiveSelf);
        Assert.Equal(icon == "Android", variants.m_contentAndroid!.ActiveSelf);
    }

    [Theory]
    [InlineData("Leaderboards")]
    [InlineData("Achievements")]
    public void On_the_desktop_the_game_service_rows_open_the_local_services_pages(string row)
    {
        var host = PagesFixture.Flight();
        var page = OpenSettings(host);
        Tap(host, Named(page.m_content!, row));
        // These pages belong to SocialManager and not to the settings page, so they are looked up
        // there.
        Assert.True((row == "Leaderboards" ? SocialManager.LeaderboardPage : SocialManager.AchievementsPage)!.IsShown);
    }

    [Fact]
    public void Rows_added_to_the_service_buttons_grow_the_card_and_keep_the_close_button_below_them()
    {
        var host = PagesFixture.Flight();
        var page = OpenSettings(host);
        var card = page.m_content!.Transform.Find("Panel")!.Owner.GetComponent<UIRect>()!;
        float before = card.WorldRect.Height;
        var (button, label) = Content.Ui.SettingsPageUi.AddServiceRow(page, "Policy", "隐私政策");
        int pressed = 0;
        button.Clicked += () => pressed++;
        // The card is laid out again during this frame; measured earlier, it would still have its
        // old height.
        host.Step();
        Assert.True(card.WorldRect.Height > before + 100, $"card {before} → {card.WorldRect.Height}");
        var close = Named(page.m_content!, "Close").GetComponent<UIRect>()!.WorldRect;
        var row = button.Owner.GetComponent<UIRect>()!.WorldRect;
        var rate = Named(page.m_content!, "Rate").GetComponent<UIRect>()!.WorldRect;
        // World Y grows upwards, so "below" means that the lower item's YMax does not pass the
        // upper item's Y. Edges may touch but not overlap.
        Assert.True(row.YMax <= rate.Y && close.YMax <= row.Y, "rows stack rate, service row, close from the top");
        Assert.True(card.WorldRect.Y < close.Y, "the card holds the close button");
        Assert.Equal("隐私政策", label.Text);
        Tap(host, button);
        Assert.Equal(1, pressed);

        // The enlarged card must still close like the original one.
        page.Close();
        host.StepSeconds(0.5f);
        Assert.False(page.IsShown);
    }
}
