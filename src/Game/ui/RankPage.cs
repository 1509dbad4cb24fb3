using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// The ladder of the colony the launch planet flies to, one row per rank with the colonists it takes; the
/// rank held when the scene started is marked.
/// </summary>
public sealed class RankPage : UIPage
{
    /// <summary>The row copied for every rank (kept hidden itself).</summary>
    public RankUIItem? m_rowTemplate;
    public Transform? m_listContent;

    protected override void OnCreated() => BuildList();

    void BuildList()
    {
        if (m_rowTemplate is null || m_listContent is null)
        {
            DebugLog.Warning("The rank page has no row template or list to fill.");
            return;
        }
        Rank[]? ladder = GameManager.CurrentPlanet.Origin switch
        {
            Planet.Type.Earth => Ranks.LibraryMars,
            Planet.Type.Mars => Ranks.LibraryEuropa,
            _ => null,
        };
        if (ladder is null) return;
        var current = Ranks.GetCurrentRank();
        for (int i = 0; i < ladder.Length; i++)
        {
            var row = SceneObject.Instantiate(m_rowTemplate, m_listContent);
            row.Transform.LocalScale = Vector3.One;
            row.Owner.SetActive(true);
            row.SetValues(ladder[i].Title, i + 1, ladder[i].Requirement);
            row.SetActive(current is not null && i == current.Index);
        }
    }
}
