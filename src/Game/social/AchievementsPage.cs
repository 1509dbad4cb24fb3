/*
 * Fills the prepared rows from the local game service each time the page opens. Row i takes the
 * i-th entry of AchievementId.Names; that name gives both the texts and the identifier under which
 * the earned record is looked up. A null record means not earned and selects the dim colours.
 */
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>The game service's list of the ten achievements: earned ones lit, with when and how often.</summary>
public sealed class AchievementsPage : UIPage
{
    public sealed class Row
    {
        internal UIImage? Icon;
        internal UIText? Title;
        internal UIText? Line;
        internal UIText? Earned;
    }

    internal Row[] m_rows = Array.Empty<Row>();
    internal Color m_litIcon;
    internal Color m_dimIcon;
    internal Color m_litText;
    internal Color m_dimText;

    public override void Open()
    {
        base.Open();
        var service = SocialManager.Service;
        // Stops at the shorter array: surplus names are not listed, and surplus rows are left as
        // they were.
        for (int i = 0; i < m_rows.Length && i < AchievementId.Names.Length; i++)
        {
            string name = AchievementId.Names[i];
            var earned = service.EarnedOf(AchievementId.Id(name));
            var row = m_rows[i];
            var (title, line) = AchievementTexts.Of(name);
            if (row.Title is not null) { row.Title.Text = title; row.Title.Color = earned is null ? m_dimText : m_litText; }
            if (row.Line is not null) row.Line.Text = line;
            if (row.Icon is not null) row.Icon.Color = earned is null ? m_dimIcon : m_litIcon;
            if (row.Earned is not null)
            {
                // The count is added only above one: a Count of 3 ends the text with ×3, a Count
                // of 1 shows the time alone.
                row.Earned.Text = earned is null ? AchievementTexts.NotEarned
                    : AchievementTexts.EarnedOn + earned.FirstTime + (earned.Count > 1 ? $"  ×{earned.Count}" : "");
                row.Earned.Color = earned is null ? m_dimText : m_litIcon;
            }
        }
    }
}
