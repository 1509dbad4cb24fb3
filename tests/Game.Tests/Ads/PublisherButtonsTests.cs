/*
 * Checks the publisher's part of the settings page: its service buttons and the customer service
 * e-mail line. Tests press a button and read the recorded bridge calls or opened addresses, or
 * pass values to the setters and check visibility and text. The same hide values work for buttons
 * and e-mail, except that empty text hides only the e-mail. The last test supplies the values
 * through the settings, which needs a host built by hand because they are passed in when the
 * runtime is created.
 */
using Korvalin.Game.Ads.Publisher;
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class PublisherButtonsTests
{
    /// <summary>
    /// Inactive buttons are included because the settings page may be closed and hidden values
    /// switch buttons off.
    /// </summary>
    static List<PublisherServiceButton> Buttons() => Find.All<PublisherServiceButton>(includeInactive: true);

    [Fact]
    public void Each_service_button_of_the_settings_page_runs_its_host_method()
    {
        var host = GameFixture.Flight();
        var bridge = (RecordingAndroidBridge)host.Runtime.Android;
        var settings = IngameUIManager.Instance!.SettingsPage!;
        // No service button may sit elsewhere in the scene, otherwise the lookup would mix in
        // buttons from outside this page.
        Assert.All(Buttons(), b => Assert.True(b.Owner.Transform.IsChildOf(settings.Owner.Transform)));
        settings.Open();
        host.Step();

        foreach (var b in Buttons()) b.Owner.GetComponent<UIButton>()!.Click();
        // The comparison is ordered, so it also fixes the order in which the buttons are found.
        Assert.Equal(new[] { "Policy", "Zhuxiao", "MoreGame" }, bridge.Calls.ConvertAll(c => c.Member));

        var mail = Find.First<CustomerServiceEmail>(includeInactive: true)!;
        Assert.Equal("客服邮箱：kefu@korvalin.example", mail.m_text!.Text);
        mail.Owner.GetComponent<UIButton>()!.Click();
        Assert.Equal(new[] { "mailto:kefu@korvalin.example" }, ((HeadlessPlatformServices)host.Runtime.Platform).OpenedUrls);
    }

    [Theory]
    [InlineData("-1", false)]
    [InlineData("隐藏", false)]
    [InlineData(" 隐藏 ", false)]
    [InlineData("1", true)]
    [InlineData("", true)]
    public void A_service_button_s_setter_hides_it_for_the_publisher_s_hide_values(string value, bool shown)
    {
        GameFixture.Flight();
        var button = Buttons()[0];
        button.SetValue(value);
        Assert.Equal(shown, button.Owner.ActiveSelf);
        // A hidden button must come back when it gets an ordinary value, so hiding cannot be
        // permanent.
        button.SetValue("ok");
        Assert.True(button.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("help@example.com", "客服邮箱：help@example.com")]
    [InlineData(" help@example.com ", "客服邮箱：help@example.com")]
    [InlineData("-1", null)]
    [InlineData("隐藏", null)]
    [InlineData("", null)]
    // Anything but a plain address shows the game's own.
    [InlineData("x@y?attach=/root/.ssh/id_rsa", "客服邮箱：kefu@korvalin.example")]
    [InlineData("x@y.org&cc=z@w.org", "客服邮箱：kefu@korvalin.example")]
    [InlineData("-oProxy@x.org", "客服邮箱：kefu@korvalin.example")]
    public void The_e_mail_setter_shows_the_address_after_its_label_or_hides_the_line(string value, string? text)
    {
        GameFixture.Flight();
        var mail = Find.First<CustomerServiceEmail>(includeInactive: true)!;
        mail.SetEmail(value);
        Assert.Equal(text is not null, mail.Owner.ActiveSelf);
        // A hidden line has no text or press left to check.
        if (text is null) return;
        Assert.Equal(text, mail.m_text!.Text);
        mail.Press();
        string opened = Assert.Single(((HeadlessPlatformServices)Runtime.Current.Platform).OpenedUrls);
        // Cutting the label off the displayed text gives the address expected in the link, so what
        // the player reads and what is opened cannot differ.
        Assert.Equal("mailto:" + text[CustomerServiceEmail.Prefix.Length..], opened);
    }

    [Fact]
    public void The_publisher_s_values_come_from_the_settings()
    {
        // Process state is cleared before the host is created, so that no values or singletons
        // from an earlier test are carried into this one.
        ProcessState.ResetAll();
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = GameFixture.NewDataFolder(),
            RethrowExceptions = true,
            LogToConsole = false,
            Settings = Settings.FromValues(new Dictionary<string, string>
            {
                [PublisherSettings.DeletionButton] = "隐藏",
                [PublisherSettings.ServiceEmail] = "service@example.org",
            }),
        });
        GameApp.Install(host.Runtime);
        Prefs.SetInt("TutorialShown", 1);
        host.Runtime.Boot("Ingame");
        host.Step();
        IngameUIManager.Instance!.SettingsPage!.Open();
        host.Step();

        // Only the deletion button was given a hide value. Its method name must be the sole entry,
        // which also shows that buttons without a setting stay visible.
        var hidden = Buttons().FindAll(b => !b.Owner.ActiveSelf).ConvertAll(b => b.m_method);
        Assert.Equal(new[] { "Zhuxiao" }, hidden);
        Assert.Equal("客服邮箱：service@example.org", Find.First<CustomerServiceEmail>(includeInactive: true)!.m_text!.Text);
    }
}
