/*
 * Measures how far bot flights get for each launch planet, stage count and tap quality, and writes
 * the result as a table and a chart. Write drives it: Measure flies the combinations and reduces
 * each to one Row, Csv turns the rows into text, and Plot draws them. ReachScore supplies the
 * chart's reference line. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;

namespace Korvalin.Tools.Balance;

/// <summary>
/// N headless flights for every stage count on Earth and on Mars and every tap quality, the mean
/// peak score of each written as CSV and drawn as a chart with the score that reaches the next planet marked.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// ReachedShare is a fraction from 0 to 1; the scores are taken over the flights of one
    /// combination.
    /// </summary>
    public sealed record Row(Planet.Type Origin, int Stages, string Quality, int Flights, double MeanScore, int MinScore, int MaxScore, double ReachedShare);

    /// <summary>
    /// One less than the number of prices: 17 prices would allow 16 stages. An origin other than
    /// Mars uses Earth's list.
    /// </summary>
    public static int MaxStages(Planet.Type origin) =>
        (origin == Planet.Type.Mars ? Constants.PiecePricesMars.Length : Constants.PiecePricesEarth.Length) - 1;

    /// <summary>
    /// Needs at least one flight, because the average of an empty list throws. Rows come out by
    /// origin, then stages, then quality.
    /// </summary>
    public static List<Row> Measure(int flights, TextWriter progress, Planet.Type[]? origins = null, int? maxStages = null)
    {
        var rows = new List<Row>();
        foreach (var origin in origins ?? new[] { Planet.Type.Earth, Planet.Type.Mars })
        {
            // Without maxStages the planet's own limit applies; a larger value is cut down to it.
            for (int stages = 1; stages <= Math.Min(maxStages ?? int.MaxValue, MaxStages(origin)); stages++)
            {
                foreach (var quality in BalanceFlight.Qualities)
                {
                    var results = new List<BalanceFlight.Result>(flights);
                    // Each combination flies the same seeds, 1 to flights, so differences between
                    // rows don't come from a different draw of seeds.
                    for (int n = 0; n < flights; n++) results.Add(BalanceFlight.Fly(origin, stages, quality, seed: 1 + n));
                    // The cast to double avoids integer division: 3 of 4 flights give 0.75, not 0.
                    var row = new Row(origin, stages, quality.Name, flights, results.Average(r => r.Score), results.Min(r => r.Score),
                        results.Max(r => r.Score), results.Count(r => r.ReachedNextPlanet) / (double)flights);
                    rows.Add(row);
                    progress.WriteLine($"{origin} {stages,2} stages {quality.Name,-9}: mean peak {row.MeanScore,7:0} reached next planet {row.ReachedShare:P0}");
                }
            }
        }
        return rows;
    }

    public static string Csv(IEnumerable<Row> rows)
    {
        // Invariant culture keeps the decimal point; a decimal comma would split a column. Fields
        // aren't quoted, so quality names must not contain commas.
        var sb = new StringBuilder("origin,stages,quality,flights,mean_score,min_score,max_score,reached_next_planet\n");
        foreach (var r in rows)
            sb.Append(CultureInfo.InvariantCulture, $"{r.Origin},{r.Stages},{r.Quality},{r.Flights},{r.MeanScore:0.0},{r.MinScore},{r.MaxScore},{r.ReachedShare:0.00}\n");
        return sb.ToString();
    }

    /// <summary>The displayed score a flight from this planet needs to reach the next one.</summary>
    public static double ReachScore(Planet.Type origin) =>
        Planets.GetNextPlanet(origin).ReachScore / Planets.GetPlanet(origin).ScoreMultiplier;

    public static void Plot(IReadOnlyList<Row> rows, string path)
    {
        var plot = new ScottPlot.Plot();
        var palette = new ScottPlot.Palettes.Category10();
        // A quality's position in this list picks its colour, so it has the same colour for both
        // planets.
        var qualities = rows.Select(r => r.Quality).Distinct().ToList();
        foreach (var origin in rows.Select(r => r.Origin).Distinct())
        {
            for (int q = 0; q < qualities.Count; q++)
            {
                // The scatter joins its points in the order given, so they are sorted by stages.
                var line = rows.Where(r => r.Origin == origin && r.Quality == qualities[q]).OrderBy(r => r.Stages).ToList();
                var scatter = plot.Add.Scatter(line.Select(r => (double)r.Stages).ToArray(), line.Select(r => r.MeanScore).ToArray());
                scatter.LegendText = $"{origin}, {qualities[q]}";
                scatter.Color = palette.GetColor(q);
                scatter.LineWidth = 2;
                // Mars is drawn after Earth; smaller markers and dashes let the lines beneath show
                // through.
                scatter.MarkerSize = origin == Planet.Type.Earth ? 6 : 4;
                if (origin == Planet.Type.Mars) scatter.LinePattern = ScottPlot.LinePattern.Dashed;
            }
        }
        // One line serves both planets, which holds only while ReachScore gives the same value for
        // Earth and Mars.
        var reach = plot.Add.HorizontalLine(ReachScore(Planet.Type.Earth));
        reach.LegendText = "reaches the next planet (Mars from Earth, Europa from Mars)";
        reach.Color = ScottPlot.Colors.Black;
        reach.LinePattern = ScottPlot.LinePattern.Dotted;
        // Mars flies as Earth does (same stages, same tuning), so its dashed lines lie on the solid ones.
        plot.Title("Peak score by stage count and tap quality (Earth solid; Mars dashed, on the same lines up to 16 stages)");
        plot.XLabel("stages at launch");
        plot.YLabel("mean peak score (altitude × 3)");
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(path, 1400, 900);
    }

    public static void Write(int flights, string folder, TextWriter stdout)
    {
        Directory.CreateDirectory(folder);
        var rows = Measure(flights, stdout);
        string csv = Path.Combine(folder, "balance.csv"), png = Path.Combine(folder, "balance.png");
        // The table is written before the chart is drawn, so the measurements are kept even if
        // drawing fails.
        Korvalin.Platform.AtomicFile.WriteAllBytes(csv, Encoding.UTF8.GetBytes(Csv(rows)));
        Plot(rows, png);
        stdout.WriteLine($"Balance report: {csv} and {png}");
    }
}
