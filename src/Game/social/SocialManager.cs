using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the game service is built: this build has no service connected.
public static class SocialManager
{
    public static event Action? OnSignIn;
    public static event Action? OnSignOut;
    /// <summary>An achievement was reported: its identifier and the progress in percent.</summary>
    public static event Action<string, double>? OnProgressReported;

    static SocialManager() => ProcessState.Register(() =>
    {
        OnSignIn = null;
        OnSignOut = null;
        OnProgressReported = null;
    });

    /// <summary>Whether the platform's local user is signed in to the game service; never, with none connected.</summary>
    public static bool IsLocalUserAuthenticated => false;

    /// <summary>What the sign-in check found: raises OnSignIn or OnSignOut.</summary>
    public static void ReportSignInState(bool signedIn)
    {
        if (signedIn) OnSignIn?.Invoke();
        else OnSignOut?.Invoke();
    }

    public static void ReportProgress(string id, double progress)
    {
        DebugLog.Info($"Achievement {id} at {progress}% (no game service connected).");
        OnProgressReported?.Invoke(id, progress);
    }

    public static void ReportHighscore(int score, int leaderboardId) =>
        DebugLog.Info($"Highscore {score} for board {leaderboardId} (no game service connected).");
}
