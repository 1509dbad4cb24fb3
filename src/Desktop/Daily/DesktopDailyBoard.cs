using Korvalin.Game.Daily;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The desktop's daily board: the profile and queue in the data folder, and the leaderboard server named by
/// the LeaderboardUrl setting. Network work runs off the game thread; the page sees a new view when it ends.
/// </summary>
public sealed class DesktopDailyBoard : IDailyBoard
{
    readonly string m_dataFolder;
    readonly Log m_log;
    readonly string m_url;
    readonly Func<DateTimeOffset> m_now;
    readonly Action m_startAttempt;
    const int RepollTimes = 20;
    static readonly TimeSpan RepollDelay = TimeSpan.FromSeconds(1.5);
    readonly object m_lock = new();
    DailyView m_view;
    int m_refused;
    Task? m_refreshing;

    public DesktopDailyBoard(string dataFolder, Settings settings, Log log, Action startAttempt, Func<DateTimeOffset>? now = null)
    {
        m_dataFolder = dataFolder;
        m_log = log;
        m_url = settings.Get(LeaderboardClient.SettingKey, "");
        m_now = now ?? (() => DateTimeOffset.UtcNow);
        m_startAttempt = startAttempt;
        m_view = Local(m_url.Trim().Length == 0 ? DailyLink.NoServer : DailyLink.Connecting);
    }

    public DailyView View
    {
        get { lock (m_lock) return m_view; }
    }

    void Publish(DailyView view)
    {
        lock (m_lock) m_view = view;
    }

    /// <summary>The view from the data folder alone, with the board's rows of the last view kept.</summary>
    DailyView Local(DailyLink link)
    {
        var challenge = DailyChallenge.Today(m_now());
        var profile = DailyProfile.Load(m_dataFolder, m_log);
        bool today = profile.Day == challenge.DayText;
        var last = m_view;
        return new DailyView(challenge, profile.AttemptsLeft(challenge.DayText), today ? profile.BestScore : 0, today && profile.BestWithAssist,
            profile.PlayerName, link, new DailyQueue(m_dataFolder).Waiting().Count, last?.Verifying ?? 0, m_refused,
            last?.Rank, last?.Total ?? 0, last?.Top ?? Array.Empty<DailyRow>(), last?.Around ?? Array.Empty<DailyRow>());
    }

    public void Refresh()
    {
        lock (m_lock)
        {
            if (m_refreshing is { IsCompleted: false }) return;
            m_refreshing = Task.Run(async () =>
            {
                await RefreshNow();
                // A run just sent is judged within seconds: ask again a bounded number of times.
                for (int i = 0; i < RepollTimes && View is { Link: DailyLink.Online, Verifying: > 0 }; i++)
                {
                    await Task.Delay(RepollDelay);
                    await RefreshNow();
                }
            });
        }
    }

    /// <summary>Sends the queue and reads the day's top and the player's place; said offline when the server does not answer.</summary>
    public async Task RefreshNow()
    {
        using var client = LeaderboardClient.For(m_url, out string problem);
        if (client is null)
        {
            if (m_url.Trim().Length > 0) m_log.Warning($"daily: the {LeaderboardClient.SettingKey} setting is not used: {problem}.");
            Publish(Local(DailyLink.NoServer));
            return;
        }
        Publish(Local(DailyLink.Connecting));
        try
        {
            var sent = await DailySender.SendAll(client, m_dataFolder, m_log);
            Interlocked.Add(ref m_refused, sent.Refused);
            int verifying = await AskAboutSent(client);
            var day = DailyChallenge.Today(m_now()).DayText;
            string player = DailyProfile.Load(m_dataFolder, m_log).PlayerId;
            var top = await client.Top(day, Game.Content.Tuning.DailyContent.TopRows);
            var around = top is null ? null : await client.Around(day, player);
            if (sent.Offline || top is null || around is null)
            {
                Publish(Local(DailyLink.Offline));
                return;
            }
            string tag = PlayerNames.Tag(player);
            Publish(Local(DailyLink.Online) with
            {
                Verifying = verifying,
                Rank = around.Player?.Rank,
                Total = top.Total,
                Top = top.Entries.Select(e => Row(e, tag)).ToList(),
                Around = around.Entries.Select(e => Row(e, tag)).ToList(),
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"daily: the queue cannot be read: {e.Message}");
            Publish(Local(DailyLink.Offline));
        }
    }

    /// <summary>Asks how the sent runs stand; judged ones are forgotten (a refusal is logged with its reason). The ones still waiting.</summary>
    async Task<int> AskAboutSent(LeaderboardClient client)
    {
        int waiting = 0;
        foreach (var (file, id) in new DailyQueue(m_dataFolder).Sent())
        {
            var outcome = await client.Run(id);
            if (outcome is null || outcome.Status is RunStatus.Queued or RunStatus.Verifying)
            {
                waiting++;
                continue;
            }
            if (outcome.Status == RunStatus.Refused)
            {
                m_log.Warning($"daily: the board refused run {id}: {outcome.Reason}");
                Interlocked.Increment(ref m_refused);
            }
            DailyQueue.Judged(file);
        }
        return waiting;
    }

    static DailyRow Row(BoardEntry e, string playerTag) => new(e.Rank, e.Name, e.Score, e.Tag == playerTag);

    public bool ChooseName(string name)
    {
        var profile = DailyProfile.Load(m_dataFolder, m_log);
        if (profile.HasName || PlayerNames.Clean(name, out _) is not { } clean) return false;
        profile.PlayerName = clean;
        try { profile.Save(m_dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"daily: the name could not be kept: {e.Message}");
            return false;
        }
        Publish(Local(View.Link));
        return true;
    }

    public void StartAttempt() => m_startAttempt();
}
