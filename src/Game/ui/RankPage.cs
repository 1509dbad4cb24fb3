using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The ladder of the colony the launch planet flies to, one row per rank with the colonists it takes; the
/// rank held when the scene started is marked.
/// </summary>
public sealed class RankPage : UIPage
{
    /// <summary>The row copied for every rank (kept hidden itself).</summary>
    internal RankUIItem? m_rowTemplate;
    internal Transform? m_listContent;
    /// <summary>The scroll view around the list, if the ladder may be longer than the page.</summary>
    internal ScrollView? m_scrollView;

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
        RankUIItem? held = null;
        for (int i = 0; i < ladder.Length; i++)
        {
            var row = SceneObject.Instantiate(m_rowTemplate, m_listContent);
            row.Transform.LocalScale = Vector3.One;
            row.Owner.SetActive(true);
            row.SetValues(ladder[i].Title, i + 1, ladder[i].Requirement);
            bool active = current is not null && i == current.Index;
            row.SetActive(active);
            if (active) held = row;
        }
        if (held is not null) ScrollTo(held);
    }

    // A high rank would sit below the fold: the list opens with the held row in the middle of the view.
    void ScrollTo(RankUIItem row)
    {
        if (m_scrollView is null || m_listContent!.Owner.GetComponent<UIRect>() is not { } content) return;
        m_listContent.Owner.GetComponent<LayoutList>()?.Rebuild();
        var view = (m_scrollView.Viewport ?? m_scrollView.Owner.GetComponent<UIRect>())!.WorldRect;
        var list = content.WorldRect;
        var rect = row.Owner.GetComponent<UIRect>()!.WorldRect;
        float range = list.Height - view.Height;
        if (range <= 0) return;
        float fromTop = list.YMax - rect.YMax;
        float offset = Math.Clamp(fromTop - (view.Height - rect.Height) / 2f, 0f, range);
        m_scrollView.NormalizedPosition = 1f - offset / range;
    }
}
