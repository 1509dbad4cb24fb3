using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Ads.Publisher;

/// <summary>The page the host shows for a publisher's service button: one of the publisher's information pages (privacy, account deletion, more games), over the game.</summary>
public sealed class PublisherInfoPage : Component
{
    public event Action? Closed;

    // Over everything else, the back key closes this page first. The pages open from the settings page, so
    // the in-game UI is there to take the key.
    protected override void OnCreated() => IngameUIManager.Required?.TakeBackKey(this, Close);

    public void Close()
    {
        if (IsDestroyed) return;
        SceneObject.Destroy(Owner);
        IngameUIManager.Required?.ReleaseBackKey(this);
        Closed?.Invoke();
    }
}
