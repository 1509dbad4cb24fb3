using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>One row of the rank ladder: number, title and the colonists it takes, in the held or the plain look.</summary>
public sealed class RankUIItem : Component
{
    internal UIText[] m_titles = Array.Empty<UIText>();
    internal UIText[] m_ranks = Array.Empty<UIText>();
    internal UIText? m_requirement;
    internal SceneObject? m_contentActive;
    internal SceneObject? m_contentNotActive;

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
