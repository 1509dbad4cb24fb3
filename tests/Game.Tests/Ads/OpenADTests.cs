/*
 * Tests the OpenAD bridge on its own, with a recording Android bridge in place of a device.
 * ADVideo issues the call and waits under its name until ReportVideoResult ends it, while YSAD
 * only issues the call.
 */
using Korvalin.Game.Ads.Publisher;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class OpenADTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_video_runs_its_continuation_once_and_only_when_watched(bool watched, int expectedRuns)
    {
        var host = GameFixture.NewHost();
        var bridge = (RecordingAndroidBridge)host.Runtime.Android;
        int runs = 0;
        var ended = new List<(string, bool)>();
        OpenAD.Instance.VideoEnded += (a, w) => ended.Add((a, w));

        OpenAD.Instance.ADVideo("isspin", () => runs++);
        Assert.Single(bridge.CallsOf("isspin"));
        Assert.True(OpenAD.Instance.IsWaiting("isspin"));

        OpenAD.Instance.ReportVideoResult("isspin", watched);
        // Always reports a full watch, so the unwatched case also proves that a late success
        // cannot run the continuation.
        OpenAD.Instance.ReportVideoResult("isspin", true);

        Assert.Equal(expectedRuns, runs);
        Assert.False(OpenAD.Instance.IsAnyWaiting);
        // VideoEnded carries the first result for both outcomes, whereas the continuation runs
        // only for a watched video.
        Assert.Equal(new[] { ("isspin", watched) }, ended);
    }

    [Fact]
    public void A_plain_request_calls_the_activity_method_of_its_name()
    {
        var host = GameFixture.NewHost();
        var bridge = (RecordingAndroidBridge)host.Runtime.Android;

        OpenAD.Instance.YSAD("Show30s", true);
        OpenAD.Instance.YSAD("HomePage", false);

        // The request name is used unchanged as the method name, and the boolean argument makes no
        // difference to that.
        Assert.Equal(new[] { "Show30s", "HomePage" }, bridge.Calls.ConvertAll(c => c.Member));
        Assert.All(bridge.Calls, c => Assert.Equal(SimulatedAndroidBridge.ActivityClass, c.ClassName));
    }
}
