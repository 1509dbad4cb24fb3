using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The publisher's service buttons on the settings page: privacy policy, account deletion, more games and
/// the customer-service e-mail, each a row of the page's service buttons.
/// </summary>
public static class PublisherButtonsUi
{
    public const string PolicyLabel = "隐私政策";
    public const string DeletionLabel = "注销账号";
    public const string MoreGamesLabel = "更多游戏";
    /// <summary>Shown until the publisher sets its own (setting "ServiceEmail").</summary>
    public const string DefaultEmail = "kefu@korvalin.example";

    static readonly Color PolicyAccent = Palette.Kit.Go;
    static readonly Color DeletionAccent = Palette.Kit.Danger;
    static readonly Color MoreGamesAccent = Palette.Kit.Violet;
    static readonly Color EmailAccent = Palette.Kit.Sky;

    /// <summary>Adds the publisher's rows to the settings page's service buttons: the three pages, then the e-mail.</summary>
    public static void Build(SettingsPage page)
    {
        Row(page, "Policy", PolicyLabel, PolicyAccent, Icons.Privacy, PublisherSettings.PolicyButton);
        Row(page, "Zhuxiao", DeletionLabel, DeletionAccent, Icons.Account, PublisherSettings.DeletionButton);
        Row(page, "MoreGame", MoreGamesLabel, MoreGamesAccent, Icons.MoreGames, PublisherSettings.MoreGamesButton);
        var (button, label) = SettingsPageUi.AddServiceRow(page, "Email", "", EmailAccent, Icons.Mail);
        var mail = button.Owner.AddComponent<CustomerServiceEmail>();
        mail.m_text = label;
        mail.m_settingKey = PublisherSettings.ServiceEmail;
        mail.m_defaultAddress = DefaultEmail;
        button.Clicked += mail.Press;
    }

    static void Row(SettingsPage page, string method, string label, Color accent, IconShape icon, string settingKey)
    {
        var (button, _) = SettingsPageUi.AddServiceRow(page, method, label, accent, icon);
        var service = button.Owner.AddComponent<PublisherServiceButton>();
        service.m_method = method;
        service.m_settingKey = settingKey;
        button.Clicked += service.Press;
    }
}
