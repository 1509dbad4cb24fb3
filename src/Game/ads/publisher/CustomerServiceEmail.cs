using Korvalin.Platform;

namespace Korvalin.Game.Ads.Publisher;

/// <summary>The publisher's customer-service e-mail line on the settings page: shows the publisher's address after "客服邮箱："; a press writes to it.</summary>
public sealed class CustomerServiceEmail : Component
{
    public const string Prefix = "客服邮箱：";

    // Set by content.
    /// <summary>Optional: the line's text; without it the address is still written to on a press.</summary>
    internal UIText? m_text;
    internal string m_settingKey = "";
    internal string m_defaultAddress = "";

    public string Address { get; private set; } = "";

    protected override void OnCreated()
    {
        if (m_settingKey.Length > 0) SetEmail(Runtime.Current.Settings.Get(m_settingKey, m_defaultAddress));
    }

    /// <summary>The publisher's value: "-1" or "隐藏" hides the line (so does no address); otherwise it is the address shown.</summary>
    public void SetEmail(string value)
    {
        bool hide = PublisherValue.Hides(value) || string.IsNullOrWhiteSpace(value);
        string address = hide ? "" : value.Trim();
        // Only a plain address: a mail link can carry more than an address (attach=, cc=).
        if (!hide && !MailLink.IsPlainAddress(address))
        {
            DebugLog.Warning($"The customer-service address '{Log.Outside(address)}' is not a plain mail address; {Log.Outside(m_defaultAddress)} is shown instead.");
            address = MailLink.IsPlainAddress(m_defaultAddress) ? m_defaultAddress : "";
            hide = address.Length == 0;
        }
        Address = address;
        if (m_text is not null) m_text.Text = Prefix + Address;
        Owner.SetActive(!hide);
    }

    public void Press()
    {
        if (Address.Length > 0) Runtime.Current.Platform.OpenUrl(MailLink.For(Address));
    }
}
