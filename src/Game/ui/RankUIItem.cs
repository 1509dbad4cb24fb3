using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>One row of the rank ladder: number, title and the colonists it takes, in the held or the plain look.</summary>
public sealed class RankUIItem : Component
{
    public UIText[] m_titles = Array.Empty<UIText>();
    public UIText[] m_ranks = Array.Empty<UIText>();
    public UIText? m_requirement;
    public SceneObject? m_contentActive;
    public SceneObject? m_contentNotActive;

    /// <summary>The row shows the look of the rank held.</summary>
    public bool IsActive => m_contentActive is { ActiveSelf: true };

    public void SetValues(string title, int rank, int requirement)
    {
        string upper = title.ToUpperInvariant();
        string number = rank.ToString();
        for (int i = 0; i < m_titles.Length; i++) m_titles[i].Text = upper;
        for (int i = 0; i < m_ranks.Length; i++) m_ranks[i].Text = number;
        if (m_requirement is not null) m_requirement.Text = requirement.ToString();
    }

    public void SetActive(bool active)
    {
        m_contentActive?.SetActive(active);
        m_contentNotActive?.SetActive(!active);
    }
}
