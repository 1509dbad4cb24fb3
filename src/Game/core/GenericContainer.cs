using Korvalin.Platform;

namespace Korvalin.Game.Core;

/// <summary>An animated UI group (the top button row).</summary>
public sealed class GenericContainer : Component
{
    internal AnimationPlayer? m_animator;
    internal string m_appearAnim = "Appear";
    internal string m_disappearClip = "Disappear";

    public void Appear() => m_animator?.Play(m_appearAnim);
    public void Disappear() => m_animator?.Play(m_disappearClip);
}
