namespace Korvalin.Platform;

/// <summary>
/// Fades and gates a whole subtree: <see cref="Alpha"/> multiplies every graphic below (at 0 the subtree
/// takes no pointer either); without <see cref="Interactable"/> the subtree still catches the pointer but
/// nothing in it reacts (buttons show their disabled look); without <see cref="BlocksPointer"/> the pointer
/// passes through it to whatever lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    float m_alpha = 1f;

    public float Alpha { get => m_alpha; set => m_alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;
}
