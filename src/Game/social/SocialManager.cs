using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>
/// The facade of the game service: sign-in, achievements, scores and the service's own pages. Behind it is
/// the desktop's local service, whose player is always signed in.
/// </summary>
public sealed class SocialManager : Component
{
    const float SignInCheckSeconds = 0.5f;

    static LocalGameService? s_service;
    static SocialManager? s_instance;

    public static event Action? OnSignIn;
    public static event Action? OnSignOut;

    /// <summary>The service's pages; the in-game UI sets them.</summary>
    public static UIPage? AchievementsPage;
    public static UIPage? LeaderboardPage;

    static SocialManager() => ProcessState.Register(() =>
    {
        OnSignIn = null;
        OnSignOut = null;
        s_service = null;
        s_instance = null;
        AchievementsPage = null;
        LeaderboardPage = null;
    });

    /// <summary>The local service of this run's data folder, opened on first use.</summary>
    public static LocalGameService Service => s_service ??= Open(Runtime.Current);

    static LocalGameService Open(Runtime runtime)
    {
        var service = new LocalGameService(runtime.Platform.DataFolder, runtime.Log, () => TimeManager.TimeSource.GetLocalNow());
        // The last change is on disk before the program ends.
        runtime.Quitting += service.WaitForWrite;
        return service;
    }

    public static bool IsLocalUserAuthenticated => Service.IsSignedIn;

    protected override void OnStarted()
    {
        // One for the whole run: the first one survives scene loads, later copies leave.
        if (ObjectBase.Exists(s_instance) && s_instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        s_instance = this;
        Owner.SurviveLoads();
        // Opened with the first scene, not in the frame a flight ends in: reading the file and making the
        // serializer's picture of it costs tens of milliseconds the first time.
        _ = Service;
    }

    public static void Authenticate() => DebugLog.Info("Game service: signed in (local).");

    public static void ReportProgress(string id, double progress) => Service.ReportProgress(id, progress);

    public static void ReportHighscore(long score, int id) =>
        Service.ReportScore(score, LeaderboardID.GetPlatformID(id), GameManager.CurrentPlanet.Origin.ToString(), AssistOptions.Timing);

    public static void ShowAchievementsUI() => AchievementsPage?.Open();

    public static void ShowLeaderboardUI() => LeaderboardPage?.Open();

    /// <summary>What the sign-in check found: raises OnSignIn or OnSignOut.</summary>
    public static void ReportSignInState(bool signedIn)
    {
        if (signedIn) OnSignIn?.Invoke();
        else OnSignOut?.Invoke();
    }

    /// <summary>Keeps the stored sign-in choice and the pages that listen in step with the service, outside flights.</summary>
    public IEnumerator SignoutCheck()
    {
        if (Runtime.Current.Platform.Kind == PlatformKind.IPhone) yield break;
        while (true)
        {
            if (GameManager.State is not (GameState.Flying or GameState.InCountdown))
            {
                bool signedIn = IsLocalUserAuthenticated;
                SaveData.SaveAuthenticationChoice(signedIn);
                ReportSignInState(signedIn);
            }
            yield return Wait.Seconds(SignInCheckSeconds);
        }
    }
}
