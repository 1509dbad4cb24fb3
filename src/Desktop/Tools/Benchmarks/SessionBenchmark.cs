using System.Diagnostics;
using System.Globalization;
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Desktop.Tools.Benchmarks;

/// <summary>
/// A player's session, headless, every frame timed: the bot flies and retries (each retry a scene load), and
/// before each flight one page is visited on the pad (the wheel with a spin, the gacha with a draw, the skins,
/// the settings, the ranks); after each flight the screenshot is shared and the leaderboard and achievements
/// are looked at. The line gives the median, 99th percentile and worst frame, the worst of each kind of frame
/// (load, game over, share, page, flight), and how many frames took more than a millisecond, by wall time
/// and by the game thread's CPU time.
/// </summary>
public sealed class SessionBenchmark
{
    /// <summary>A frame over this is a hitch the player can feel at 60 Hz next to a 0.02 ms logic frame.</summary>
    public const double HitchMs = 1.0;
    const float StopSeconds = 3f;
    const int MaxFramesPerFlight = 20_000;

    enum Kind { Pad, Load, GameOver, Share, Page, Flight }
    static readonly string[] KindNames = { "pad", "load", "gameover", "share", "page", "flight" };

    readonly Runtime m_runtime;
    readonly AutoPlayer m_bot;
    readonly FrameSpread m_all = new(32_768);
    readonly FrameSpread m_cpu = new(32_768);
    readonly double[] m_worst = new double[KindNames.Length];
    readonly Queue<Step> m_steps = new();
    Kind m_kind;
    int m_padVisits, m_gameOverVisits;
    bool m_loaded, m_startsLoaded;
    double m_nextStepAt;

    // KORVALIN_SESSION_HITCHES=1 lists every frame over the mark on stderr, with its kind.
    static readonly bool s_listHitches = Environment.GetEnvironmentVariable("KORVALIN_SESSION_HITCHES") == "1";

    /// <summary>One thing the session does in a frame of its own, then a pause before the next.</summary>
    readonly record struct Step(Kind Kind, Action Act, float Seconds);

    SessionBenchmark(Runtime runtime)
    {
        m_runtime = runtime;
        m_bot = new AutoPlayer(runtime);
        runtime.InputDriver = Drive;
        runtime.Scenes.Loaded += _ => m_loaded = true;
    }

    public static string Run(Runtime runtime, int flights, string game)
    {
        // Enough coins that the gacha always has a draw to sell.
        Prefs.SetInt("CoinAmount", 1_000_000);
        using var jit = s_listHitches ? new JitEvents() : null;
        var session = new SessionBenchmark(runtime);
        long allocStart = GC.GetTotalAllocatedBytes(precise: true);
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        long limit = (long)flights * MaxFramesPerFlight;
        for (long frame = 0; session.m_bot.Retries < flights && frame < limit; frame++) session.Frame();
        runtime.InputDriver = null;
        if (jit is not null) session.ListHitches(jit);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocStart;
        var all = session.m_all;
        int worstKind = Array.IndexOf(session.m_worst, session.m_worst.Max());
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture,
            $"benchmark=session {game} flights={session.m_bot.Retries} frames={all.Count} median_ms={all.Percentile(0.5):0.0000} p99_ms={all.Percentile(0.99):0.000} worst_ms={all.Worst:0.000} worst_kind={KindNames[worstKind]} over_1ms={all.Over(HitchMs)}");
        for (int k = 0; k < KindNames.Length; k++)
            line.Append(CultureInfo.InvariantCulture, $" {KindNames[k]}_worst_ms={session.m_worst[k]:0.000}");
        // The same frames by the game thread's CPU time: what the frame's own work cost, without the waits
        // for a core on a busy machine (and without its waits for the disk).
        var cpu = session.m_cpu;
        line.Append(CultureInfo.InvariantCulture, $" cpu_p99_ms={cpu.Percentile(0.99):0.000} cpu_worst_ms={cpu.Worst:0.000} cpu_over_1ms={cpu.Over(HitchMs)}");
        line.Append(CultureInfo.InvariantCulture,
            $" alloc_kb={allocated / 1024.0:0} gc0={GC.CollectionCount(0) - gc0} gc1={GC.CollectionCount(1) - gc1} gc2={GC.CollectionCount(2) - gc2}");
        return line.ToString();
    }

    void Frame()
    {
        m_kind = GameApp.IsFlying ? Kind.Flight : Kind.Pad;
        m_loaded = false;
        double cpu = ThreadCpuTime.Milliseconds();
        var from = DateTime.UtcNow;
        long t = Stopwatch.GetTimestamp();
        m_runtime.Tick(HeadlessRun.FrameTime);
        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        cpu = ThreadCpuTime.Milliseconds() - cpu;
        m_cpu.Add(cpu);
        // The frame that ends a flight, and every frame of the game-over screen that follows it.
        if (m_kind is Kind.Pad or Kind.Flight && GameManager.State == GameState.GameOver) m_kind = Kind.GameOver;
        // The frame that swaps the scenes and the next, which starts the new scene's components.
        if (m_loaded || m_startsLoaded) m_kind = Kind.Load;
        m_startsLoaded = m_loaded;
        m_all.Add(ms);
        m_worst[(int)m_kind] = Math.Max(m_worst[(int)m_kind], ms);
        if (s_listHitches && (ms > HitchMs || cpu > HitchMs))
            m_hitches.Add((from, DateTime.UtcNow, string.Create(CultureInfo.InvariantCulture,
                $"hitch: mono {t / (double)Stopwatch.Frequency:0.000000}-{Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:0.000000} frame {m_runtime.Time.FrameCount} {KindNames[(int)m_kind]} wall {ms:0.00} ms cpu {cpu:0.00} ms, state {GameManager.State}, scene {m_runtime.Scenes.ActiveName}")));
    }

    readonly List<(DateTime From, DateTime To, string Line)> m_hitches = new();

    // Each slow frame with what the runtime compiled in it; the compile events arrive late, so after the run.
    void ListHitches(JitEvents jit)
    {
        Thread.Sleep(300);
        foreach (var (from, to, line) in m_hitches)
        {
            var compiled = jit.Between(from, to);
            Console.Error.WriteLine($"{line}, {compiled.Count} methods compiled");
            foreach (var m in compiled.Take(s_listCompiled)) Console.Error.WriteLine($"    {m}");
        }
    }

    static readonly int s_listCompiled = int.TryParse(Environment.GetEnvironmentVariable("KORVALIN_SESSION_COMPILED"), out int n) ? n : 0;

    // Runs inside the frame, before input is sampled, so what a step does is timed as that frame's.
    void Drive(InputState input)
    {
        double now = m_runtime.Time.UnscaledNow;
        if (m_steps.Count == 0 && GameManager.State == GameState.WaitingIgnition && m_padVisits == m_bot.Retries && PadReady())
        {
            PlanPadVisit(m_padVisits++ % 5);
        }
        else if (m_steps.Count == 0 && GameManager.State == GameState.GameOver && m_gameOverVisits == m_bot.Retries && GameOverReady())
        {
            m_gameOverVisits++;
            PlanGameOverVisit();
        }
        if (m_steps.Count > 0)
        {
            // The pointer rests off every button while the session, not the bot, has the game.
            input.SetPointer(new Korvalin.Platform.Vector2(540, 1900), false);
            if (now < m_nextStepAt) return;
            var step = m_steps.Dequeue();
            m_kind = step.Kind;
            step.Act();
            m_nextStepAt = now + step.Seconds;
            return;
        }
        if (now < m_nextStepAt) return;
        m_bot.Drive(input);
    }

    void PlanPadVisit(int which)
    {
        var ui = IngameUIManager.Instance;
        switch (which)
        {
            case 0:
                Add(() => SpinnerPage.Instance?.Open(), 1.5f);
                // A swipe spins the ring; the page is left open until the ring has stopped.
                Add(() => SpinnerPage.Instance?.Swipe(SpinnerPage.SwipeDirection.Right), 8f);
                Add(() => SpinnerPage.Instance?.Close(), 1f);
                break;
            case 1:
                Add(() => ui?.CustomizationPage?.Open(), 1f);
                Add(() => ui?.GachaPage?.Open(), 1f);
                Add(() => ui?.GachaPage?.BuyButton?.Purchase(), GachaPage.ReelSeconds + GachaPage.RevealSeconds + GachaPage.FitSeconds + 1f);
                break;
            case 2: Add(() => ui?.CustomizationPage?.Open(), StopSeconds); break;
            case 3: Add(() => ui?.SettingsPage?.Open(), StopSeconds); break;
            default: Add(() => ui?.RankPage?.Open(), StopSeconds); break;
        }
    }

    void PlanGameOverVisit()
    {
        m_steps.Enqueue(new Step(Kind.Share, () => SharePlatform.Instance?.Share(), 1f));
        Add(SocialManager.ShowLeaderboardUI, StopSeconds);
        Add(() => SocialManager.LeaderboardPage?.Close(), 1f);
        Add(SocialManager.ShowAchievementsUI, StopSeconds);
        Add(() => SocialManager.AchievementsPage?.Close(), 1f);
    }

    void Add(Action act, float seconds) => m_steps.Enqueue(new Step(Kind.Page, act, seconds));

    static bool PadReady() => !LoadingScreen.AnyActive && Rocket.Instance is not null && IngameUIManager.Instance?.MainPage is { IsShown: true };

    static bool GameOverReady() => IngameUIManager.Instance?.GameOverPage is { IsShown: true };
}
