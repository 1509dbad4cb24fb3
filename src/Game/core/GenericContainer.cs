using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>An animated UI group (the top button row).</summary>
public sealed class GenericContainer : Component
{
    public AnimationPlayer? m_animator;
    public string m_appearAnim = "Appear";
    public string m_disappearClip = "Disappear";

    public void Appear() => m_animator?.Play(m_appearAnim);
    public void Disappear() => m_animator?.Play(m_disappearClip);
}
