using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class DesktopAndroidBridgeTests
{
    readonly List<string> m_opened = new();
    readonly List<string> m_log = new();
    readonly DesktopAndroidBridge m_bridge;

    public DesktopAndroidBridgeTests()
    {
        var log = new Log { ToConsole = false };
        log.Written += (_, m) => m_log.Add(m);
        var services = new DesktopPlatformServices("/tmp/data", false, m_opened.Add) { Log = log };
        m_bridge = new DesktopAndroidBridge(services);
    }

    AndroidObject Activity => m_bridge.CurrentActivity!;

    [Fact]
    public void A_view_intent_opens_its_link_in_the_browser()
    {
        var uri = (AndroidObject)m_bridge.CallStatic("android.net.Uri", "parse", "https://example.com/more-games")!;
        var intent = m_bridge.NewObject("android.content.Intent", m_bridge.GetStatic("android.content.Intent", "ACTION_VIEW"), uri);
        m_bridge.Call(Activity, "startActivity", intent);
        Assert.Equal(["https://example.com/more-games"], m_opened);
    }

    [Fact]
    public void A_view_intent_with_a_bad_link_opens_nothing()
    {
        var uri = (AndroidObject)m_bridge.CallStatic("android.net.Uri", "parse", "file:///etc/passwd")!;
        m_bridge.Call(Activity, "startActivity", m_bridge.NewObject("android.content.Intent", "android.intent.action.VIEW", uri));
        Assert.Empty(m_opened);
    }

    [Fact]
    public void A_share_through_the_chooser_is_logged_with_its_text_and_file()
    {
        var send = m_bridge.NewObject("android.content.Intent");
        m_bridge.Call(send, "setAction", "android.intent.action.SEND");
        m_bridge.Call(send, "putExtra", "android.intent.extra.TEXT", "我飞到了 947 米！");
        m_bridge.Call(send, "putExtra", "android.intent.extra.STREAM", m_bridge.CallStatic("android.net.Uri", "parse", "file:///tmp/data/shot.png"));
        var chooser = m_bridge.CallStatic("android.content.Intent", "createChooser", send, "分享");
        m_bridge.Call(Activity, "startActivity", chooser);
        Assert.Contains(m_log, l => l.Contains("我飞到了 947 米！") && l.Contains("file:///tmp/data/shot.png"));
        Assert.Empty(m_opened);
    }

    [Fact]
    public void Activity_methods_without_a_desktop_meaning_answer_null_and_are_noted_once()
    {
        Assert.Null(m_bridge.Call(Activity, "showRewardedVideo", "slot"));
        Assert.Null(m_bridge.Call(Activity, "showRewardedVideo", "slot"));
        Assert.Single(m_log, l => l.Contains("showRewardedVideo"));
        Assert.Empty(m_bridge.InstalledPackages());
    }
}
