namespace Korvalin.Game;

/// <summary>The catalogue of skins, in display order; entry 0 is the fallback skin.</summary>
public sealed class RocketCustomization : SingletonBehaviour<RocketCustomization>
{
    public CustomizationItem[] Items = Array.Empty<CustomizationItem>();
    public List<CustomizationItem> m_itemsInGacha = new();

    /// <summary>The catalogue of the scene's customisation singleton.</summary>
    public static CustomizationItem[] Catalogue =>
        Instance?.Items ?? throw new InvalidOperationException("no RocketCustomization in this scene");

    public void AssignItem(CustomizationItem item)
    {
        SaveData.SaveLastUsedCustomizationItem(item);
        Rocket.Instance?.InitializeEngines(item);
    }
}
