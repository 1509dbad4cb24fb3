namespace Korvalin.Game.Progress;

/// <summary>The page that greets a player coming back, with the coins earned while away.</summary>
public interface IWelcomeScreen
{
    void ShowWelcomePage();
}

/// <summary>The launch tower's bridge, where the passengers bought for a flight walk out.</summary>
public interface IPadPassengers
{
    void SpawnPeople();
}
