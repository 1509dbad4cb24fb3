using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>An icon with an Android and an iOS variant; every platform but Android shows the iOS one.</summary>
public sealed class PlatformDependentIcon : Component
{
    internal SceneObject? m_contentIOS;
    internal SceneObject? m_contentAndroid;

    protected override void OnCreated()
    {
        m_contentIOS?.SetActive(false);
        m_contentAndroid?.SetActive(false);
        (Owner.Runtime.Platform.Kind == PlatformKind.Android ? m_contentAndroid : m_contentIOS)?.SetActive(true);
    }
}
