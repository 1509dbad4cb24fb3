/*
 * Describes each page as a Layer, which pairs a way to open it with a check that it is on screen,
 * and walks stacks of layers with the back key. A walk such as "skins>gacha" is split into names,
 * looked up in All, opened from left to right and closed from right to left. The remaining tests
 * reuse Settings, Settle and Navigator to check who gets the back key or the keyboard focus once a
 * page has closed, and how well the focus ring stands out. Some layers are opened by a button
 * inside another one, so the order within a walk matters.
 */
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

/// <summary>The back key closes the topmost layer and only it, down to the quit dialog.</summary>
public class BackLayersTests
{
    /// <summary>
    /// Long enough for a layer to finish opening or closing; flags read earlier could still show
    /// the state before the press.
    /// </summary>
    static void Settle(HeadlessHost host) => host.StepSeconds(0.6f);

    /// <summary>
    /// Looked up on each access, since every test builds a new host; a missing navigator fails with
    /// a message instead of a null reference.
    /// </summary>
    static FocusNavigator Navigator => FocusNavigator.Instance ?? throw new InvalidOperationException("no focus navigator");

    // A layer: how it is opened over what is there, and whether it is still on screen.
    sealed record Layer(string Name, Action<HeadlessHost> Open, Func<bool> Shown);

    /// <summary>
    /// The lambdas read UI only when a test calls them, so these static fields can be filled before
    /// any host exists.
    /// </summary>
    static readonly Layer Settings = new("settings", h => Tap(h, Find.ByName("ButtonSettings")!), () => UI.SettingsPage!.IsShown);
    /// <summary>
    /// The button is searched for inside the settings page, so settings must already be open; the
    /// same goes for the leaderboards.
    /// </summary>
    static readonly Layer Achievements = new("achievements", h => Tap(h, Named(UI.SettingsPage!.m_content!, "Achievements")),
        () => SocialManager.AchievementsPage!.IsShown);
    static readonly Layer Leaderboards = new("leaderboards", h => Tap(h, Named(UI.SettingsPage!.m_content!, "Leaderboards")),
        () => SocialManager.LeaderboardPage!.IsShown);
    // The desktop's host shows the publisher's page from this template when a service row is pressed.
    static readonly Layer Privacy = new("privacy", h => SceneObject.Instantiate(Templates.Load(PublisherPagesUi.PolicyTemplate)!),
        () => Find.First<PublisherInfoPage>() is { IsDestroyed: false });
    static readonly Layer Skins = new("skins", h => Tap(h, Named(Main.m_content!, "ButtonCustomization")), () => UI.CustomizationPage!.IsOpen);
    /// <summary>
    /// Opened from the skins page, which must still report IsOpen while this layer lies over it.
    /// </summary>
    static readonly Layer Gacha = new("gacha", h => Tap(h, Named(UI.CustomizationPage!.m_content!, "Gacha")),
        () => UI.GachaPage!.m_content!.ActiveSelf);
    static readonly Layer Ranks = new("ranks", h => UI.OpenRankPage(), () => UI.RankPage!.IsShown);
    static readonly Layer Tutorials = new("tutorials", h => UI.OpenTutorial(), () => UI.TutorialViewer!.IsShown);

    /// <summary>
    /// Names run from the bottom layer to the top one. Each must match the Name of exactly one
    /// entry in All, or Single throws.
    /// </summary>
    public static TheoryData<string> Walks => new() { "settings>privacy", "settings>achievements", "settings>leaderboards", "skins>gacha", "ranks", "tutorials" };

    /// <summary>
    /// Must stay below the layers: static fields are initialised in textual order, so an array
    /// placed above them would hold nulls.
    /// </summary>
    static readonly Layer[] All = { Settings, Achievements, Leaderboards, Privacy, Skins, Gacha, Ranks, Tutorials };

    /// <summary>
    /// For "settings&gt;privacy" the first press must close privacy and leave settings, the second
    /// closes settings and shows the pad, the third opens the quit dialog and the fourth quits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void Each_back_press_closes_the_top_layer_only_until_the_quit_dialog(string walk)
    {
        var host = Pad(coins: 400);
        var layers = walk.Split('>').Select(n => All.Single(l => l.Name == n)).ToList();
        foreach (var layer in layers)
        {
            layer.Open(host);
            Settle(host);
            Assert.True(layer.Shown(), $"{layer.Name} did not open");
        }
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            host.PressBack();
            Settle(host);
            Assert.False(layers[i].Shown(), $"back left {layers[i].Name} open");
            for (int below = 0; below < i; below++)
                Assert.True(layers[below].Shown(), $"back closing {layers[i].Name} also closed {layers[below].Name}");
            // The press that closes the last layer is used up by it and must not open the dialog
            // as well.
            Assert.False(UI.QuitDialog!.IsShown);
        }
        Assert.True(Main.IsShown);
        host.PressBack();
        Assert.True(UI.QuitDialog!.IsShown);
        Settle(host);
        host.PressBack();
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_quit_dialog_cancelled_over_the_pad_gives_the_back_key_back_to_it()
    {
        var host = Pad(coins: 0);
        host.PressBack();
        Settle(host);
        Tap(host, Named(UI.QuitDialog!.m_content!, "Cancel"));
        Settle(host);
        // Opens another layer after the cancel: if the closed dialog still held the back key, the
        // press would not reach settings and they would stay open.
        Settings.Open(host);
        Settle(host);
        host.PressBack();
        Settle(host);
        Assert.False(UI.SettingsPage!.IsShown);
        Assert.False(UI.QuitDialog.IsShown);
    }

    [Fact]
    public void Back_on_the_title_returns_to_the_pad()
    {
        var host = Pad(coins: 0);
        host.Runtime.Scenes.Load("Menu");
        host.StepSeconds(0.5f);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveName);
        host.PressBack();
        // Leaving the title loads a scene, so the test polls for the name instead of expecting it
        // right after the press.
        host.WaitUntil(() => host.Runtime.Scenes.ActiveName == "Ingame", 600);
        Assert.NotNull(IngameUIManager.Instance);
    }

    [Theory]
    [InlineData("ButtonSettings")]
    [InlineData("ButtonCustomization")]
    public void A_page_closed_by_the_back_key_hands_the_focus_back_to_the_button_that_opened_it(string opener)
    {
        var host = Pad(coins: 400);
        // Tabs until the opener has the focus. The bound of 40 makes a button that can't be
        // reached fail in the next assertion instead of looping forever.
        for (int i = 0; i < 40 && Navigator.Focused?.Owner.Name != opener; i++) host.TapKey(Key.Tab);
        Assert.Equal(opener, Navigator.Focused?.Owner.Name);
        host.TapKey(Key.Enter);
        Settle(host);
        // The focus must first have left the opener, or the last check would pass without anything
        // being handed back.
        Assert.NotEqual(opener, Navigator.Focused?.Owner.Name);
        host.PressBack();
        Settle(host);
        Assert.Equal(opener, Navigator.Focused?.Owner.Name);
    }

    [Fact]
    public void The_focus_ring_stands_out_three_to_one_from_every_button_it_surrounds()
    {
        var host = Pad(coins: 400);
        var ring = Navigator.m_ring!.Owner.GetComponent<UIImage>()!;
        var seen = new HashSet<string>();
        void WalkAll()
        {
            for (int i = 0; i < 40; i++)
            {
                host.TapKey(Key.Tab);
                var focused = Navigator.Focused!;
                // Name and colour together identify a stop; meeting a known one ends the walk. The
                // set is shared by both walks, so the final count covers the pad and the settings
                // page.
                if (!seen.Add(focused.Owner.Name + "@" + focused.Graphic!.Color)) break;
                host.Step(7); // the ring stays as bright between frames
                Assert.True(ring.Owner.ActiveInHierarchy);
                Assert.Equal(1f, ring.Color.A, 3);
                float ratio = ColorContrast.Ratio(ring.Color, focused.Graphic.Color);
                Assert.True(ratio >= 3f, $"ring on '{focused.Owner.Name}': {ratio:0.00}:1");
            }
        }
        WalkAll();
        Settings.Open(host);
        Settle(host);
        WalkAll();
        Assert.True(seen.Count > 10, $"only {seen.Count} buttons walked");
    }

    [Fact]
    public void Enter_or_space_presses_the_only_button_of_the_first_tutorial_card()
    {
        foreach (var key in new[] { Key.Enter, Key.Space })
        {
            // Each key needs a fresh host, because the previous press closed the card. Deleting
            // the preference makes the card appear on load.
            var host = GameFixture.Flight(beforeLoad: _ => Prefs.DeleteKey("TutorialShown"));
            var card = UI.TutorialViewer!;
            Settle(host);
            Assert.True(card.IsShown);
            // Nothing is focused, so the key has to find the card's button without a Tab before
            // it.
            Assert.Null(Navigator.Focused);
            host.TapKey(key);
            Settle(host);
            Assert.False(card.IsShown, $"{key} left the card open");
            Assert.Equal(GameState.WaitingIgnition, GameManager.State); // the press went to the card, not the launch
        }
    }
}
