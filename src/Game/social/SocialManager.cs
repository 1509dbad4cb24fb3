using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the game service is built: this build has no service connected.
public static class SocialManager
{
    public static event Action? OnSignIn;
    public static event Action? OnSignOut;

    static SocialManager() => ProcessState.Register(() =>
    {
        OnSignIn = null;
        OnSignOut = null;
    });

    /// <summary>Whether the platform's local user is signed in to the game service; never, with none connected.</summary>
    public static bool IsLocalUserAuthenticated => false;

    /// <summary>What the sign-in check found: raises OnSignIn or OnSignOut.</summary>
    public static void ReportSignInState(bool signedIn)
    {
        if (signedIn) OnSignIn?.Invoke();
        else OnSignOut?.Invoke();
    }

    public static void ReportHighscore(int score, int leaderboardId) =>
        DebugLog.Info($"Highscore {score} for board {leaderboardId} (no game service connected).");
}
