namespace Korvalin.Game.Gacha;

/// <summary>What the gacha tells the records of a player's feats: a skin won.</summary>
public interface ISkinRecords
{
    void OnCustomizationItemReceived(CustomizationItem item);
}
