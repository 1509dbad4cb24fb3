/*
 * Copies the service's kept flights into the rows on each opening. The service already holds them
 * best first, so the row index is the rank and nothing is sorted here. A separate text's object is
 * shown only when there are no flights.
 */
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Social;

/// <summary>The game service's leaderboard: this player's ten best flights, best first.</summary>
public sealed class LeaderboardPage : UIPage
{
    public sealed class Row
    {
        internal SceneObject? Root;
        internal UIText? Score;
        internal UIText? Planet;
        internal UIText? Date;
    }

    internal Row[] m_rows = Array.Empty<Row>();
    internal UIText? m_empty;

    public override void Open()
    {
        base.Open();
        var flights = SocialManager.Service.BestFlights;
        for (int i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];
            // With 3 flights and 10 rows, rows 0 to 2 are shown and filled; rows 3 to 9 are hidden
            // and keep their old texts.
            bool has = i < flights.Count;
            row.Root?.SetActive(has);
            if (!has) continue;
            if (row.Score is not null) row.Score.Text = flights[i].Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // An assisted flight's planet name is set into a format text, which marks it among the
            // others.
            if (row.Planet is not null)
                row.Planet.Text = flights[i].Assisted
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, AchievementTexts.AssistedFlight, AchievementTexts.PlanetName(flights[i].Planet))
                    : AchievementTexts.PlanetName(flights[i].Planet);
            if (row.Date is not null) row.Date.Text = flights[i].Date;
        }
        m_empty?.Owner.SetActive(flights.Count == 0);
    }
}
