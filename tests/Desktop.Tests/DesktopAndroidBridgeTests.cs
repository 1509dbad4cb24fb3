/*
 * Checks how the Android calls a game makes are carried out on the desktop. Tests build intents
 * and URIs through the bridge's NewObject, CallStatic and Call, then start them on the current
 * activity. Nothing reaches the real desktop: the launcher appends to m_opened, the log to m_log,
 * and share tests replace the clipboard, and where needed the notice, on m_bridge.Share.
 */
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
        // The action is read from the Intent class here and written out as a string in the next
        // test; the bridge has to understand both.
        var intent = m_bridge.NewObject("android.content.Intent", m_bridge.GetStatic("android.content.Intent", "ACTION_VIEW"), uri);
        m_bridge.Call(Activity, "startActivity", intent);
        Assert.Equal(["https://example.com/more-games"], m_opened);
    }

    [Fact]
    public void A_view_intent_with_a_bad_link_opens_nothing()
    {
        // Parsing yields an object even for this link, so the refusal happens only when the
        // activity is started.
        var uri = (AndroidObject)m_bridge.CallStatic("android.net.Uri", "parse", "file:///etc/passwd")!;
        m_bridge.Call(Activity, "startActivity", m_bridge.NewObject("android.content.Intent", "android.intent.action.VIEW", uri));
        Assert.Empty(m_opened);
    }

    [Fact]
    public void A_share_through_the_chooser_copies_the_text_opens_the_image_and_tells_the_player()
    {
        using var folder = new ScratchFolder();
        string shot = Path.Combine(folder.Path, "rocket-screenshot.png");
        // The content does not matter, because the file only has to exist for the share to open
        // it.
        File.WriteAllBytes(shot, [1, 2, 3]);
        var copied = new List<string>();
        int notices = 0;
        m_bridge.Share.Clipboard = copied.Add;
        m_bridge.Share.Notice = () => notices++;

        var send = m_bridge.NewObject("android.content.Intent");
        m_bridge.Call(send, "setAction", "android.intent.action.SEND");
        m_bridge.Call(send, "putExtra", "android.intent.extra.TEXT", "Phew! Gladly rocket is intact. #Korvalin");
        // The game's URI is "file:///" followed by the absolute folder: four slashes.
        m_bridge.Call(send, "putExtra", "android.intent.extra.STREAM", m_bridge.CallStatic("android.net.Uri", "parse", "file:///" + shot));
        // The chooser wraps the send intent, so the bridge has to look inside it to reach the
        // action and the extras.
        m_bridge.Call(Activity, "startActivity", m_bridge.CallStatic("android.content.Intent", "createChooser", send, "Share"));

        Assert.Equal(["Phew! Gladly rocket is intact. #Korvalin"], copied);
        Assert.Equal([shot], m_opened);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void A_share_whose_image_is_missing_still_copies_the_text_and_says_what_is_missing()
    {
        var copied = new List<string>();
        m_bridge.Share.Clipboard = copied.Add;
        var send = m_bridge.NewObject("android.content.Intent");
        m_bridge.Call(send, "setAction", "android.intent.action.SEND");
        m_bridge.Call(send, "putExtra", "android.intent.extra.TEXT", "text");
        m_bridge.Call(send, "putExtra", "android.intent.extra.STREAM", m_bridge.CallStatic("android.net.Uri", "parse", "file:////nowhere/shot.png"));
        // Started without a chooser, so the direct form of a share is covered as well.
        m_bridge.Call(Activity, "startActivity", send);
        Assert.Equal(["text"], copied);
        Assert.Empty(m_opened);
        Assert.Contains(m_log, l => l.Contains("/nowhere/shot.png"));
    }

    /// <summary>
    /// Three or four slashes give the same path, and ".." is resolved, so "file:/tmp/../tmp/a.png"
    /// becomes "/tmp/a.png". Another scheme, or a URI that names only the root, gives null.
    /// </summary>
    [Theory]
    [InlineData("file:////tmp/data/a.png", "/tmp/data/a.png")]
    [InlineData("file:///tmp/data/a.png", "/tmp/data/a.png")]
    [InlineData("file:/tmp/../tmp/a.png", "/tmp/a.png")]
    [InlineData("https://example.com/a.png", null)]
    [InlineData("file:///", null)]
    public void File_uris_become_local_paths(string uri, string? path) => Assert.Equal(path, DesktopShare.FileOf(uri));

    [Fact]
    public void Activity_methods_without_a_desktop_meaning_answer_null_and_are_noted_once()
    {
        Assert.Null(m_bridge.Call(Activity, "showRewardedVideo", "slot"));
        Assert.Null(m_bridge.Call(Activity, "showRewardedVideo", "slot"));
        // Two calls but one line: a game that repeats an unsupported call does not flood the log.
        Assert.Single(m_log, l => l.Contains("showRewardedVideo"));
        Assert.Empty(m_bridge.InstalledPackages());
    }
}
