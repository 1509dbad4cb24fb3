using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Content.Kit;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>The settings page's "广告" row: a switch for the splash and the interstitials, "AD" on its badge for its icon.</summary>
internal static class AdsSettingsRowUi
{
    const float LabelSize = 32;

    public static void Build(Transform list)
    {
        var (row, look) = SettingsPageUi.SwitchRow(list, "Ads", AdsSwitch.Label, Plate);
        var ads = row.Owner.AddComponent<AdsSwitch>();
        ads.m_look = look;
        row.Clicked += ads.Toggle;
    }

    static void Plate(Transform parent, Color color)
    {
        var badge = SettingsPageUi.IconBadge(parent, color, icon: null);
        var size = badge.Owner.GetComponent<UIRect>()!.SizeDelta;
        UiLook.Text("Label", badge.Transform, new Layout { Anchor = Vector2.Half, Size = size, At = Vector2.Zero }, "AD", LabelSize,
            SettingsPageUi.BadgeInk(color), bold: true);
    }
}
