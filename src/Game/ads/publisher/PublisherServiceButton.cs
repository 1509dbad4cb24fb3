using Korvalin.Platform;

namespace Korvalin.Game.Ads.Publisher;

/// <summary>
/// A publisher's service button on the settings page (privacy policy, account deletion, more games): a press asks the
/// host activity to run its method. The publisher's value "-1" or "隐藏" hides the button.
/// </summary>
public sealed class PublisherServiceButton : Component
{
    // Set by content.
    /// <summary>The host activity's method: "Policy", "Zhuxiao" or "MoreGame".</summary>
    internal string m_method = "";
    /// <summary>The setting that carries the publisher's value for this button, or empty.</summary>
    internal string m_settingKey = "";

    protected override void OnCreated()
    {
        if (m_settingKey.Length > 0) SetValue(Runtime.Current.Settings.Get(m_settingKey, ""));
    }

    /// <summary>The publisher's value: "-1" or "隐藏" hides the button; anything else shows it.</summary>
    public void SetValue(string value) => Owner.SetActive(!PublisherValue.Hides(value));

    public void Press() => HostActivity.Run(m_method);
}
