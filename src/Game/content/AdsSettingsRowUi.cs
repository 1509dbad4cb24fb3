using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The settings page's "广告" row: a switch for the splash and the interstitials, with a small "AD" plate for its icon.</summary>
internal static class AdsSettingsRowUi
{
    static readonly Vector2 PlateSize = new(76, 50);

    public static void Build(Transform list)
    {
        var (row, look) = SettingsPageUi.SwitchRow(list, "Ads", AdsSwitch.Label, Plate);
        var ads = row.Owner.AddComponent<AdsSwitch>();
        ads.m_look = look;
        row.Clicked += ads.Toggle;
    }

    static void Plate(Transform parent, Color color)
    {
        var plate = UiLook.Deco("AdPlate", parent, new Layout { Anchor = new(0f, 0.5f), Size = PlateSize, At = new(SettingsPageUi.RowIconX, 0) },
            color, UiBuild.Pill);
        UiLook.Text("Label", plate.Transform, new Layout { Anchor = Vector2.Half, Size = PlateSize, At = Vector2.Zero }, "AD", 30, UiLook.Ink, bold: true);
    }
}
