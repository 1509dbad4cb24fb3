using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The pages the build screen opens, each a card over a dimmed screen: skins and the panels of the gacha and
/// the wheel here; settings, tutorials, ranks and the welcome back in their own files.
/// </summary>
internal static class OtherPagesUi
{
    const string Soon = "即将开放";

    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        manager.CustomizationPage = Customization(c, planet, manager);
        manager.SettingsPage = SettingsPageUi.Build(c, planet);
        manager.RankPage = RankPagesUi.BuildLadder(c, planet);
        manager.TutorialViewer = TutorialUi.BuildViewer(c, planet);
        manager.MarsLockedTutorial = TutorialUi.BuildMarsLocked(c, planet, manager);
        manager.RankUpPage = RankPagesUi.BuildRankUp(c, planet);
        manager.WelcomePage = WelcomePageUi.Build(c, planet);
        manager.GachaPage = Gacha(c, planet);
        Spinner(c, planet);
    }

    static UIButton CloseButton(UIImage card, string label) =>
        UiLook.LabelButton("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(380, 130), new Vector2(0, 110), label, 52, UiLook.Go);

    static CustomizationPage Customization(Transform c, Planet planet, IngameUIManager manager)
    {
        var (pageObj, content, anim, card) = UiLook.Dialog("CustomizationPage", c, planet, new Vector2(900, 700), "火箭皮肤");
        var page = pageObj.AddComponent<CustomizationPage>();
        page.m_content = content;
        page.m_animParent = anim;
        UiLook.Text("Body", card.Transform, Vector2.Half, new Vector2(800, 120), new Vector2(0, 110), "扭蛋能抽到新的火箭皮肤", 42, UiLook.InkSoft);
        var gacha = UiLook.Plate("Gacha", card.Transform, Vector2.Half, new Vector2(420, 130), new Vector2(0, -40), UiLook.Violet, UiBuild.Pill);
        gacha.Clicked += manager.OpenGachaPage;
        UiLook.Text("Label", gacha.Transform, new Vector2(0f, 0.5f), new Vector2(160, 100), new Vector2(110, 0), "扭蛋", 48, UiLook.Ink, bold: true);
        var (price, _) = UiLook.PriceRow(gacha.Transform, new Vector2(0f, 0.5f), new Vector2(330, 0), 44, UiLook.Ink);
        price.Text = ResourceManager.CustomizationItemCost.ToString();
        CloseButton(card, "返回").Clicked += manager.CloseCustomizationPage;
        content.SetActive(false);
        return page;
    }

    static GachaPage Gacha(Transform c, Planet planet)
    {
        var (pageObj, content, close) = SoonCard(c, planet, "GachaPage", "扭蛋机");
        var page = pageObj.AddComponent<GachaPage>();
        page.m_content = content;
        close.Clicked += page.Close;
        return page;
    }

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
