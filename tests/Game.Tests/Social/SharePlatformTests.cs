/*
 * Tests sharing a flight's screenshot, from capture to the Android chooser, in a headless game
 * whose bridge records the activities it is asked to start. Most share tests go through Ready,
 * which loads a flight and steps until a picture exists, then call a share method and pass through
 * Written, because the PNG is written on a worker and the chooser opens only in a later frame. The
 * remaining tests cover the capture itself: overlapping captures, the automatic one at a flight's
 * end, and reuse of one picture between captures and scenes. SharePlatform.Instance belongs to the
 * loaded scene, so it has to be read again after a load.
 */
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Core;
using Korvalin.Game.Social;
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Game.Tests;

public class SharePlatformTests
{
    /// <summary>
    /// The planet preference is set before the scene loads so that it agrees with the scene: 1 for
    /// IngameMars, 0 otherwise. TakeScreenshot only starts the capture; the three steps let it
    /// finish, so callers can share at once.
    /// </summary>
    static (HeadlessHost Host, SharePlatform Share, RecordingAndroidBridge Bridge) Ready(string scene = "Ingame")
    {
        var host = GameFixture.Flight(scene, _ => Prefs.SetInt("CurrentPlanet", scene == "IngameMars" ? 1 : 0));
        var share = SharePlatform.Instance!;
        share.TakeScreenshot(0f);
        host.Step(3);
        return (host, share, (RecordingAndroidBridge)host.Runtime.Android);
    }

    /// <summary>
    /// Waits for the worker, then steps one frame so the game can open the chooser. If no write was
    /// started, PendingWrite is null, the condition is null rather than true, and the assertion
    /// fails too.
    /// </summary>
    internal static void Written(HeadlessHost host, SharePlatform share)
    {
        Assert.True(share.PendingWrite?.Wait(TimeSpan.FromSeconds(30)), "the screenshot's write did not end");
        host.Step();
    }

    [Fact]
    public void A_share_writes_the_picture_and_starts_the_chooser_with_the_intent_the_platform_expects()
    {
        var (host, share, bridge) = Ready();
        share.ShareToPlatform("Time the paradox. #Korvalin");
        // The picture is written on a worker; the chooser opens in the frame after the write.
        Assert.Empty(bridge.StartedActivities);
        Written(host, share);

        string folder = host.Runtime.Platform.DataFolder;
        Assert.True(File.Exists(Path.Combine(folder, "rocket-screenshot.png")));
        var chooser = Assert.Single(bridge.StartedActivities);
        Assert.Equal(SimulatedAndroidBridge.ActionChooser, chooser["action"]);
        Assert.Equal("Share", chooser[SimulatedAndroidBridge.ExtraTitle]);
        var send = (AndroidObject)chooser[SimulatedAndroidBridge.ExtraIntent]!;
        Assert.Equal(SimulatedAndroidBridge.ActionSend, send["action"]);
        Assert.Equal("image/*", send["type"]);
        Assert.Equal("file:///" + folder + "/rocket-screenshot.png", ((AndroidObject)send[SimulatedAndroidBridge.ExtraStream]!)["uriString"]);
        Assert.Equal("Korvalin", send[SimulatedAndroidBridge.ExtraSubject]);
        Assert.Equal("Time the paradox. #Korvalin https://play.google.com/store/apps/details?id=com.tulmadex.korvalin",
            send[SimulatedAndroidBridge.ExtraText]);
        // Decoding the file shows that it is a complete PNG and holds the full screen, not a
        // scaled or cropped part.
        var png = PngReader.Decode(File.ReadAllBytes(Path.Combine(folder, "rocket-screenshot.png")));
        Assert.Equal((host.Runtime.Screen.Width, host.Runtime.Screen.Height), (png.Width, png.Height));
    }

    /// <summary>
    /// LandedOnPlanet appears twice because its text depends on the planet the flight left: the
    /// Ingame row expects the Mars texts, the IngameMars row the Europa ones.
    /// </summary>
    public static TheoryData<GameManager.EndSituation, string, string[]> Endings => new()
    {
        { GameManager.EndSituation.NoRecord, "Ingame", ShareTexts.NoRecord },
        { GameManager.EndSituation.NewRecord, "Ingame", ShareTexts.NewRecord },
        { GameManager.EndSituation.Explosion, "Ingame", ShareTexts.Explosion },
        { GameManager.EndSituation.LandedOnPlanet, "Ingame", ShareTexts.Mars },
        { GameManager.EndSituation.LandedOnPlanet, "IngameMars", ShareTexts.Europa },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_text_fits_how_the_flight_ended(GameManager.EndSituation ending, string scene, string[] table)
    {
        var (host, share, bridge) = Ready(scene);
        GameFixture.Manager.SetEndReason(ending);
        share.Share();
        Written(host, share);
        string text = (string)((AndroidObject)bridge.StartedActivities[0][SimulatedAndroidBridge.ExtraIntent]!)[SimulatedAndroidBridge.ExtraText]!;
        // Any line of the table will do, so the test does not depend on which one was picked, but
        // the hashtag and link must follow it exactly.
        Assert.Contains(table, t => text == t + " #Korvalin " + SharePlatform.StoreLink);
    }

    [Fact]
    public void A_landing_from_europa_shares_only_the_hashtag_and_the_link()
    {
        var (host, share, bridge) = Ready();
        // The planet is switched after the scene has loaded. A landing from Europa has no text of
        // its own, so the shared string starts with the space that would have followed one.
        GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Europa));
        GameFixture.Manager.SetEndReason(GameManager.EndSituation.LandedOnPlanet);
        share.Share();
        Written(host, share);
        var send = (AndroidObject)bridge.StartedActivities[0][SimulatedAndroidBridge.ExtraIntent]!;
        Assert.Equal(" #Korvalin " + SharePlatform.StoreLink, send[SimulatedAndroidBridge.ExtraText]);
    }

    [Fact]
    public void Two_captures_in_one_scene_each_finish_before_the_screenshot_camera_goes_off()
    {
        var host = GameFixture.Flight();
        var share = SharePlatform.Instance!;
        var camera = share.m_screenshotCamera!;
        Assert.False(camera.ActiveSelf);
        var first = share.TakeScreenshot(0f);
        // One frame between the two starts staggers them, so the first ends while the second is
        // still running. That is the moment when switching the camera off would spoil the second
        // picture.
        host.Step();
        var second = share.TakeScreenshot(0f);
        host.WaitUntil(() => !first.IsRunning, 10, "the first capture did not finish");
        Assert.True(second.IsRunning);
        Assert.True(camera.ActiveSelf); // the second capture still needs it
        host.WaitUntil(() => !second.IsRunning, 20, "the second capture did not finish");
        Assert.False(camera.ActiveSelf);
        Assert.True(share.m_screenshotReady);
    }

    [Fact]
    public void Every_flight_ends_with_a_screenshot()
    {
        var host = GameFixture.Flight();
        UiDriver.Explode(host);
        Assert.Null(SharePlatform.Instance!.Screenshot);
        host.StepSeconds(0.6f);
        Assert.NotNull(SharePlatform.Instance.Screenshot);
    }

    [Fact]
    public void Flights_read_their_screenshots_into_one_kept_picture()
    {
        var (host, share, _) = Ready();
        var first = share.Screenshot!;
        share.TakeScreenshot(0f);
        host.Step(3);
        Assert.Same(first, share.Screenshot);
        // The next scene's flights keep it too.
        host.Runtime.Scenes.Load("Ingame");
        host.Step(2);
        // The reload made a new SharePlatform, so a picture held only by the old instance would be
        // lost and the last assertion would fail.
        Assert.NotSame(share, SharePlatform.Instance);
        SharePlatform.Instance!.TakeScreenshot(0f);
        host.Step(3);
        Assert.Same(first, SharePlatform.Instance.Screenshot);
    }

    [Fact]
    public void A_capture_allocates_no_picture_once_the_first_is_kept()
    {
        // Ready makes the first picture and the next capture warms up the path that reuses it. The
        // third is started before the counter is read, so the measurement covers its three frames.
        // The counter sees this thread's allocations only.
        var (host, share, _) = Ready();
        share.TakeScreenshot(0f);
        host.Step(3);
        share.TakeScreenshot(0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 100_000, $"a capture allocated {allocated} B");
    }
}
