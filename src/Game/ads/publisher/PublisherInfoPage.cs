using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>One of the publisher's information pages (privacy, account deletion, more games), over the game.</summary>
public sealed class PublisherInfoPage : Component
{
    public const string CloseLabel = "关闭";

    public event Action? Closed;

    // Over everything else, the back key closes this page first.
    protected override void OnCreated() => IngameUIManager.Instance?.TakeBackKey(this, Close);

    public void Close()
    {
        if (IsDestroyed) return;
        SceneObject.Destroy(Owner);
        IngameUIManager.Instance?.ReleaseBackKey(this);
        Closed?.Invoke();
    }
}
