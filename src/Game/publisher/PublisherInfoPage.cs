using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>One of the publisher's information pages (privacy, account deletion, more games), over the game.</summary>
public sealed class PublisherInfoPage : Component
{
    public const string CloseLabel = "关闭";

    public event Action? Closed;

    public void Close()
    {
        if (IsDestroyed) return;
        SceneObject.Destroy(Owner);
        Closed?.Invoke();
    }
}
