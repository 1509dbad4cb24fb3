using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>A flight allocates nothing per frame, whatever the size of the stack.</summary>
public class FlightAllocationTests
{
    /// <summary>
    /// Bytes the game allocated over the frames spent flying, with a tap inside the perfect window of every
    /// stage. The first flight on a fresh runtime warms up (code run once, sounds synthesised on first use);
    /// the flights after a reload of the scene are measured. The runtime itself may allocate once at a moment
    /// of its own choosing (recompiling hot code on a busy machine), so the fewest bytes of up to three
    /// flights count: a cost of the game's own shows in every one of them.
    /// </summary>
    static long FlightBytes(string scene, string countKey, int stages)
    {
        var host = GameFixture.Flight(scene, _ => Prefs.SetInt(countKey, stages));
        Fly(host, measure: false);
        long fewest = long.MaxValue;
        for (int flight = 0; flight < 3 && fewest > 0; flight++)
        {
            host.Runtime.Scenes.Load(scene);
            host.Step(2);
            fewest = Math.Min(fewest, Fly(host, measure: true));
        }
        return fewest;
    }

    static long Fly(HeadlessHost host, bool measure)
    {
        GameFixture.Launch(host);
        long bytes = 0;
        bool tapped = false;
        Engine? stage = null;
        for (int frame = 0; frame < 20000 && GameManager.State == GameState.Flying; frame++)
        {
            var engine = GameFixture.Rocket.Engine;
            if (!ReferenceEquals(engine, stage)) { stage = engine; tapped = false; }
            bool press = !tapped && engine.IsBurning && engine.Scale < AutoPlayer.TapBelowScale;
            if (press) tapped = true;
            host.Input.SetPointer(new Vector2(540, 900), press);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            // As in the headless benchmark, a frame counts when it was spent flying; the one ending the flight does not.
            if (GameManager.State == GameState.Flying) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.NotEqual(GameState.Flying, GameManager.State);
        Assert.True(GameFixture.Manager.Score > 0, "the flight climbed");
        return measure ? bytes : 0;
    }

    public static IEnumerable<object[]> EveryStageCount() =>
        Enumerable.Range(1, Constants.PiecePricesEarth.Length - 1).Select(n => new object[] { "Ingame", "EngineCount", n })
            .Concat(Enumerable.Range(1, Constants.PiecePricesMars.Length - 1).Select(n => new object[] { "IngameMars", "EngineCountMars", n }));

    [Theory]
    [MemberData(nameof(EveryStageCount))]
    public void A_flight_allocates_nothing(string scene, string countKey, int stages)
    {
        long bytes = FlightBytes(scene, countKey, stages);
        Assert.True(bytes == 0, $"{scene}, {stages} stages: {bytes} B allocated in flight");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    public void The_first_flight_of_a_new_scene_allocates_nothing_once_the_process_has_flown(int stages)
    {
        // A first runtime pays what a process pays once (compiled code, sounds, shared waits); each later
        // runtime's first flight is a scene's first: the tap hint, the first tap's advertisement, the first
        // stage bodies and drawables coming into play, a new peak of sequences. The fewest of up to three counts.
        Fly(GameFixture.Flight("Ingame", _ => Prefs.SetInt("EngineCount", stages)), measure: false);
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++)
            fewest = Math.Min(fewest, Fly(GameFixture.Flight("Ingame", _ => Prefs.SetInt("EngineCount", stages)), measure: true));
        Assert.True(fewest == 0, $"{stages} stages: {fewest} B allocated in a first flight");
    }
}
