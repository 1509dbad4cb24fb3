using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>
/// Decides when an achievement is earned, from what the flight and the bank tell it, and reports it to the
/// game service. The fly timer lives with the scene; the counters in a row live for the whole run.
/// </summary>
public sealed class AchievementManager : SingletonBehaviour<AchievementManager>, IGameRecords, IFlightRecords, ISkinRecords
{
    const int DeliverScore = 800;
    const int DeliversNeeded = 3;
    const int ExplosionsNeeded = 5;
    const int FastLifterStages = 10;
    const float FastLifterSeconds = 10f;
    const float AwesomeBurnScale = 0.04f;
    const int ForMoneyCoins = 1000;

    internal float m_flyTimer;

    internal static float m_deliversInRow;
    internal static int m_rocketExplosionsInRow;
    internal static int m_initialEngineCount;

    Action<int>? m_onCoins;

    static AchievementManager() => ProcessState.Register(() =>
    {
        m_deliversInRow = 0;
        m_rocketExplosionsInRow = 0;
        m_initialEngineCount = 0;
    });

    protected override void OnStarted() => m_initialEngineCount = Rocket.Required?.Engines.Count ?? 0;

    protected override void OnActivated() => ResourceManager.OnCoinAmountChanged += m_onCoins ??= OnMoneyAmountChanged;

    protected override void OnDeactivated() => ResourceManager.OnCoinAmountChanged -= m_onCoins;

    /// <summary>
    /// Call once per scene: time runs from the countdown, and a second sequence would advance the
    /// same timer twice a frame.
    /// </summary>
    public void OnStartCountdown() => StartSequence(FlyTimer());

    IEnumerator FlyTimer()
    {
        while (true)
        {
            m_flyTimer += Time.Delta;
            yield return null;
        }
    }

    void IGameRecords.ReportScore(int score, int leaderboard) => SocialManager.ReportHighscore(score, leaderboard);

    public void OnPeakAchieved()
    {
        int score = GameManager.Required?.Score ?? 0;
        if (m_initialEngineCount >= FastLifterStages && m_flyTimer <= FastLifterSeconds) Report(AchievementId.FastLifter);
        if (score is >= 990 and <= 1010) Report(AchievementId.Precise);
        if (score < DeliverScore) m_deliversInRow = 0;
        else if (++m_deliversInRow >= DeliversNeeded) Report(AchievementId.Deliver);
        Report(AchievementId.DidIt);
        m_rocketExplosionsInRow = 0;
    }

    public void OnRocketExplosion()
    {
        int score = GameManager.Required?.Score ?? 0;
        m_rocketExplosionsInRow++;
        if (score is >= 495 and <= 505) Report(AchievementId.DefenseTest);
        if (m_rocketExplosionsInRow >= ExplosionsNeeded) Report(AchievementId.ExtremeSuccess);
    }

    public void OnCustomizationItemReceived(CustomizationItem item)
    {
        if (item.Name == "Monkey") Report(AchievementId.StyleTest);
    }

    /// <summary>A stage was dropped with <paramref name="scale"/> of its bar left.</summary>
    public void OnEngineChanged(float scale)
    {
        if (scale < AwesomeBurnScale && (Rocket.Required?.Engines.Count ?? 0) <= 1) Report(AchievementId.AwesomeBurn);
    }

    public void OnParachuteLand() => Report(AchievementId.Touchdown);

    void OnMoneyAmountChanged(int amount)
    {
        // Earned when the balance reaches the mark, not again on every coin after it.
        int now = ResourceManager.CurrentCoinAmount;
        if (now >= ForMoneyCoins && (long)now - amount < ForMoneyCoins) Report(AchievementId.ForMoney);
    }

    static void Report(string id) => SocialManager.ReportProgress(id, 100);
}
