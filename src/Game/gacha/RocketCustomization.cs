using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>
/// The catalogue of skins, in display order (entry 0 is the fallback skin), fitting a skin, and the draws of
/// the gacha machine: the reel pool and the prize.
/// </summary>
public sealed class RocketCustomization : SingletonBehaviour<RocketCustomization>
{
    internal CustomizationItem[] Items = Array.Empty<CustomizationItem>();
    // The reel pool: the same skin may stand in it more than once.
    internal List<CustomizationItem> m_itemsInGacha = new();

    /// <summary>The catalogue of the scene's customisation singleton.</summary>
    public static CustomizationItem[] Catalogue => Required?.Items ?? Array.Empty<CustomizationItem>();

    /// <summary>Fits a skin: remembered for later runs, and the rocket on the pad changes look at once.</summary>
    public void AssignItem(CustomizationItem item)
    {
        SaveData.SaveLastUsedCustomizationItem(item);
        Rocket.Required?.InitializeEngines(item);
    }

    /// <summary>
    /// Appends the whole catalogue to the reel pool. The pool is not emptied, so skins left over from an
    /// earlier draw of the scene stay and may show twice.
    /// </summary>
    public void ReInitializeGachaList() => m_itemsInGacha.AddRange(Items);

    /// <summary>
    /// Takes one skin out of the reel pool for a reel slot. The index is drawn from [0, n − 1), so the last
    /// entry is only ever taken when it is the only one left.
    /// </summary>
    public CustomizationItem GetItemForGacha()
    {
        int n = m_itemsInGacha.Count;
        if (n == 0)
        {
            DebugLog.Error("The gacha reel pool is empty: fewer skins than reel slots.");
            return GetRandomItem();
        }
        var item = m_itemsInGacha[Rand.Range(0, n - 1)];
        m_itemsInGacha.Remove(item);
        return item;
    }

    /// <summary>A skin the player does not own, uniformly among them; the buy button refuses when there is none.</summary>
    public CustomizationItem GetRandomLockedItem()
    {
        var locked = new List<CustomizationItem>();
        foreach (var item in Items)
            if (!SaveData.OwnsCustomizationItem(item)) locked.Add(item);
        return locked[Rand.Range(0, locked.Count)];
    }

    /// <summary>Any skin of the catalogue, uniformly.</summary>
    public CustomizationItem GetRandomItem() => Items[Rand.Range(0, Items.Length)];
}
