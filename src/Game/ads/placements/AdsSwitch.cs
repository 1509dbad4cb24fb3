using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Placements;

/// <summary>The player's say over the placements, the settings page's "广告" switch: the splash and the interstitials on or off, stored with the progress.</summary>
public sealed class AdsSwitch : Component
{
    public const string Label = "广告";

    /// <summary>Set by content. Optional: without a look the switch still stores the setting.</summary>
    internal ToggleButton? m_look;

    protected override void OnCreated() => m_look?.SetState(SaveData.AdsEnabled());

    public void Toggle()
    {
        SaveData.SetAdsEnabled(!SaveData.AdsEnabled());
        // The look shows what was stored, not what was asked for.
        m_look?.SetState(SaveData.AdsEnabled());
    }
}
