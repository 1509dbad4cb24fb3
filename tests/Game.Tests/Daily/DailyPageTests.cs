/*
 * Drives the daily page with simulated taps and keys against a fake board, and checks what the
 * page shows and which calls reach the board. A helper installs the board before the flight scene
 * loads, taps the pad's daily button and returns host, page and board. The page picks up a
 * replaced view when the host steps, so tests swap the view and step rather than notify it. The
 * name tests cover typing, refusal and focus, because the field shares the keyboard with the
 * page's buttons.
 */
using Korvalin.Game.Daily;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>The daily page shows what the host's board says, asks for a name once, and starts only a flight it may.</summary>
public class DailyPageTests
{
    /// <summary>
    /// Counts the calls it gets and accepts any name, so a refused name in these tests was stopped
    /// by the page before it reached the board.
    /// </summary>
    sealed class FakeBoard : IDailyBoard
    {
        public DailyView View { get; set; } = null!;
        public int Refreshes, Starts;
        public string? Chosen;
        public void Refresh() => Refreshes++;
        public bool ChooseName(string name)
        {
            Chosen = name;
            // The chosen name goes into a new view, which is how the page learns on a later frame
            // that the picker can close.
            View = View with { PlayerName = name };
            return true;
        }
        public void StartAttempt() => Starts++;
    }

    /// <summary>
    /// The top list runs from p1 with 1999 down to p10 with 1990. The neighbours are ranks 4 to 6,
    /// with the player's own row, flagged true, in the middle.
    /// </summary>
    static DailyView ViewOf(DailyLink link, string name = "", int attemptsLeft = 3) => new(
        DailyChallenge.For(new DateOnly(2027, 1, 4)), attemptsLeft, 0, false, name, link, 0, 0, 0, 5, 12,
        Enumerable.Range(1, 10).Select(i => new DailyRow(i, $"p{i}", 2000 - i, false)).ToList(),
        new[] { new DailyRow(4, "p4", 1996, false), new DailyRow(5, "me", 1995, true), new DailyRow(6, "p6", 1994, false) });

    static (HeadlessHost Host, DailyPage Page, FakeBoard Board) Open(DailyView view)
    {
        var board = new FakeBoard { View = view };
        // The board must be in place before the scene loads; without one the daily button stays
        // hidden and the tap below has no page to open.
        var host = GameFixture.Flight(beforeLoad: _ => DailyService.Board = board);
        var page = Find.First<DailyPage>()!;
        UiDriver.Tap(host, UiDriver.Named(UiDriver.Main.m_content!, "ButtonDaily"));
        host.Step(30);
        Assert.True(page.IsShown);
        return (host, page, board);
    }

    [Fact]
    public void A_player_without_a_name_chooses_one_before_the_first_attempt()
    {
        var (host, page, board) = Open(ViewOf(DailyLink.Online));
        Assert.True(board.Refreshes > 0);
        Assert.True(page.m_namePicker!.ActiveSelf);
        // Attempts are left, so it is the missing name alone that holds the start button back.
        Assert.False(page.m_start!.Interactable);
        Assert.Equal(new[] { "p1", "p2" }, page.m_rows.Take(2).Select(r => r.Name!.Text));
        Assert.Contains("5", page.m_status!.Text);

        string suggested = page.m_nameField!.Value;
        // The suggestion has to meet the length rule itself, since the player may take it
        // unchanged.
        Assert.InRange(suggested.Length, 2, 16);
        UiDriver.Tap(host, UiDriver.Named(page.m_namePicker, "Take"));
        host.Step();
        Assert.Equal(suggested, board.Chosen);
        Assert.False(page.m_namePicker.ActiveSelf);
        Assert.True(page.m_start.Interactable);
        UiDriver.Tap(host, page.m_start);
        Assert.Equal(1, board.Starts);
    }

    /// <summary>
    /// Checks the focus here, so that a missed tap fails at once and not later as missing text.
    /// </summary>
    static void TapField(HeadlessHost host, DailyPage page)
    {
        UiDriver.Tap(host, page.m_nameField!.Owner);
        Assert.True(page.m_nameField.IsFocused);
    }

    [Fact]
    public void A_typed_name_is_kept_in_order_with_backspace_and_enter()
    {
        var (host, page, board) = Open(ViewOf(DailyLink.Online));
        var field = page.m_nameField!;
        TapField(host, page);
        // Select all is not there: the suggestion is taken back a character at a time, as a player would.
        while (field.Value.Length > 0) host.TapKey(Key.Backspace);
        host.Type("Ada L");
        // Text arriving in a second batch is added at the end, and each Chinese character counts
        // as one for backspace.
        host.Type("ove火箭x");
        Assert.Equal("Ada Love火箭x", field.Value);
        Assert.StartsWith("Ada Love火箭x", field.Label!.Text);
        host.TapKey(Key.Backspace);
        Assert.Equal("Ada Love火箭", field.Value);
        // Held, the keyboard's repeats take more back; holding alone does not.
        host.Input.SetKey(Key.Backspace, true);
        // The press takes 箭 and three held frames take nothing. The repeat then takes 火, which
        // leaves "Ada Love".
        host.Step(3);
        host.Input.RepeatKey(Key.Backspace);
        host.Step();
        host.Input.SetKey(Key.Backspace, false);
        host.Step();
        Assert.Equal("Ada Love", field.Value);
        // A delete and a letter within one frame: the delete goes first, so the letter stays.
        host.Input.AddPress(Key.Backspace);
        host.Type("r");
        Assert.Equal("Ada Lovr", field.Value);
        host.Step(); // the quick press's release
        host.TapKey(Key.Backspace);
        host.Type("e火箭");
        // Typing and deleting must not send anything to the board; only Enter does.
        Assert.Null(board.Chosen);

        // Enter takes the name and is the field's: it does not press the page's start button too.
        host.TapKey(Key.Enter);
        Assert.Equal("Ada Love火箭", board.Chosen);
        Assert.False(page.m_namePicker!.ActiveSelf);
        Assert.False(field.IsFocused);
        // With no field typing, keys go to the page and its buttons again.
        Assert.Null(host.Runtime.Ui.Typing);
        Assert.Equal(0, board.Starts);
    }

    [Fact]
    public void Keys_typed_into_the_field_do_not_press_buttons_and_a_tap_elsewhere_lets_it_go()
    {
        // Starts with a name so that the picker's return is driven by the changed view alone.
        var (host, page, board) = Open(ViewOf(DailyLink.Online, "me"));
        // With a name the picker is gone; bring one back by a board that forgot it.
        board.View = board.View with { PlayerName = "" };
        host.Step();
        TapField(host, page);
        string before = page.m_nameField!.Value;
        // Tab would walk the focus to a button and the typed space would press it.
        host.TapKey(Key.Tab);
        host.Input.TypeText(" ");
        // The space comes both as typed text and as a key press. The text adds one space to the
        // field, and the key must neither add a second nor press a button.
        host.TapKey(Key.Space);
        Assert.Equal(0, board.Starts);
        Assert.True(page.IsShown);
        Assert.True(page.m_nameField.IsFocused);
        Assert.Equal(before + " ", page.m_nameField.Value);
        Assert.Null(FocusNavigator.Instance!.Current);
        // The tab button is a target outside the field, so tapping it must end the typing.
        UiDriver.Tap(host, UiDriver.Named(page.m_content!, "TabAround"));
        Assert.False(page.m_nameField!.IsFocused);
        Assert.Null(host.Runtime.Ui.Typing);
        host.Type("zz");
        Assert.DoesNotContain("zz", page.m_nameField.Value);
    }

    /// <summary>
    /// Three spaces are long enough as typed but are refused too, so blanks around a name do not
    /// count towards the two characters.
    /// </summary>
    [Theory]
    [InlineData("A", "至少 2 个字")]
    [InlineData("   ", "至少 2 个字")]
    public void A_name_too_short_is_refused_and_said(string typed, string said)
    {
        var (host, page, board) = Open(ViewOf(DailyLink.Online));
        var field = page.m_nameField!;
        TapField(host, page);
        while (field.Value.Length > 0) host.TapKey(Key.Backspace);
        host.Type(typed);
        host.TapKey(Key.Enter);
        // The picker stays open and nothing reaches the board, so the player can correct the name
        // in place.
        Assert.Null(board.Chosen);
        Assert.True(page.m_namePicker!.ActiveSelf);
        Assert.Equal(said, page.m_nameHint!.Text);
        Assert.Equal(page.m_warnColor, page.m_nameHint.Color);
    }

    [Fact]
    public void Characters_the_rule_or_the_font_cannot_show_are_refused_and_named_by_code_and_the_length_is_capped()
    {
        var (host, page, board) = Open(ViewOf(DailyLink.Online));
        var field = page.m_nameField!;
        var before = TextGlyphs.Drawable;
        // The drawable set is static and shared with other tests, so it is put back in the finally
        // block even when an assertion fails. It holds code points, not UTF-16 units.
        TextGlyphs.Drawable = new HashSet<int>("abcdefghijklmnopqrstuvwxyz火箭".EnumerateRunes().Select(r => r.Value));
        try
        {
            TapField(host, page);
            while (field.Value.Length > 0) host.TapKey(Key.Backspace);
            // The cases share one field, so the kept text builds up: "abcd" stays through the
            // second case and gains 火 in the third. A refused character is dropped alone; the
            // letters typed around it are kept.
            var cases = new (string Typed, string Kept, string Hint)[]
            {
                ("ab\u202Ecd", "abcd", "不能用 U+202E"),        // a bidi override
                ("\u200B", "abcd", "不能用 U+200B"),            // a zero-width space, a format character
                ("火Ω", "abcd火", "不能用 U+03A9"),              // outside the shipped face
                ("\uE000", "abcd火", "不能用 U+E000"),          // private use
            };
            foreach (var (typed, kept, hint) in cases)
            {
                host.Type(typed);
                Assert.Equal(kept, field.Value);
                Assert.Equal(hint, page.m_nameHint!.Text);
            }
            // Five characters are in the field, so of these sixteen only the first eleven, a to k,
            // fit under the cap of 16.
            host.Type("abcdefghijklmnop");
            Assert.Equal(16, field.Length);
            Assert.Equal("最多 16 个字", page.m_nameHint!.Text);
            host.TapKey(Key.Enter);
            Assert.Equal("abcd火abcdefghijk", board.Chosen);
        }
        finally { TextGlyphs.Drawable = before; }
    }

    [Fact]
    public void A_long_name_shows_its_end_with_the_caret_inside_a_clipping_box()
    {
        var (host, page, _) = Open(ViewOf(DailyLink.Online));
        var field = page.m_nameField!;
        Assert.NotNull(field.Owner.GetComponent<UIMask>());
        TapField(host, page);
        while (field.Value.Length > 0) host.TapKey(Key.Backspace);
        host.Type("ab");
        Assert.Equal(TextAlign.MiddleLeft, field.Label!.Alignment);
        // Twelve more characters make 14, under the cap but too wide for the box, so the text
        // turns to right alignment and its end stays in view.
        host.Type("宇航员宇航员宇航员宇航员");
        Assert.Equal(TextAlign.MiddleRight, field.Label.Alignment);
        // The caret blinks without moving the text.
        var shown = new HashSet<string>();
        // Ninety frames take in both blink phases. Exactly two texts may appear, and both end in
        // one extra character, so the line keeps its place while the caret is off.
        for (int i = 0; i < 90; i++) { host.Step(); shown.Add(field.Label.Text); }
        Assert.Equal(new HashSet<string> { field.Value + "|", field.Value + " " }, shown);
    }

    [Fact]
    public void The_neighbours_tab_marks_the_player_and_an_offline_board_says_so()
    {
        var (host, page, board) = Open(ViewOf(DailyLink.Online, "me"));
        page.ShowAround();
        // Three neighbours fill three rows, and the fourth row is hidden rather than left with old
        // content.
        Assert.Equal(new[] { true, true, true, false }, page.m_rows.Take(4).Select(r => r.Root!.ActiveSelf));
        Assert.Equal(page.m_playerRowBack, page.m_rows[1].Back!.Color);
        Assert.Equal(page.m_rowBack, page.m_rows[0].Back!.Color);

        // Swaps the whole view for one that is offline, without attempts and with both lists
        // empty.
        board.View = ViewOf(DailyLink.Offline, "me", attemptsLeft: 0) with { Top = Array.Empty<DailyRow>(), Around = Array.Empty<DailyRow>() };
        host.Step();
        Assert.StartsWith("离线 / offline", page.m_status!.Text);
        Assert.True(page.m_empty!.Owner.ActiveSelf);
        Assert.False(page.m_start!.Interactable);
        // The tap still lands on the disabled button, which shows that the page ignores it and
        // does not merely look disabled.
        UiDriver.Tap(host, page.m_start);
        Assert.Equal(0, board.Starts);
    }

    [Fact]
    public void The_daily_button_shows_only_on_the_pad_and_only_with_a_board()
    {
        // This flight is given no board, so the button stays hidden although the rocket is on the
        // pad.
        var host = GameFixture.Flight();
        host.Step();
        Assert.False(UiDriver.Named(UiDriver.Main.m_content!, "ButtonDaily").ActiveSelf);

        var (flight, _, _) = Open(ViewOf(DailyLink.NoServer, "me"));
        Find.First<DailyPage>()!.Close();
        flight.Step(30);
        var button = UiDriver.Named(UiDriver.Main.m_content!, "ButtonDaily");
        Assert.True(button.ActiveSelf);
        // The same button object is checked before and after the launch, with the board still
        // present, so only leaving the pad can hide it.
        GameFixture.Launch(flight);
        Assert.False(button.ActiveSelf);
    }
}
