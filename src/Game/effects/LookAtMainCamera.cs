using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>Turns its object to face the main camera every frame.</summary>
public sealed class LookAtMainCamera : Component
{
    Transform? m_target;

    protected override void OnStarted() => m_target = Camera.Main?.Transform;

    protected override void OnFrame()
    {
        if (m_target is not null && ObjectBase.Exists(m_target.Owner)) Transform.LookAt(m_target);
    }
}
