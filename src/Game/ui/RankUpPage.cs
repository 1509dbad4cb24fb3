using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the rank pages are built: announces the new rank; closing clears the waiting flag.
public sealed class RankUpPage : UIPage
{
    public UIText? m_rankName;
    public UIText? m_rankText;

    public void Initialize()
    {
        Open();
        if (Ranks.GetCurrentRank() is not { } rank) return;
        if (m_rankName is not null) m_rankName.Text = rank.Title;
        if (m_rankText is not null) m_rankText.Text = (rank.Index + 1).ToString();
    }

    public override void Close()
    {
        SaveData.SaveNewRank(false);
        base.Close();
    }
}
