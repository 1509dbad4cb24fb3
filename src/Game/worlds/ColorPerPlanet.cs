using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>Tints a UI panel (and its shadow, if it has one) in the launch planet's colours.</summary>
public sealed class ColorPerPlanet : Component
{
    protected override void OnCreated()
    {
        var colors = GameManager.CurrentPlanet.Colors;
        var image = GetComponent<UIImage>();
        if (image is null)
        {
            DebugLog.Warning($"'{Name}' has no image to colour.");
            return;
        }
        image.Color = colors.Base;
        var shadow = GetComponent<UIShadow>();
        if (shadow is not null) shadow.Color = colors.Shadow;
    }
}
