using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The tutorial pager: one card a page, turned by a swipe (or a drag of the mouse), by its arrow buttons or
/// by the arrow keys, with a row of dots that marks the page in view.
/// </summary>
public sealed class ScrollSnap : Component
{
    internal Pager? m_pager;
    /// <summary>One dot per possible page; the first <see cref="ChildCount"/> show.</summary>
    internal UIImage[] m_dots = Array.Empty<UIImage>();
    internal Color m_dotCurrent;
    internal Color m_dotOther;
    internal SceneObject? m_previousButton;
    internal SceneObject? m_nextButton;
    int m_childCount;
    Action<int>? m_onPageChanged;

    public int ChildCount => m_childCount;
    public int PageIndex => m_pager?.PageIndex ?? 0;

    /// <summary>Takes the number of cards it holds and shows the first.</summary>
    public void Initialize(int childCount)
    {
        m_childCount = Math.Max(childCount, 0);
        if (m_pager is not null)
        {
            m_pager.Refresh();
            m_pager.GoTo(0, animate: false);
        }
        ShowPage(0);
    }

    public void Next() => m_pager?.GoTo(PageIndex + 1);

    public void Previous() => m_pager?.GoTo(PageIndex - 1);

    protected override void OnActivated()
    {
        if (m_pager is not null) m_pager.PageChanged += m_onPageChanged ??= ShowPage;
    }

    protected override void OnDeactivated()
    {
        if (m_pager is not null) m_pager.PageChanged -= m_onPageChanged;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Right)) Next();
        else if (Input.GetKeyDown(Key.Left)) Previous();
    }

    void ShowPage(int index)
    {
        for (int i = 0; i < m_dots.Length; i++)
        {
            m_dots[i].Owner.SetActive(i < m_childCount);
            m_dots[i].Color = i == index ? m_dotCurrent : m_dotOther;
        }
        m_previousButton?.SetActive(index > 0);
        m_nextButton?.SetActive(index < m_childCount - 1);
    }
}
