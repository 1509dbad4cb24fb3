/*
 * Draws the board's current DailyView and turns the player's presses into calls on
 * DailyService.Board. Open asks for a refresh and draws at once; OnFrame then draws again when the
 * board hands out a different view object, with m_shown remembering the last one drawn. Show
 * writes the texts and the button state, and ShowRows fills the ranking from the chosen tab. Name
 * entry runs beside this: NewSuggestion, TakeName and ShowNameHint share the field and its hint,
 * and OnLateFrame reacts to refused characters.
 */
using System.Globalization;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Daily;

/// <summary>
/// The daily challenge's page: the day's rocket, the attempts left and the best, the link to the board (said
/// plainly when offline or when no server is set), the name to choose once, and the day's top or the
/// player's neighbours. It follows the board's view while open.
/// </summary>
public sealed class DailyPage : UIPage
{
    public sealed class Row
    {
        internal SceneObject? Root;
        internal UIImage? Back;
        internal UIText? Rank;
        internal UIText? Name;
        internal UIText? Score;
    }

    internal UIText? m_day, m_attempts, m_status, m_note, m_name, m_empty;
    internal UIImage? m_tabTop, m_tabAround;
    internal Color m_tabOn, m_tabOff;
    internal SceneObject? m_namePicker;
    internal UITextField? m_nameField;
    internal UIText? m_nameHint;
    internal string m_askText = "";
    internal UIButton? m_start;
    internal UIText? m_startLabel;
    internal Row[] m_rows = Array.Empty<Row>();
    internal Color m_rowBack, m_playerRowBack;

    /// <summary>
    /// The view object last drawn, compared by reference; null makes the next frame draw again when
    /// a board exists.
    /// </summary>
    DailyView? m_shown;
    bool m_showAround;
    bool m_suggestedOnce;

    protected override void OnStarted()
    {
        if (!DailyService.OpenAtStart) return;
        // Cleared before opening, because the flag is static and would otherwise open the page
        // again when a later scene starts one.
        DailyService.OpenAtStart = false;
        Open();
    }

    public override void Open()
    {
        base.Open();
        m_shown = null;
        // Only the first opening suggests a name, so closing and reopening the page keeps what the
        // player typed.
        if (!m_suggestedOnce) NewSuggestion();
        // The refresh works in the background, so Show draws what is known now and OnFrame picks
        // up the answer.
        DailyService.Board?.Refresh();
        Show();
    }

    protected override void OnFrame()
    {
        // Comparing references is enough because a changed view is a new object; one altered in
        // place would go unnoticed here.
        if (IsShown && !ReferenceEquals(DailyService.Board?.View, m_shown)) Show();
    }

    public void ShowTop() { m_showAround = false; m_shown = null; Show(); }
    public void ShowAround() { m_showAround = true; m_shown = null; Show(); }

    /// <summary>Fills the name field with a suggested name, which the player may keep, edit or replace.</summary>
    public void NewSuggestion()
    {
        m_suggestedOnce = true;
        if (m_nameField is null) return;
        m_nameField.Value = DailyNames.Suggest(System.Random.Shared);
        ShowNameHint();
    }

    /// <summary>Keeps the field's name when the board's rule allows it; otherwise says what is wrong with it.</summary>
    public void TakeName()
    {
        if (m_nameField is null) return;
        if (PlayerNameRule.Clean(m_nameField.Value, out _) is not { } name)
        {
            if (m_nameHint is not null)
            {
                // Length is judged before the characters, so a short name that also holds an
                // unshowable one reads as too short; only a name of allowed length reaches the
                // last text.
                int length = PlayerNameRule.Length(m_nameField.Value.Trim());
                m_nameHint.Text = length < DailyContent.ShortestName ? Fmt("至少 {0} 个字", DailyContent.ShortestName)
                    : length > DailyContent.LongestName ? TooLong()
                    : "有字无法显示";
                m_nameHint.Color = m_warnColor;
            }
            return;
        }
        m_nameField.Blur();
        // Drawing right after the name is kept swaps the picker for the name line; when ChooseName
        // returns false the page stays as it is.
        if (DailyService.Board?.ChooseName(name) == true) Show();
    }

    /// <summary>The ask beside the field, or the character it just refused (by its code, since the face cannot draw it).</summary>
    public void ShowNameHint()
    {
        if (m_nameHint is null || m_nameField is null) return;
        bool refused = m_nameField.Refused > 0 && m_nameField.LastRefused.Length > 0;
        // A full field explains the refusal by its length; otherwise the code point is shown with
        // at least four hex digits. A tab would give U+0009, and a surrogate pair is read as one
        // rune, such as U+1F600.
        m_nameHint.Text = !refused ? m_askText
            : m_nameField.Length >= DailyContent.LongestName ? TooLong()
            : Fmt("不能用 U+{0}", System.Text.Rune.GetRuneAt(m_nameField.LastRefused, 0).Value.ToString("X4", CultureInfo.InvariantCulture));
        m_nameHint.Color = refused ? m_warnColor : m_askColor;
    }

    internal Color m_askColor, m_warnColor;
    int m_refusedShown;

    protected override void OnLateFrame()
    {
        // Acting only when the count changes keeps this from overwriting, on every frame, the hint
        // that TakeName wrote.
        if (m_nameField is not null && m_nameField.Refused != m_refusedShown)
        {
            m_refusedShown = m_nameField.Refused;
            ShowNameHint();
        }
    }

    public void StartAttempt()
    {
        var view = DailyService.Board?.View;
        if (view is null || view.AttemptsLeft == 0 || view.PlayerName.Length == 0) return;
        DailyService.Board!.StartAttempt();
    }

    void Show()
    {
        var board = DailyService.Board;
        if (board is null) return;
        var view = m_shown = board.View;
        var c = view.Challenge;
        if (m_day is not null)
            m_day.Text = Fmt("{0} · {1} 节火箭 · {2} · {3}", c.DayText, c.Stages, AchievementTexts.PlanetName(c.Origin.ToString()), Skins.TitleOf(c.Skin));
        if (m_attempts is not null)
            m_attempts.Text = Fmt("剩余 {0}/{1} 次 · 今日最佳 {2}", view.AttemptsLeft, DailyContent.AttemptsPerDay, Number(view.BestScore));
        if (m_status is not null) m_status.Text = Status(view);
        if (m_note is not null) m_note.Text = Note(view);
        bool named = view.PlayerName.Length > 0;
        m_namePicker?.SetActive(!named);
        m_name?.Owner.SetActive(named);
        if (m_name is not null && named) m_name.Text = Fmt("名字：{0}", view.PlayerName);
        bool canStart = named && view.AttemptsLeft > 0;
        if (m_start is not null) m_start.Interactable = canStart;
        // The label follows the attempts alone, so a player without a name sees the start text on
        // a disabled button.
        if (m_startLabel is not null) m_startLabel.Text = view.AttemptsLeft > 0 ? "开始挑战" : "明天再来";
        ShowRows(view);
    }

    /// <summary>
    /// Online falls to the default arm, where a null Rank means the line gives only the total.
    /// </summary>
    static string Status(DailyView view) => view.Link switch
    {
        DailyLink.NoServer => "未设置排行榜服务器：在数据文件夹的 settings.json 里写入 LeaderboardUrl",
        DailyLink.Connecting => "正在连接排行榜…",
        DailyLink.Offline => "离线 / offline：成绩已排队，服务器应答后发送",
        _ => view.Rank is { } rank ? Fmt("在线 · 今日第 {0} 名，共 {1} 人", rank, view.Total) : Fmt("在线 · 今日共 {0} 人", view.Total),
    };

    // The timing assist keeps a flight off the board; attempts flown offline wait to be sent.
    static string Note(DailyView view) =>
        AssistOptions.Timing ? "时间辅助已开启：本次成绩不上榜"
        : view.Refused > 0 ? Fmt("{0} 次成绩未通过服务器验证", view.Refused)
        : view.Waiting > 0 ? Fmt("{0} 次成绩待发送", view.Waiting)
        : view.Verifying > 0 ? Fmt("{0} 次成绩正在验证", view.Verifying)
        : "";

    void ShowRows(DailyView view)
    {
        var rows = m_showAround ? view.Around : view.Top;
        if (m_tabTop is not null) m_tabTop.Color = m_showAround ? m_tabOff : m_tabOn;
        if (m_tabAround is not null) m_tabAround.Color = m_showAround ? m_tabOn : m_tabOff;
        // The row objects are a fixed pool: with 10 rows and 3 entries, 0 to 2 are filled and 3 to
        // 9 hidden, while entries beyond the pool are not drawn.
        for (int i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];
            bool has = i < rows.Count;
            row.Root?.SetActive(has);
            if (!has) continue;
            var r = rows[i];
            if (row.Rank is not null) row.Rank.Text = r.Rank.ToString(CultureInfo.InvariantCulture);
            if (row.Name is not null) row.Name.Text = r.Name;
            if (row.Score is not null) row.Score.Text = Number(r.Score);
            if (row.Back is not null) row.Back.Color = r.IsPlayer ? m_playerRowBack : m_rowBack;
        }
        if (m_empty is not null)
        {
            m_empty.Owner.SetActive(rows.Count == 0);
            m_empty.Text = view.Link switch
            {
                DailyLink.NoServer => "设置服务器后，这里显示全世界的排行",
                DailyLink.Offline => "离线 / offline",
                _ => m_showAround ? "飞完一次并通过验证后，这里显示你的名次" : "今天还没有人上榜",
            };
        }
    }

    static string TooLong() => Fmt("最多 {0} 个字", DailyContent.LongestName);

    static string Fmt(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>
    /// Groups thousands with commas whatever the system's language: 12500 becomes 12,500.
    /// </summary>
    static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
