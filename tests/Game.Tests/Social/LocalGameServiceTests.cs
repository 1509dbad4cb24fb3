/*
 * Tests the local store of achievements and best flights, which keeps its data in one file and
 * saves it on a background worker. The usual path is to open a service on a temporary folder,
 * report scores or progress, wait for the write, then open a second service on that folder and
 * compare. Reading back without that wait would race the worker. Other tests put something awkward
 * in the file's place, such as damaged text, a FIFO, a blocked folder or leftover temporaries, and
 * check the files and the log. The last two run the game itself to see that a flight arrives and
 * is printed.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Social;
using Korvalin.Platform;
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Game.Tests;

public class LocalGameServiceTests
{
    static readonly DateTimeOffset Now = new(2026, 12, 24, 9, 30, 0, TimeSpan.Zero);

    static LocalGameService Open(string folder, List<string>? log = null)
    {
        var l = new Log { ToConsole = false };
        // Attached before the service is built, because opening already reads the file, clears
        // leftovers and may log about both.
        if (log is not null) l.Written += (_, m) => log.Add(m);
        return new LocalGameService(folder, l, () => Now);
    }

    static string NewFolder()
    {
        string f = GameFixture.NewDataFolder();
        Directory.CreateDirectory(f);
        return f;
    }

    [Fact]
    public void Earned_achievements_and_the_ten_best_flights_survive_a_restart()
    {
        string folder = NewFolder();
        var first = Open(folder);
        var firstTimes = new List<string>();
        first.FirstEarned += firstTimes.Add;
        first.ReportProgress("A", 100);
        first.ReportProgress("A", 100);
        // Half progress is not earned: B raises no event and is missing after the restart, while
        // the two full reports of A are both counted.
        first.ReportProgress("B", 50);
        // Twelve scores for ten places, so the two lowest, 10 and 5, fall out.
        foreach (int score in new[] { 300, 1200, 50, 900, 4000, 10, 20, 30, 40, 60, 70, 5 })
            first.ReportScore(score, "board", "Earth");
        Assert.Equal(["A"], firstTimes);
        first.WaitForWrite();

        var again = Open(folder);
        Assert.Equal(2, again.EarnedOf("A")!.Count);
        Assert.Null(again.EarnedOf("B"));
        Assert.Equal(new long[] { 4000, 1200, 900, 300, 70, 60, 50, 40, 30, 20 }, again.BestFlights.Select(f => f.Score));
        Assert.All(again.BestFlights, f => Assert.Equal("Earth", f.Planet));
        // A finished save leaves no temporary behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_is_moved_aside_and_named_in_the_log(string text)
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, LocalGameService.FileName);
        File.WriteAllText(path, text);
        var log = new List<string>();
        var service = Open(folder, log);

        Assert.Empty(service.BestFlights);
        var aside = Assert.Single(Directory.GetFiles(folder, LocalGameService.FileName + ".broken-*"));
        // The damaged text is kept whole under the new name, so nothing a player had is lost by
        // starting empty.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(log, l => l.Contains(aside));
        service.ReportScore(100, "board", "Mars");
        service.WaitForWrite();
        // The old name is free again, so a later save works and can be read back.
        Assert.Single(Open(folder).BestFlights);
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_neither_read_nor_written_over()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, LocalGameService.FileName);
        Fifo.Make(path);
        var log = new List<string>();
        // Opening a FIFO for reading would wait for a writer that never comes.
        var open = Task.Run(() => Open(folder, log));
        // A blocked open would hang the test run; racing it against five seconds turns that into a
        // failure.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(5))));
        var service = await open;
        service.ReportScore(100, "board", "Earth");
        Assert.Contains(log, l => l.Contains("not a regular file"));
        // Still a FIFO after a score was reported, so no save has replaced it with a regular file.
        Assert.Equal(FileKind.Other, FileNode.Of(path).Kind);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_written_by_itself_once_it_can()
    {
        // The data folder sits under a plain file, so it cannot be made: every write fails, as on a full disk.
        string root = NewFolder();
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "");
        // A path below a plain file cannot be created until that file is deleted, which lets the
        // test end the failure whenever it likes.
        string folder = Path.Combine(blocker, "data");
        var log = new List<string>();
        var l = new Log { ToConsole = false };
        // Messages can come from the worker while the test reads the list, so both sides take the
        // same lock.
        l.Written += (_, m) => { lock (log) log.Add(m); };
        var service = new LocalGameService(folder, l, () => Now);

        // Sixty changes spread over at least a second and a half give the failure many chances to
        // be logged again, yet one entry is allowed.
        for (int score = 1; score <= 60; score++)
        {
            service.ReportScore(score, "board", "Earth");
            Thread.Sleep(25);
        }
        service.WaitForWrite();
        lock (log) Assert.Single(log, m => m.Contains("could not be written"));

        // Room again: the last change lands on its own, with no further change to push it.
        File.Delete(blocker);
        string path = Path.Combine(folder, LocalGameService.FileName);
        // Only a time limit: if the file never shows up, the loop ends and the comparison below
        // fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(path) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        service.WaitForWrite();
        // Of the scores 1 to 60 the ten best are 60 down to 51, so changes made during the failure
        // were held in memory and not dropped.
        Assert.Equal(Enumerable.Range(51, 10).Reverse().Select(i => (long)i), Open(folder).BestFlights.Select(f => f.Score));
        lock (log)
        {
            Assert.Single(log, m => m.Contains("could not be written"));
            Assert.Single(log, m => m.Contains("written again"));
        }
    }

    [Fact]
    public void A_score_hands_the_writer_a_copy_and_leaves_the_text_to_its_worker()
    {
        string folder = NewFolder();
        var service = Open(folder);
        // Long names: writing the file's text costs at least one copy of each, a copy of the flights none.
        string planet = new('p', 20_000);
        // Fills all the places first, then lets the worker finish, so the measured call starts
        // with a full list and no save pending.
        for (int score = 1; score <= LocalGameService.KeptFlights; score++) service.ReportScore(score * 10, "board", planet);
        service.ReportProgress("A", 100);
        service.WaitForWrite();

        // Counts the calling thread only, so what the worker allocates while writing the text
        // stays out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        service.ReportScore(1_000, "board", planet);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        service.ReportProgress("A", 100);
        service.WaitForWrite();

        // One copy of the name is 20,000 characters of two bytes, 40,000 B. Staying under that
        // shows the caller did not build the text.
        Assert.True(allocated < planet.Length * sizeof(char), $"{allocated} B allocated by the caller");
        var again = Open(folder);
        Assert.Equal(1_000, again.BestFlights[0].Score);
        Assert.Equal(LocalGameService.KeptFlights, again.BestFlights.Count);
        Assert.Equal(planet, again.BestFlights[0].Planet);
        // Two changes reported close together both reach the disk: the new score on top and the
        // second award of A.
        Assert.Equal(2, again.EarnedOf("A")!.Count);
    }

    [Fact]
    public void Equal_scores_keep_their_order_and_only_the_ten_best_are_kept()
    {
        string folder = NewFolder();
        var service = Open(folder);
        // (score, planet): the planet tells equal scores apart.
        (long Score, string Planet)[] flights = [(50, "a"), (70, "b"), (50, "c"), (90, "d"), (70, "e"), (10, "f"), (50, "g"), (30, "h"), (20, "i"), (60, "j"), (5, "k"), (50, "l"), (90, "m")];
        // The vowels' flights were flown with the assist: the mark goes with the flight, across a restart too.
        foreach (var (score, planet) in flights) service.ReportScore(score, "board", planet, assisted: "aeiou".Contains(planet));
        // Highest first, ties in the order reported: 90 gives d, m; 70 gives b, e; 60 gives j; 50
        // gives a, c, g, l; 30 gives h. That makes ten, so i, f and k are dropped.
        string[] expected = ["d", "m", "b", "e", "j", "a", "c", "g", "l", "h"];
        Assert.Equal(expected, service.BestFlights.Select(f => f.Planet));
        service.WaitForWrite();
        var again = Open(folder).BestFlights;
        Assert.Equal(expected, again.Select(f => f.Planet));
        // Only e and a remain of the assisted flights, so a mark tied to the position instead of
        // the flight would show up here.
        Assert.Equal(expected.Select(p => "aeiou".Contains(p)), again.Select(f => f.Assisted));
    }

    [Fact]
    public void The_game_s_start_clears_the_service_s_temporaries_before_any_flight()
    {
        string folder = NewFolder();
        string temp = Path.Combine(folder, LocalGameService.FileName + ".tmp-0123abcd");
        File.WriteAllText(temp, "{ half");
        // Loading the scene is enough: no score is reported, so the clearing cannot depend on the
        // first save.
        GameFixture.Flight(dataFolder: folder);
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void Temporaries_a_cut_off_save_left_are_removed_at_the_next_start()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, LocalGameService.FileName);
        File.WriteAllText(path + ".tmp-0123abcd", "{ half");
        File.WriteAllText(path + ".tmp-deadbeef", "");
        File.WriteAllText(path + ".tmp-notours", "kept: not a name a save makes");
        var log = new List<string>();
        Open(folder, log);
        // The two removed names end in eight hexadecimal digits. The third does not, so it stays
        // although it shares the prefix.
        Assert.Equal([path + ".tmp-notours"], Directory.GetFiles(folder, "*.tmp-*"));
        Assert.Contains(log, m => m.Contains("Removed 2 temporary file(s)"));
    }

    [Fact]
    public void A_flight_of_the_game_reaches_the_leaderboard_with_its_planet_score()
    {
        var host = GameFixture.Flight("IngameMars", _ =>
        {
            Prefs.SetInt("CurrentPlanet", 1);
            Prefs.SetInt("EngineCountMars", 3);
        });
        UiDriver.Explode(host);
        var best = Assert.Single(SocialManager.Service.BestFlights);
        Assert.Equal("Mars", best.Planet);
        // The stored score is the flight's score times the planet's multiplier, with the fraction
        // cut off by the cast.
        Assert.Equal((long)(GameFixture.Manager.Score * Planets.GetPlanet(Planet.Type.Mars).ScoreMultiplier), best.Score);
    }

    [Fact]
    public void The_best_flights_page_prints_scores_as_every_other_place_does()
    {
        var host = GameFixture.Flight();
        SocialManager.Service.ReportScore(11184, "board", "Earth");
        var page = (LeaderboardPage)SocialManager.LeaderboardPage!;
        page.Open();
        host.Step();
        // Plain digits with no thousands separator.
        Assert.Equal("11184", page.m_rows[0].Score!.Text);
    }
}
