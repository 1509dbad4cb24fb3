/*
 * Checks the balance report by simulated flights from Earth: that scores fall with tap quality,
 * which qualities reach the next planet, and that the table and chart come out in the expected
 * form. The measured rows are computed once, on first use, and shared by the tests that need them.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Platform.Tests.Services;
using Korvalin.Tools.Balance;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class BalanceReportTests
{
    /// <summary>
    /// Two flights for each pair of stage count and quality, from 1 to 9 stages; the CSV test
    /// relies on both numbers.
    /// </summary>
    static readonly Lazy<List<BalanceReport.Row>> s_earth = new(() =>
        BalanceReport.Measure(2, TextWriter.Null, new[] { Planet.Type.Earth }, maxStages: 9));

    static double Mean(int stages, string quality) => s_earth.Value.Single(r => r.Stages == stages && r.Quality == quality).MeanScore;

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void Better_taps_fly_higher(int stages)
    {
        // Relies on Qualities being listed from best to worst; each mean must be strictly above
        // the next, so a tie fails too.
        var order = BalanceFlight.Qualities.Select(q => Mean(stages, q.Name)).ToList();
        for (int i = 1; i < order.Count; i++)
            Assert.True(order[i - 1] > order[i], $"{BalanceFlight.Qualities[i - 1].Name} {order[i - 1]} is not above {BalanceFlight.Qualities[i].Name} {order[i]}");
    }

    [Fact]
    public void Nine_stages_tapped_at_the_best_grade_reach_mars_and_good_taps_do_not()
    {
        var rows = s_earth.Value.Where(r => r.Stages == 9).ToDictionary(r => r.Quality);
        Assert.Equal(1.0, rows["perfect-3"].ReachedShare);
        Assert.Equal(0.0, rows["good"].ReachedShare);
    }

    [Fact]
    public void The_report_is_a_table_and_a_chart()
    {
        string csv = BalanceReport.Csv(s_earth.Value);
        var lines = csv.TrimEnd('\n').Split('\n');
        Assert.Equal("origin,stages,quality,flights,mean_score,min_score,max_score,reached_next_planet", lines[0]);
        // One row for each stage count and quality, with the header line taken off.
        Assert.Equal(9 * BalanceFlight.Qualities.Length, lines.Length - 1);
        Assert.StartsWith("Earth,1,perfect-3,2,", lines[1]);

        string png = Path.Combine(Path.GetTempPath(), "korvalin-balance-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            BalanceReport.Plot(s_earth.Value, png);
            var bytes = File.ReadAllBytes(png);
            // The first four bytes of the PNG signature, checked before the decoder confirms the
            // size.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            var image = PngReader.Decode(bytes);
            Assert.Equal((1400, 900), (image.Width, image.Height));
        }
        finally { File.Delete(png); }
    }

    [Fact]
    public void From_both_planets_the_next_planet_needs_a_shown_score_of_2500() =>
        Assert.Equal((2500.0, 2500.0), (BalanceReport.ReachScore(Planet.Type.Earth), BalanceReport.ReachScore(Planet.Type.Mars)));
}
