using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The publisher's service buttons on the settings page: privacy policy, account deletion and more games
/// in a row, the customer-service e-mail above them. They fill the element they are built into.
/// </summary>
public static class PublisherButtonsUi
{
    public const string PolicyLabel = "隐私政策";
    public const string DeletionLabel = "注销账号";
    public const string MoreGamesLabel = "更多游戏";
    /// <summary>Shown until the publisher sets its own (setting "ServiceEmail").</summary>
    public const string DefaultEmail = "kefu@korvalin.example";

    static readonly Color ButtonColor = Color.FromHex("#3B4A63");
    static readonly Color Backing = Color.FromHex("#1E2836").WithAlpha(0.94f);
    static readonly Vector2 ButtonSize = new(230, 86);

    /// <summary>Builds the buttons into <paramref name="parent"/>: the e-mail in its upper part, the row in its lower.</summary>
    public static SceneObject Build(Transform parent)
    {
        var root = UiLook.Fill("ServiceButtons", parent).Owner;
        var t = root.Transform;
        var back = root.AddComponent<UIImage>();
        back.Sprite = UiLook.Card;
        back.Color = Backing;
        back.PointerTarget = false;
        Button(t, 1f / 6f, PolicyLabel, "Policy", AdSettings.PolicyButton);
        Button(t, 3f / 6f, DeletionLabel, "Zhuxiao", AdSettings.DeletionButton);
        Button(t, 5f / 6f, MoreGamesLabel, "MoreGame", AdSettings.MoreGamesButton);
        var line = UiLook.Text("Email", t, new Vector2(0.5f, 0.82f), new Vector2(780, 56), Vector2.Zero, "", 34, UiLook.InkSoft);
        line.PointerTarget = true;
        var mail = line.Owner.AddComponent<CustomerServiceEmail>();
        mail.m_text = line;
        mail.m_settingKey = AdSettings.ServiceEmail;
        mail.m_defaultAddress = DefaultEmail;
        line.Owner.AddComponent<UIButton>().Clicked += mail.Press;
        return root;
    }

    static void Button(Transform t, float x, string label, string method, string settingKey)
    {
        var b = UiLook.LabelButton(label, t, new Vector2(x, 0.3f), ButtonSize, Vector2.Zero, label, 38, ButtonColor);
        var service = b.Owner.AddComponent<PublisherServiceButton>();
        service.m_method = method;
        service.m_settingKey = settingKey;
        b.Clicked += service.Press;
    }
}
