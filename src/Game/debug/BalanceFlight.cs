using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>
/// One flight flown by a bot of a given tap quality on a runtime of its own, for the balance report: the bot
/// taps each stage when the rest of its bar falls to a point drawn at random inside the quality's band.
/// </summary>
public static class BalanceFlight
{
    /// <summary>A way of tapping: the band of bar left (0..1) in which this bot taps.</summary>
    public sealed record Quality(string Name, float Lowest, float Highest);

    /// <summary>From the best grade to tapping far too early; the bands sit inside the grades' thresholds.</summary>
    public static readonly Quality[] Qualities =
    {
        new("perfect-3", 0.012f, 0.035f),
        new("perfect-2", 0.045f, 0.065f),
        new("perfect-1", 0.075f, 0.095f),
        new("good", 0.12f, 0.28f),
        new("poor", 0.32f, 0.6f),
    };

    public readonly record struct Result(int Score, bool ReachedNextPlanet);

    const int MaxFrames = 60 * 60 * 5;

    public static Result Fly(Planet.Type origin, int stages, Quality quality, int seed)
    {
        ProcessState.ResetAll();
        string folder = Path.Combine(Path.GetTempPath(), "korvalin-balance-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder, Seed = seed, LogToConsole = false });
        try
        {
            GameApp.Install(host.Runtime);
            bool mars = origin == Planet.Type.Mars;
            Prefs.SetInt("CurrentPlanet", (int)origin);
            Prefs.SetInt(mars ? "EngineCountMars" : "EngineCount", stages);
            Prefs.SetInt("TutorialShown", 1);
            Prefs.SetInt("MarsTutorialShown", 1);
            Prefs.SetInt("HasAccessedMarsBefore", 1);
            host.Runtime.Boot(mars ? "IngameMars" : "Ingame");
            host.Step();
            return FlyLoaded(host, quality, new System.Random(seed));
        }
        finally
        {
            host.Runtime.Shutdown();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static Result FlyLoaded(HeadlessHost host, Quality quality, System.Random random)
    {
        Find.First<ButtonStartIgnition>()?.StartIgnition();
        var rocket = Rocket.Instance ?? throw new InvalidOperationException("the flight scene has no rocket");
        Engine? planned = null;
        float tapAt = 0, lastScale = 1f;
        // The last stage's end is not the peak: the rocket coasts on, and the game ends the flight at its top.
        bool ended = false;
        void End() => ended = true;
        GameManager.OnGameOver += End;
        for (int frame = 0; frame < MaxFrames && !ended; frame++)
        {
            var engine = rocket.Engine;
            if (GameManager.State == GameState.Flying && engine is { IsBurning: true })
            {
                if (!ReferenceEquals(planned, engine))
                {
                    planned = engine;
                    tapAt = quality.Lowest + (float)random.NextDouble() * (quality.Highest - quality.Lowest);
                    lastScale = engine.Scale;
                }
                // The tap lands in the next frame, when the bar has fallen by about one more frame's worth.
                float drop = MathF.Max(0f, lastScale - engine.Scale);
                lastScale = engine.Scale;
                if (engine.Scale - drop < tapAt)
                {
                    Tap(host);
                    continue;
                }
            }
            host.Step();
        }
        GameManager.OnGameOver -= End;
        var manager = GameManager.Instance!;
        return new Result(manager.Score, manager.IsPlanetReached());
    }

    static void Tap(HeadlessHost host)
    {
        host.Input.SetPointer(new Vector2(540, 900), true);
        host.Step();
        host.Input.SetPointer(new Vector2(540, 900), false);
        host.Step();
    }
}
