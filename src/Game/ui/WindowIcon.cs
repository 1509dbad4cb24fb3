using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>The picture of the rocket a desktop host shows as its window's icon, requested by the first scene.</summary>
public static class WindowIcon
{
    public const int PixelSize = 128;

    static WindowIcon() => ProcessState.Register(() => Picture = null);

    /// <summary>The icon's picture, once the start scene has asked for one; a host that draws fills it.</summary>
    public static ObjectPicture? Picture { get; internal set; }
}
