using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the tutorials are built: one card whose text names the tutorial asked for.
public sealed class TutorialViewer : UIPage
{
    public enum Tutorial
    {
        HowToPlay = 0,
        MarsUnlock = 1,
        EuropaUnlock = 2,
        AccessMars = 3,
        WelcomeToMars = 4,
    }

    public UIText? m_title;
    public UIText? m_body;

    /// <summary>The card shown last, if any.</summary>
    public Tutorial? Shown { get; private set; }

    public void ShowIndividualTutorial(Tutorial tut)
    {
        if (!Enum.IsDefined(tut)) return;
        Shown = tut;
        SetCard(tut);
        Open();
    }

    public void ShowTutorials()
    {
        Shown = Tutorial.HowToPlay;
        SetCard(Tutorial.HowToPlay);
        Open();
    }

    void SetCard(Tutorial tut)
    {
        (string title, string body) = tut switch
        {
            Tutorial.HowToPlay => ("怎么玩", "按下发射。\n能量条快用完时点击屏幕，\n越接近末端越完美！"),
            Tutorial.MarsUnlock => ("火星殖民", "你的火箭够长了！\n带上乘客，飞到 2500 分\n就能在火星安家。"),
            Tutorial.EuropaUnlock => ("木卫二殖民", "从火星出发，\n把乘客送到木卫二。"),
            Tutorial.AccessMars => ("前往火星", "火星上住满 50 人后，\n就能从火星发射。\n火星现在有 " + ResourceManager.CurrentPeopleInMars + " 人。"),
            _ => ("欢迎来到火星", "这里的火箭更贵，\n但每分值三倍。"),
        };
        if (m_title is not null) m_title.Text = title;
        if (m_body is not null) m_body.Text = body;
    }
}
