namespace Korvalin.Game;

/// <summary>What the gacha tells the records of a player's feats: a skin won.</summary>
public interface ISkinRecords
{
    void OnCustomizationItemReceived(CustomizationItem item);
}

/// <summary>The rocket on the pad, which takes on a skin as soon as it is fitted.</summary>
public interface ISkinnedRocket
{
    void InitializeEngines(CustomizationItem item);
}
