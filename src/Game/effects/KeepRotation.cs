using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>Holds its object at the world rotation it started with, however its parent turns.</summary>
public sealed class KeepRotation : Component
{
    Vector3 m_orig;

    protected override void OnStarted() => m_orig = Transform.EulerAngles;

    protected override void OnFrame() => Transform.EulerAngles = m_orig;
}
