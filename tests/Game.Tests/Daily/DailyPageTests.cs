using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

/// <summary>The daily page shows what the host's board says, asks for a name once, and starts only a flight it may.</summary>
public class DailyPageTests
{
    sealed class FakeBoard : IDailyBoard
    {
        public DailyView View { get; set; } = null!;
        public int Refreshes, Starts;
        public string? Chosen;
        public void Refresh() => Refreshes++;
        public bool ChooseName(string name)
        {
            Chosen = name;
            View = View with { PlayerName = name };
            return true;
        }
        public void StartAttempt() => Starts++;
    }

    static DailyView ViewOf(DailyLink link, string name = "", int attemptsLeft = 3) => new(
        DailyChallenge.For(new DateOnly(2027, 1, 4)), attemptsLeft, 0, false, name, link, 0, 0, 0, 5, 12,
        Enumerable.Range(1, 10).Select(i => new DailyRow(i, $"p{i}", 2000 - i, false)).ToList(),
        new[] { new DailyRow(4, "p4", 1996, false), new DailyRow(5, "me", 1995, true), new DailyRow(6, "p6", 1994, false) });

    static (HeadlessHost Host, DailyPage Page, FakeBoard Board) Open(DailyView view)
    {
        var board = new FakeBoard { View = view };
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
        Assert.False(page.m_start!.Interactable);
        Assert.Equal(new[] { "p1", "p2" }, page.m_rows.Take(2).Select(r => r.Name!.Text));
        Assert.Contains("5", page.m_status!.Text);

        string suggested = page.m_suggestion!.Text;
        Assert.InRange(suggested.Length, 2, 16);
        UiDriver.Tap(host, UiDriver.Named(page.m_namePicker, "Take"));
        host.Step();
        Assert.Equal(suggested, board.Chosen);
        Assert.False(page.m_namePicker.ActiveSelf);
        Assert.True(page.m_start.Interactable);
        UiDriver.Tap(host, page.m_start);
        Assert.Equal(1, board.Starts);
    }

    [Fact]
    public void The_neighbours_tab_marks_the_player_and_an_offline_board_says_so()
    {
        var (host, page, board) = Open(ViewOf(DailyLink.Online, "me"));
        page.ShowAround();
        Assert.Equal(new[] { true, true, true, false }, page.m_rows.Take(4).Select(r => r.Root!.ActiveSelf));
        Assert.Equal(page.m_playerRowBack, page.m_rows[1].Back!.Color);
        Assert.Equal(page.m_rowBack, page.m_rows[0].Back!.Color);

        board.View = ViewOf(DailyLink.Offline, "me", attemptsLeft: 0) with { Top = Array.Empty<DailyRow>(), Around = Array.Empty<DailyRow>() };
        host.Step();
        Assert.StartsWith("离线 / offline", page.m_status!.Text);
        Assert.True(page.m_empty!.Owner.ActiveSelf);
        Assert.False(page.m_start!.Interactable);
        UiDriver.Tap(host, page.m_start);
        Assert.Equal(0, board.Starts);
    }

    [Fact]
    public void The_daily_button_shows_only_on_the_pad_and_only_with_a_board()
    {
        var host = GameFixture.Flight();
        host.Step();
        Assert.False(UiDriver.Named(UiDriver.Main.m_content!, "ButtonDaily").ActiveSelf);

        var (flight, _, _) = Open(ViewOf(DailyLink.NoServer, "me"));
        Find.First<DailyPage>()!.Close();
        flight.Step(30);
        var button = UiDriver.Named(UiDriver.Main.m_content!, "ButtonDaily");
        Assert.True(button.ActiveSelf);
        GameFixture.Launch(flight);
        Assert.False(button.ActiveSelf);
    }
}
