using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The pages the build screen opens, each a card over a dimmed screen: the wheel's panel here; skins, gacha,
/// settings, tutorials, ranks and the welcome back in their own files.
/// </summary>
internal static class OtherPagesUi
{
    const string Soon = "即将开放";

    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        manager.CustomizationPage = CustomizationPageUi.Build(c, planet, manager);
        manager.SettingsPage = SettingsPageUi.Build(c, planet);
        manager.RankPage = RankPagesUi.BuildLadder(c, planet);
        manager.TutorialViewer = TutorialUi.BuildViewer(c, planet);
        manager.MarsLockedTutorial = TutorialUi.BuildMarsLocked(c, planet, manager);
        manager.RankUpPage = RankPagesUi.BuildRankUp(c, planet);
        manager.WelcomePage = WelcomePageUi.Build(c, planet);
        manager.GachaPage = GachaPageUi.Build(c);
        Spinner(c, planet);
    }

    static UIButton CloseButton(UIImage card, string label) =>
        UiLook.LabelButton("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(380, 130), new Vector2(0, 110), label, 52, UiLook.Go);

    static void Spinner(Transform c, Planet planet)
    {
        var (pageObj, content, close) = SoonCard(c, planet, "SpinnerPage", "幸运转盘");
        var page = pageObj.AddComponent<SpinnerPage>();
        page.m_content = content;
        close.Clicked += page.Close;
    }

    /// <summary>A hidden card with a title, the "coming soon" line and a close button.</summary>
    static (SceneObject page, SceneObject content, UIButton close) SoonCard(Transform c, Planet planet, string name, string title)
    {
        var (pageObj, content, _, card) = UiLook.Dialog(name, c, planet, new Vector2(820, 560), title);
        UiLook.Text("Body", card.Transform, Vector2.Half, new Vector2(740, 100), new Vector2(0, 30), Soon, 44, UiLook.InkSoft);
        var close = CloseButton(card, "关闭");
        content.SetActive(false);
        return (pageObj, content, close);
    }
}
