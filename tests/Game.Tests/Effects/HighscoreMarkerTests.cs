/*
 * Checks when the marker of the best flight appears, how high it stands and how it moves. The best
 * score is stored before the marker is initialized, since Initialize reads it to decide whether to
 * show and where to go. Some tests call Initialize themselves, and one lets the end of powered
 * flight do it. Heights are worked out from the score, so the marker must agree with the altitude
 * at which that score was flown.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

/// <summary>
/// The limit for showing is a stored best of 100: 99 is tested to stay hidden and unmoved, 100 to
/// show.
/// </summary>
public class HighscoreMarkerTests
{
    [Fact]
    public void A_best_below_100_shows_no_marker()
    {
        var host = EffectsFixture.Flight(out _, _ => Prefs.SetInt("BestScore", 99));
        var marker = HighscoreMarker.Instance!;
        Vector3 before = marker.Transform.Position;
        marker.Initialize();
        host.Step(30);
        Assert.False(marker.IsShown);
        Assert.Equal(before, marker.Transform.Position);
    }

    [Theory]
    [InlineData(100, 200, 5f)]
    [InlineData(2400, 1000, 15f)]
    public void The_marker_flies_at_a_third_of_the_best_with_a_trail_as_wide_as_the_score_asks(int best, int score, float width)
    {
        var host = EffectsFixture.Flight(out _, _ => Prefs.SetInt("BestScore", best));
        // The trail's width follows the current score, so the rocket is held at the matching
        // height before the marker starts.
        EffectsFixture.SetScore(host, score);
        Assert.Equal(score, GameFixture.Manager.Score);
        var marker = HighscoreMarker.Instance!;
        float z = marker.Transform.Position.Z;

        marker.Initialize();
        Assert.True(marker.IsShown);
        // The move starts at once: the first step of x is already taken.
        float step = marker.m_speed / 60f;
        Assert.Equal(-100f + step, marker.Transform.Position.X, 3);
        // The height comes from the best and not from the current score: a best of 2400 puts the
        // marker at 800, although the score here is 1000.
        Assert.Equal(best / 3f, marker.Transform.Position.Y, 4);
        Assert.Equal(z, marker.Transform.Position.Z);
        Assert.Equal(width, marker.m_trail!.StartWidth, 4);
        Assert.Equal(width, marker.m_trail.EndWidth, 4);

        // It sweeps along x at its speed, for as long as the scene lasts.
        host.Step(120);
        Vector3 p = marker.Transform.Position;
        // 121 steps: the one taken inside Initialize and the 120 frames since.
        Assert.Equal(-100f + 121 * step, p.X, 2);
        Assert.Equal(best / 3f, p.Y, 4);
    }

    [Fact]
    public void The_marker_shows_when_powered_flight_ends()
    {
        // A best of 150 should put the marker at 50. The test never calls Initialize, so the
        // flight's end must.
        var host = EffectsFixture.Flight(out _, _ => Prefs.SetInt("BestScore", 150));
        GameFixture.Launch(host);
        GameFixture.FlyOut(host, 0.05f);
        Assert.True(HighscoreMarker.Instance!.IsShown);
        Assert.Equal(50f, HighscoreMarker.Instance.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("Ingame", 0, 1500)]
    [InlineData("IngameMars", 1, 1500)]
    [InlineData("IngameMars", 1, 40)]
    public void The_marker_stands_at_the_altitude_of_the_best_flight_on_every_launch_planet(string scene, int planet, int score)
    {
        var host = GameFixture.Flight(scene, _ => Prefs.SetInt("CurrentPlanet", planet));
        // The best is stored by the writer a finished flight uses, whatever factor it keeps it with.
        SaveData.SaveBestScore(score);
        var marker = HighscoreMarker.Instance!;
        marker.Initialize();
        // Read back from the store because the limit applies to the stored value, which may be
        // scaled on some planets. For the flight of 40 this decides whether a marker is expected,
        // while the height is still compared with the unscaled score.
        bool shown = SaveData.GetBestScore() >= 100;
        Assert.Equal(shown, marker.IsShown);
        if (shown) Assert.Equal(score / Constants.ScoreModifier, marker.Transform.Position.Y, 3);
    }
}
