/*
 * Checks the flight's bookkeeping: record and best score per planet, the switch to another planet,
 * and the stage and score limits for Mars. Stored values are written in the callback that runs
 * before the scene loads, so the manager starts with them; PeakAt then ends a climb at a chosen
 * height.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// A height unit is worth 3 points, so 100 gives 300. The Mars best is stored 1500 above the
    /// flight's score: 750 becomes 2250, which beats 2000 but only equals 2250.
    /// </summary>
    [Theory]
    [InlineData("Ingame", 0, 100f, 300, GameManager.EndSituation.NewRecord, "BestScore", 300)]
    [InlineData("Ingame", 300, 100f, 300, GameManager.EndSituation.NoRecord, "BestScore", 300)] // equal is not a record
    [InlineData("IngameMars", 2000, 250f, 750, GameManager.EndSituation.NewRecord, "BestScoreMars", 2250)]
    [InlineData("IngameMars", 2250, 250f, 750, GameManager.EndSituation.NoRecord, "BestScoreMars", 2250)]
    public void Record_test_and_best_score_per_planet(string scene, int storedBest, float height, int score,
        GameManager.EndSituation reason, string key, int storedAfter)
    {
        var host = GameFixture.Flight(scene, _ =>
        {
            Prefs.SetInt("CurrentPlanet", scene == "IngameMars" ? 1 : 0);
            Prefs.SetInt(scene == "IngameMars" ? "BestScoreMars" : "BestScore", storedBest);
        });
        var gm = GameFixture.PeakAt(host, height);
        Assert.Equal(score, gm.Score);
        Assert.Equal(reason, gm.EndReason);
        Assert.Equal(storedAfter, Prefs.GetInt(key));
        string topic = IngameUIManager.Instance!.GameOverPage!.Topic;
        if (reason == GameManager.EndSituation.NewRecord) Assert.Equal(GameFixture.Rocket.CurrentItem.NewHighscoreText, topic);
        else Assert.Contains(topic, Constants.SuccessTexts);
    }

    [Fact]
    public void A_planet_change_keeps_the_old_planet_until_the_fade_is_done_and_raises_the_event_once()
    {
        var host = GameFixture.Flight();
        int raised = 0;
        GameManager.OnPlanetHasChanged += () => raised++;
        GameManager.LoadPlanet(Planets.GetPlanet(Planet.Type.Mars));
        // The stored planet changes at once, while CurrentPlanet follows later, as the frames
        // recorded below show.
        Assert.Equal(1, Prefs.GetInt("CurrentPlanet"));
        var seen = new List<Planet.Type>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(GameManager.CurrentPlanet.Origin);
        }
        int firstMars = seen.IndexOf(Planet.Type.Mars);
        // The fade takes 0.35 × 60 = 21 frames, and one frame of slack makes 20 the earliest
        // index. If Mars never appears, IndexOf gives -1 and this fails too.
        Assert.True(firstMars >= (int)(LoadingScreen_FadeFrames() - 1), $"switched at frame {firstMars}");
        Assert.Equal("IngameMars", Scenes.ActiveName);
        Assert.Equal(1, raised);
        host.Step(60);
        Assert.Equal(1, raised);
    }

    static float LoadingScreen_FadeFrames() => Content_FadeTime * 60f;
    const float Content_FadeTime = 0.35f;

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void Mars_is_enabled_from_nine_stages_on_earth(int stages, bool enabled)
    {
        GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("EngineCount", stages));
        Assert.Equal(enabled, GameManager.IsPlanetEnabled(Planet.Type.Mars));
    }

    [Theory]
    [InlineData(2499, false)]
    [InlineData(2500, true)]
    public void Mars_is_reached_at_its_reach_score(int score, bool reached)
    {
        var host = GameFixture.Flight();
        // Dividing by 3 undoes the scoring; the extra 0.1 keeps rounding from losing a point, as
        // 2500 gives about 833.43 and thus 2500.3 before the fraction is dropped.
        var gm = GameFixture.PeakAt(host, score / 3f + 0.1f);
        Assert.Equal(score, gm.Score);
        Assert.Equal(reached, gm.IsPlanetReached());
    }
}
