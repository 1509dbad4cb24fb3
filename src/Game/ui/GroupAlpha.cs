using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>Lets an animation clip's alpha track fade a whole canvas group (a page and everything on it).</summary>
public sealed class GroupAlpha : Component, IColorable
{
    CanvasGroup? m_group;

    public Color Color
    {
        get => new(1, 1, 1, Group?.Alpha ?? 1f);
        set { if (Group is { } g) g.Alpha = value.A; }
    }

    CanvasGroup? Group => m_group ??= GetComponent<CanvasGroup>();
}
