namespace Korvalin.Game;

/// <summary>What the flight tells the records of a player's feats: the countdown, each stage change, the explosion, the landing.</summary>
public interface IFlightRecords
{
    void OnStartCountdown();
    void OnEngineChanged(float scale);
    void OnRocketExplosion();
    void OnParachuteLand();
}
