/*
 * Measures how long the engine takes to reload a scene, and draws performance figures from CSV
 * files. The first argument picks the command; arguments that match no pattern print the usage and
 * exit with 2. ReloadScaling appends its timings to a CSV, from which Figures.Draw later takes
 * rows through Read, which reduces repeated runs to a median and range for Series and Save to
 * draw. Figures.Memory stands apart: it plots unreduced samples from a different column layout.
 */
using System.Diagnostics;
using System.Globalization;
using Korvalin.Platform;
using Korvalin.Tools.PerfPlot;

// perfplot reload-scaling RUNS CSV   appends engine reload times at 1×, 2×, 4× and 8× the objects
// perfplot plot CSV OUT_DIR          draws the figures of docs/performance.md from the CSV
// perfplot rss OUT.png LABEL=CSV...   resident memory over a session, one line per rss-session.sh CSV
if (args is ["reload-scaling", var runs, var csv]) return ReloadScaling.Measure(int.Parse(runs, CultureInfo.InvariantCulture), csv);
if (args is ["plot", var input, var outDir]) return Figures.Draw(input, outDir);
// The slice also matches zero sessions, hence the length check, which sends a bare "rss OUT.png"
// on to the usage text.
if (args is ["rss", var png, .. var sessions] && sessions.Length > 0) return Figures.Memory(png, sessions);
Console.Error.WriteLine("usage: perfplot reload-scaling RUNS CSV | perfplot plot CSV OUT_DIR | perfplot rss OUT.png LABEL=CSV...");
return 2;

namespace Korvalin.Tools.PerfPlot
{
    /// <summary>Reload time of the engine's street scene by object count.</summary>
    static class ReloadScaling
    {
        /// <summary>
        /// Multiplied by the factors in Measure, this gives 2000, 4000, 8000 and 16000 objects.
        /// </summary>
        public const int BaseObjects = 2000;

        public static int Measure(int runs, string csv)
        {
            // Appends after whatever the CSV holds and writes no header. Read skips the first line
            // as a header, so that line has to be in the file beforehand.
            using var writer = File.AppendText(csv);
            foreach (int factor in new[] { 1, 2, 4, 8 })
            {
                int objects = BaseObjects * factor;
                var host = new HeadlessHost();
                host.Runtime.Scenes.Register("Street", 0, () => StreetScene.Build(objects));
                host.Runtime.Boot("Street");
                // Boot and these two steps run before the timer starts, which keeps the first load
                // out of the rows.
                host.Step(2);
                for (int r = 1; r <= runs; r++)
                {
                    // The time covers the Load call and the two steps after it, not the call
                    // alone.
                    long t = Stopwatch.GetTimestamp();
                    host.Runtime.Scenes.Load("Street");
                    host.Step(2);
                    double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    // The four fields are figure, x, run number and value, the layout Read
                    // expects. The invariant culture matters: a decimal comma would split the
                    // value into a fifth field and Read would drop the row.
                    writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine_reload_ms,{objects},{r},{ms:0.000}"));
                }
                host.Runtime.Shutdown();
            }
            return 0;
        }
    }

    /// <summary>Medians with their ranges, from the rows of measure.sh and reload-scaling.</summary>
    static class Figures
    {
        record Point(double X, double Median, double Min, double Max);

        static Dictionary<string, List<Point>> Read(string csv)
        {
            // Drops the header, then rows without exactly four fields or with a value that isn't a
            // number. The x field gets no such check, so a malformed one throws FormatException.
            // The run number in f[2] is ignored: runs are told apart just by being separate rows.
            var rows = File.ReadLines(csv).Skip(1).Select(l => l.Split(','))
                .Where(f => f.Length == 4 && double.TryParse(f[3], CultureInfo.InvariantCulture, out _))
                .Select(f => (figure: f[0], x: double.Parse(f[1], CultureInfo.InvariantCulture), v: double.Parse(f[3], CultureInfo.InvariantCulture)));
            return rows.GroupBy(r => r.figure).ToDictionary(g => g.Key, g => g.GroupBy(r => r.x).OrderBy(x => x.Key)
                .Select(x =>
                {
                    var v = x.Select(r => r.v).OrderBy(d => d).ToList();
                    // An odd count takes the middle value (index 2 of 5), an even one the mean of
                    // the middle two (indexes 1 and 2 of 4). A group has at least one row, so v is
                    // not empty.
                    double med = v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
                    return new Point(x.Key, med, v[0], v[^1]);
                }).ToList());
        }

        static void Series(ScottPlot.Plot plot, List<Point> points, string label, ScottPlot.Color color)
        {
            var line = plot.Add.Scatter(points.Select(p => p.X).ToArray(), points.Select(p => p.Median).ToArray(), color);
            line.LegendText = label;
            line.MarkerSize = 7;
            foreach (var p in points)
            {
                // A vertical bar from the lowest to the highest run at this x; with a single run
                // both ends coincide.
                var range = plot.Add.Line(p.X, p.Min, p.X, p.Max);
                range.LineColor = color;
                range.LineWidth = 2;
            }
        }

        static void Save(ScottPlot.Plot plot, string outDir, string name, string title, string x, string y)
        {
            plot.Title(title);
            plot.XLabel(x);
            plot.YLabel(y);
            // Starts the Y axis at zero and adds a tenth of headroom, so a top of 50 becomes 55.
            // The top comes from the plot's current limits, so the series must be added before
            // Save is called.
            plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top * 1.1);
            plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
            string path = Path.Combine(outDir, name);
            plot.SavePng(path, 640, 420);
            Console.WriteLine($"wrote {path}");
        }

        /// <summary>Each session's resident memory by minute, with the 250 MB line.</summary>
        public static int Memory(string png, string[] sessions)
        {
            var plot = new ScottPlot.Plot();
            var colors = new[] { ScottPlot.Colors.Gray, ScottPlot.Colors.SteelBlue, ScottPlot.Colors.DarkOrange, ScottPlot.Colors.SeaGreen };
            for (int i = 0; i < sessions.Length; i++)
            {
                // Splits at the first '=' only, so "new=a=b.csv" gives the label "new" and the
                // path "a=b.csv". Without '=', the whole argument is the path and its bare file
                // name the label.
                var (label, csv) = sessions[i].Split('=', 2) is [var l, var c] ? (l, c) : (Path.GetFileNameWithoutExtension(sessions[i]), sessions[i]);
                // The first column is seconds, turned into minutes, and the second is megabytes.
                // The 0.05 minute filter further down leaves out the first three seconds of the
                // session.
                var rows = File.ReadLines(csv).Skip(1).Select(l => l.Split(','))
                    .Where(f => f.Length >= 2 && double.TryParse(f[1], CultureInfo.InvariantCulture, out _))
                    .Select(f => (Minutes: double.Parse(f[0], CultureInfo.InvariantCulture) / 60, Mb: double.Parse(f[1], CultureInfo.InvariantCulture)))
                    .Where(r => r.Minutes > 0.05).ToList();
                // Colours repeat after four sessions: the fifth is gray again.
                var line = plot.Add.Scatter(rows.Select(r => r.Minutes).ToArray(), rows.Select(r => r.Mb).ToArray(), colors[i % colors.Length]);
                line.LegendText = label;
                line.MarkerSize = 3;
            }
            var limit = plot.Add.HorizontalLine(250);
            limit.LinePattern = ScottPlot.LinePattern.Dashed;
            limit.LegendText = "250 MB";
            plot.Title("Resident memory of an --autoplay window session");
            plot.XLabel("minutes");
            plot.YLabel("MB");
            // The axis reaches at least 300, which keeps the 250 MB line in view when the sessions
            // use little memory; a top of 400 gives 420.
            plot.Axes.SetLimitsY(0, Math.Max(300, plot.Axes.GetLimits().Top * 1.05));
            plot.ShowLegend(ScottPlot.Alignment.LowerRight);
            plot.SavePng(png, 640, 420);
            Console.WriteLine($"wrote {png}");
            return 0;
        }

        public static int Draw(string csv, string outDir)
        {
            var data = Read(csv);
            Directory.CreateDirectory(outDir);
            var blue = ScottPlot.Colors.SteelBlue;
            var orange = ScottPlot.Colors.DarkOrange;

            var logic = new ScottPlot.Plot();
            // A figure missing from the CSV just leaves its series out; the image is still
            // written. Milliseconds and bytes share one Y axis here, as the axis label says.
            if (data.TryGetValue("flight_ms_by_stages", out var byStages)) Series(logic, byStages, "logic ms per frame", blue);
            if (data.TryGetValue("flight_alloc_by_stages", out var bytesByStages)) Series(logic, bytesByStages, "bytes per frame", orange);
            Save(logic, outDir, "perf-stages.png", "Steady flight by stage count (10,000 colonists)", "stages", "ms per frame / bytes per frame");

            var colony = new ScottPlot.Plot();
            if (data.TryGetValue("flight_ms_by_colony", out var byColony)) Series(colony, byColony, "logic ms per frame", blue);
            if (data.TryGetValue("flight_alloc_by_colony", out var bytesByColony)) Series(colony, bytesByColony, "bytes per frame", orange);
            Save(colony, outDir, "perf-colony.png", "Steady flight by colony size (18 stages)", "colonists stored", "ms per frame / bytes per frame");

            var reload = new ScottPlot.Plot();
            // This key must match the figure name that ReloadScaling.Measure writes, or the series
            // silently disappears from the plot.
            if (data.TryGetValue("engine_reload_ms", out var engine)) Series(reload, engine, "engine scene reload", blue);
            if (data.TryGetValue("reload_median_ms", out var game)) Series(reload, game, "game scene reload (18 stages, full colony)", orange);
            Save(reload, outDir, "perf-reload.png", "Scene reload time by object count", "objects", "ms");
            return 0;
        }
    }
}
