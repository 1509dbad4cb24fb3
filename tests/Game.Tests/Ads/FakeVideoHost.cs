using Korvalin.Game.Ads.Placements;
namespace Korvalin.Game.Tests;

/// <summary>The ad network's video player in tests: it records each video and a test finishes it.</summary>
public sealed class FakeVideoHost : IRewardedVideoHost
{
    readonly List<Action<bool>> m_playing = new();

    public int Played { get; private set; }

    public void PlayRewardedVideo(Action<bool> ended)
    {
        Played++;
        m_playing.Add(ended);
    }

    /// <summary>Ends the oldest video on screen: watched to the end, or closed early.</summary>
    public void Finish(bool watched)
    {
        var ended = m_playing[0];
        m_playing.RemoveAt(0);
        ended(watched);
    }

    /// <summary>A misbehaving player that reports the same video twice.</summary>
    public void FinishTwice(bool watched)
    {
        var ended = m_playing[0];
        m_playing.RemoveAt(0);
        ended(watched);
        ended(watched);
    }
}
