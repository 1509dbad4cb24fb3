using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Wheel;
using Korvalin.Platform;

namespace Korvalin.Game.Debug;

/// <summary>
/// The debug panel's cheats, one button each, and a note in the log of every change of the flight's state.
/// Only the development editor keeps the panel.
/// </summary>
public sealed class DebugStuff : SingletonBehaviour<DebugStuff>
{
    GameState m_loggedState;

    protected override void OnStarted()
    {
        // A player's build never shows the panel.
        if (!Runtime.Current.Platform.IsEditor) Owner.SetActive(false);
        m_loggedState = GameManager.State;
    }

    // What the log mirror shows of a flight; only ever runs in the editor.
    protected override void OnFrame()
    {
        var state = GameManager.State;
        if (state == m_loggedState) return;
        m_loggedState = state;
        DebugLog.Info($"Flight: {state}");
    }

    public void GetMoney() => AddCoins(123);

    public void GetShitloadsOfMoney() => AddCoins(12345678);

    public void DeleteProgress()
    {
        DebugLog.Info("Debug: progress deleted, restarting.");
        SceneHandler.WipeProgressAndRestart();
    }

    public void TestAds() { }

    public void LoadGame() => SceneHandler.LoadScene("Ingame");

    public void AddPeople() => AddColonists(54);

    public void AddShitLoadsOfPeople() => AddColonists(1234);

    public void ResetSpinTimer() => SpinnerTimer.SetTimerToZero();

    static void AddCoins(int amount)
    {
        ResourceManager.AddCoins(amount);
        DebugLog.Info($"Debug: +{amount} coins, {SaveData.GetCoinAmount()} now.");
    }

    static void AddColonists(int amount)
    {
        DebugLog.Info($"Debug: +{amount} colonists from {GameManager.CurrentPlanet.Origin}.");
        switch (GameManager.CurrentPlanet.Origin)
        {
            case Planet.Type.Earth:
                ResourceManager.AddPeopleOnMars(amount, ResourceManager.AddStyle.SaveAnimate);
                break;
            case Planet.Type.Mars:
                ResourceManager.AddPeopleOnEuropa(amount, ResourceManager.AddStyle.SaveAnimate);
                break;
        }
    }
}
