using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>One slot of the gacha reels: shows a skin's icon.</summary>
public sealed class GachaScrollItem : Component
{
    internal UIImage? m_image;

    public CustomizationItem? Item { get; private set; }

    public void Initialize(CustomizationItem item)
    {
        Item = item;
        if (m_image is not null) m_image.Sprite = item.Sprite;
    }

    /// <summary>Shows any skin of the catalogue (for the reel clip's events).</summary>
    public void Randomize()
    {
        if (RocketCustomization.Required is { } skins) Initialize(skins.GetRandomItem());
    }
}
