namespace Korvalin.Game;

// Placeholder until the economy is built.
public sealed class ResourceManager : SingletonBehaviour<ResourceManager>
{
    public static int CurrentPeopleInMars => SaveData.GetPeopleAmountOnMars();
    public static int CurrentPeopleInRocket => SaveData.GetPeopleAmountInRocket(GameManager.CurrentPlanet.Origin);

    public static void OnCountdown() { }
}
