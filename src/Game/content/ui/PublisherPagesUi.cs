/*
 * Registers one factory per publisher page with the template library; a page's objects are made
 * only when its factory runs. All three go through Page, which builds a canvas of its own, a dim
 * cover, a card and a close button wired to the PublisherInfoPage on that canvas. The pages differ
 * only in template name, texts, card height and whether a picture is drawn.
 */
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The pages the desktop shows for the publisher's service methods: privacy policy ("Policy"), account
/// deletion ("Zhuxiao") and more games ("MoreGame"). Each is a card over a dimmed window.
/// </summary>
public static class PublisherPagesUi
{
    /// <summary>
    /// The word after the dot is also the m_method that PublisherButtonsUi gives the matching
    /// button, so keep the two in step.
    /// </summary>
    public const string PolicyTemplate = "PublisherPage.Policy";
    public const string DeletionTemplate = "PublisherPage.Zhuxiao";
    public const string MoreGamesTemplate = "PublisherPage.MoreGame";

    public const string PolicyTitle = "隐私政策";
    /// <summary>
    /// Tells the player which network requests exist and what is sent, so adding or changing a
    /// request means updating this text too.
    /// </summary>
    public const string PolicyText =
        "本游戏只在本机的数据文件夹里保存进度、设置、日志和截图，不收集任何个人信息。\n\n游戏不会发送你的任何数据。网络请求只有两个可选的广告时段查询（地区查询和北京时间查询），和你选择参加的每日挑战：它把你的名字、一个随机编号和飞行录像发给设置里填写的排行榜服务器。没有填写服务地址时，这些请求都不会发出。";
    public const string DeletionTitle = "注销账号";
    public const string DeletionText =
        "本游戏没有账号，也不在网上保存任何东西。\n\n你的进度只在本机的数据文件夹里，删除这个文件夹就清除了全部数据。";
    public const string MoreGamesTitle = "更多游戏";
    public const string MoreGamesText = "新的游戏正在制作中，敬请期待！";

    internal static void Register(TemplateLibrary library)
    {
        library.Register(PolicyTemplate, () => Page(PolicyTemplate, PolicyTitle, PolicyText, height: 860, rocket: false));
        library.Register(DeletionTemplate, () => Page(DeletionTemplate, DeletionTitle, DeletionText, height: 680, rocket: false));
        library.Register(MoreGamesTemplate, () => Page(MoreGamesTemplate, MoreGamesTitle, MoreGamesText, height: 860, rocket: true));
    }

    // The text runs down from under the title; the close button sits at the bottom of the card.
    static SceneObject Page(string name, string title, string text, float height, bool rocket)
    {
        var canvas = UiLook.Canvas(name, null, HouseAdsUi.SortOrder);
        var page = canvas.AddComponent<PublisherInfoPage>();
        // Takes the taps that miss the card, so they don't reach what lies under the page.
        HouseArt.Cover("Dim", canvas.Transform, Palette.Kit.Dim, takesTaps: true);
        var card = UiLook.Image("Card", canvas.Transform, new Layout { Anchor = Vector2.Half, Size = new(900, height), At = Vector2.Zero },
            Palette.HouseArt.Night, UiLook.Card, shadow: true);
        var t = card.Transform;
        UiLook.Text("Title", t, new Layout { Anchor = new(0.5f, 1f), Size = new(800, 110), At = new(0, -90) },
            title, 64, UiLook.Ink, bold: true, shadow: true);
        var top = new Vector2(0.5f, 1f);
        if (rocket)
        {
            HouseArt.Planet(t, new Spot { Anchor = top, At = new(130, -310) }, diameter: 280);
            HouseArt.Rocket(t, new Spot { Anchor = top, At = new(-120, -300) }, height: 300);
        }
        // Under the title, or under the picture when there is one.
        float textTop = rocket ? 570 : 180;
        // What the card has left after 200 for the close button: 860 - 180 - 200 = 480 for the
        // policy, 860 - 570 - 200 = 90 with the rocket. The height must exceed textTop + 200, or
        // the body has no room.
        float textHeight = height - textTop - 200;
        var body = UiLook.Text("Body", t, new Layout { Anchor = top, Size = new(780, textHeight), At = new(0, -textTop - textHeight / 2) },
            text, 42, Palette.Kit.InkSoft, align: rocket ? TextAlign.UpperCenter : TextAlign.UpperLeft);
        body.LineSpacing = 1.25f;
        UiLook.CloseButton(t, new Layout { Anchor = new(0.5f, 0f), Size = new(360, 120), At = new(0, 100) }, 50)
            .Clicked += page.Close;
        return canvas;
    }
}
