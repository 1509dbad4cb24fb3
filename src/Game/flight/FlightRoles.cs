namespace Korvalin.Game.Flight;

/// <summary>What the flight tells the records of a player's feats: the countdown, each stage change, the explosion, the landing.</summary>
public interface IFlightRecords
{
    void OnStartCountdown();
    void OnEngineChanged(float scale);
    void OnRocketExplosion();
    void OnParachuteLand();
}

/// <summary>What the flight tells the screens: the countdown, the explosion, the landing and the passengers leaving.</summary>
public interface IFlightScreens
{
    void OnStartCountdown();
    void OnRocketExplosion();
    void ShowButtonsOnPlanetAfterLanding();
    void UnloadPassengers();
}
