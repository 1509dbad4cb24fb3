/*
 * Creates the dialogs of the build screen, hidden, and stores them on the IngameUIManager; the
 * wheel's page is the exception and is only added to the scene. Simple pages come from Page, the
 * gacha and wheel from SoonCard, and the others call UiLook.Dialog directly. Several builders then
 * fetch the body text by its path inside the card and restyle it or hand it to the page component.
 * Element names such as "Body" and "Title" are thus part of how the code works.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The pages the build screen opens: skins, settings, tutorials, the Mars-locked notice, ranks, the
/// welcome back, and the panels of the gacha and the wheel. Each is a card over a dimmed screen.
/// </summary>
internal static class OtherPagesUi
{
    const string Soon = "即将开放";

    /// <summary>
    /// The manager's m_enginePieceCountTexts must already hold an array, because MarsLocked reads
    /// it and replaces it with a longer one.
    /// </summary>
    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        // Its buttons bind to methods of the manager, not to other pages, so it can be built
        // before GachaPage is assigned.
        manager.CustomizationPage = Customization(c, planet, manager);
        manager.SettingsPage = Page<SettingsPage>(c, planet, "SettingsPage", "设置", Soon, "关闭");
        // Needs the settings page from the line above. The buttons are parented to its content, so
        // they show and hide with it. At 440 below the anchor, a 220-high block clears a 620-high
        // card centred on the same anchor by 20 units.
        PublisherButtonsUi.Build(UiLook.Node("ServiceButtons", manager.SettingsPage.m_content!.Transform, new Vector2(0.5f, 0.52f), new Vector2(860, 220), new Vector2(0, -440)).Transform);
        manager.RankPage = Ranks(c, planet);
        manager.TutorialViewer = Tutorials(c, planet);
        manager.MarsLockedTutorial = MarsLocked(c, planet, manager);
        manager.RankUpPage = RankUp(c, planet);
        manager.WelcomePage = Welcome(c, planet);
        manager.GachaPage = Gacha(c, planet);
        Spinner(c, planet);
    }

    // A page with a title, a line of text and a button that closes it.
    static T Page<T>(Transform c, Planet planet, string name, string title, string body, string close) where T : UIPage, new()
    {
        var (pageObj, content, anim, card) = UiLook.Dialog(name, c, planet, new Vector2(860, 620), title);
        var page = pageObj.AddComponent<T>();
        page.m_content = content;
        page.m_animParent = anim;
        // Body finds this element by name. Callers that pass an empty text fill or restyle it
        // later.
        UiLook.Text("Body", card.Transform, Vector2.Half, new Vector2(780, 240), new Vector2(0, 30), body, 42, UiLook.InkSoft);
        CloseButton(card, close).Clicked += page.Close;
        // Only the content is switched off here; the page object carrying the component is left as
        // it is.
        content.SetActive(false);
        return page;
    }

    /// <summary>
    /// Anchored to the card's bottom edge, so it sits alike on cards of any height. The button
    /// comes back unwired: each caller must add its own Clicked handler.
    /// </summary>
    static UIButton CloseButton(UIImage card, string label) =>
        UiLook.LabelButton("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(380, 130), new Vector2(0, 110), label, 52, UiLook.Go);

    /// <summary>
    /// Requires m_content to be set and the card to be named "Panel" with a "Body" child. The null
    /// checks are suppressed, so a renamed element throws here while the UI is being built.
    /// </summary>
    static UIText Body(UIPage page) => page.m_content!.Transform.Find("Panel/Body")!.Owner.GetComponent<UIText>()!;

    static CustomizationPage Customization(Transform c, Planet planet, IngameUIManager manager)
    {
        var (pageObj, content, anim, card) = UiLook.Dialog("CustomizationPage", c, planet, new Vector2(900, 700), "火箭皮肤");
        var page = pageObj.AddComponent<CustomizationPage>();
        page.m_content = content;
        page.m_animParent = anim;
        UiLook.Text("Body", card.Transform, Vector2.Half, new Vector2(800, 120), new Vector2(0, 110), "扭蛋能抽到新的火箭皮肤", 42, UiLook.InkSoft);
        // The plate has no label of its own; the word and the price are placed side by side from
        // its left edge.
        var gacha = UiLook.Plate("Gacha", card.Transform, Vector2.Half, new Vector2(420, 130), new Vector2(0, -40), UiLook.Violet, UiBuild.Pill);
        gacha.Clicked += manager.OpenGachaPage;
        UiLook.Text("Label", gacha.Transform, new Vector2(0f, 0.5f), new Vector2(160, 100), new Vector2(110, 0), "扭蛋", 48, UiLook.Ink, bold: true);
        var (price, _) = UiLook.PriceRow(gacha.Transform, new Vector2(0f, 0.5f), new Vector2(330, 0), 44, UiLook.Ink);
        // The cost is read once, when the page is built.
        price.Text = ResourceManager.CustomizationItemCost.ToString();
        // Leaving goes through the manager here, not through the page's own Close as in Page.
        CloseButton(card, "返回").Clicked += manager.CloseCustomizationPage;
        content.SetActive(false);
        return page;
    }

    static RankPage Ranks(Transform c, Planet planet)
    {
        var page = Page<RankPage>(c, planet, "RankPage", "军衔", "", "关闭");
        // The empty body text becomes the summary, so no second text is needed on the card.
        page.m_summary = Body(page);
        page.m_summary.FontSize = 50;
        page.m_summary.Color = UiLook.Gold;
        page.m_summary.Bold = true;
        return page;
    }

    static TutorialViewer Tutorials(Transform c, Planet planet)
    {
        var viewer = Page<TutorialViewer>(c, planet, "TutorialViewer", "", "", "知道了");
        // The title is built blank but must exist under "Panel/Title", because the viewer receives
        // it along with the body.
        viewer.m_title = viewer.m_content!.Transform.Find("Panel/Title")!.Owner.GetComponent<UIText>();
        viewer.m_body = Body(viewer);
        return viewer;
    }

    static TutorialPage MarsLocked(Transform c, Planet planet, IngameUIManager manager)
    {
        // The 9 is part of the wording and is not read from the unlock rule; keep the two in step.
        var page = Page<TutorialPage>(c, planet, "MarsLockedTutorial", "火星尚未解锁", "造到 9 节火箭，\n就能带乘客去火星！", "知道了");
        var body = Body(page);
        // Raises the text from y 30 to 70 to make room for the stage count at -70.
        body.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, 70);
        var card = body.Owner.Transform.Parent!;
        var count = UiLook.Text("Stages", card, Vector2.Half, new Vector2(700, 70), new Vector2(0, -70), "", 46, UiLook.Gold, bold: true);
        // Arrays cannot grow, so the existing texts are copied into one that is a slot longer and
        // the new count goes last: two texts become three, with the new one at index 2. An empty
        // array works too. Assigning the manager's array after this point would drop the count
        // from it.
        var texts = new UIText[manager.m_enginePieceCountTexts.Length + 1];
        manager.m_enginePieceCountTexts.CopyTo(texts, 0);
        texts[^1] = count;
        manager.m_enginePieceCountTexts = texts;
        return page;
    }

    static RankUpPage RankUp(Transform c, Planet planet)
    {
        var page = Page<RankUpPage>(c, planet, "RankUpPage", "新军衔！", "", "太好了");
        var card = page.m_content!.Transform.Find("Panel")!;
        UiLook.Deco("Star", card, Vector2.Half, new Vector2(170, 170), new Vector2(0, 80), UiLook.Gold, UiLook.Star);
        page.m_rankText = UiLook.Text("Number", card, Vector2.Half, new Vector2(120, 90), new Vector2(0, 76), "1", 60, Color.FromHex("#5A3B00"), bold: true);
        page.m_rankName = Body(page);
        // The body now holds the rank's name. At y -50 and 80 high it spans -90 to -10, just below
        // the star, whose lower edge is at -5.
        page.m_rankName.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, -50);
        page.m_rankName.Owner.GetComponent<UIRect>()!.SizeDelta = new Vector2(780, 80);
        page.m_rankName.Bold = true;
        return page;
    }

    static WelcomePage Welcome(Transform c, Planet planet)
    {
        var (pageObj, content, anim, card) = UiLook.Dialog("WelcomePage", c, planet, new Vector2(860, 640), "欢迎回来");
        var page = pageObj.AddComponent<WelcomePage>();
        page.m_content = content;
        page.m_animParent = anim;
        UiLook.Text("Body", card.Transform, Vector2.Half, new Vector2(780, 70), new Vector2(0, 90), "你不在时，殖民者赚到了", 42, UiLook.InkSoft);
        (page.m_coinAmount, _) = UiLook.PriceRow(card.Transform, Vector2.Half, new Vector2(40, -10), 70, UiLook.Gold);
        // The only button runs Collect instead of Close.
        CloseButton(card, "收下").Clicked += page.Collect;
        content.SetActive(false);
        return page;
    }

    static GachaPage Gacha(Transform c, Planet planet)
    {
        // SoonCard does not know the page type, so the component is added and the close button
        // wired here.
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
        // The page is not returned or given to the manager; it exists only as a component in the
        // scene.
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
