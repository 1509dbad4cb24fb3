using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the rank pages are built: shows the rank held and the colonists it took.
public sealed class RankPage : UIPage
{
    public UIText? m_summary;

    public override void Open()
    {
        base.Open();
        if (m_summary is not null && Ranks.GetCurrentRank() is { } rank)
            m_summary.Text = (rank.Index + 1) + ". " + rank.Title.ToUpper() + "\n" + rank.Requirement + " 人";
    }
}
