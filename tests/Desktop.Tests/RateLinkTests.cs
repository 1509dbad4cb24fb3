/*
 * Boots the game headless on the desktop platform services, clicks the settings page's rate button
 * and checks the link that comes out. The launcher passed to the services is a list's Add, so the
 * click records the link and starts no program. The same link then goes to Opener.Start, whose
 * start info is inspected but not run.
 */
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The settings page's rate button on the desktop, down to how the opener is started.</summary>
public sealed class RateLinkTests : IDisposable
{
    readonly ScratchFolder m_scratch = new();

    public void Dispose() => m_scratch.Dispose();

    [Fact]
    public void The_desktop_rate_button_hands_the_ios_store_link_to_the_opener_as_one_argument()
    {
        ProcessState.ResetAll();
        var launched = new List<string>();
        var platform = new DesktopPlatformServices(m_scratch.Path, isEditor: false, launched.Add) { Log = new Log { ToConsole = false } };
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = m_scratch.Path,
            Seed = 1,
            RethrowExceptions = true,
            LogToConsole = false,
            Platform = platform,
            Settings = Settings.FromValues(new Dictionary<string, string> { ["StoreIdIOS"] = "1234567890" }),
        });
        GameApp.Install(host.Runtime);
        Prefs.SetInt("TutorialShown", 1);
        host.Runtime.Boot("Ingame");
        host.Step();

        var settings = IngameUIManager.Instance!.SettingsPage!;
        IngameUIManager.Instance.OpenSettings();
        // Gives the page half a second of game time to open before its button is looked up and
        // clicked.
        host.StepSeconds(0.5f);
        var rate = settings.m_content!.GetComponentsInChildren<UIButton>().Single(b => b.Owner.Name == "Rate");
        host.Click(rate.Owner.GetComponent<UIGraphic>()!.WorldRect.Center);

        const string link = "https://apps.apple.com/app/korvalin/id1234567890";
        Assert.Equal([link], launched);
        var start = Opener.Start(DesktopOs.Linux, link);
        Assert.False(start.UseShellExecute);
        Assert.Equal("xdg-open", start.FileName);
        // As a single ArgumentList entry without a shell, the link is neither split nor
        // interpreted.
        Assert.Equal([link], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        host.Runtime.Shutdown();
    }
}
