using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>The picture of the rocket a desktop host shows as its window's icon, requested by the first scene.</summary>
public static class WindowIcon
{
    public const int DefaultPixelSize = 128;

    static WindowIcon() => ProcessState.Register(() => { Picture = null; PixelSize = DefaultPixelSize; });

    /// <summary>The picture's side in pixels; a host exporting the icon for a package asks for a larger one.</summary>
    public static int PixelSize { get; set; } = DefaultPixelSize;

    /// <summary>The icon's picture, once the start scene has asked for one; a host that draws fills it.</summary>
    public static ObjectPicture? Picture { get; internal set; }
}
