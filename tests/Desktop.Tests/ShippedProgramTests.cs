using Xunit;

namespace Korvalin.Desktop.Tests;

public class ShippedProgramTests
{
    [Fact]
    public void The_program_carries_no_chart_library()
    {
        // The balance report and its chart library live in tools/balance; the game itself must not pull them in.
        var shipped = new[] { typeof(DesktopApp).Assembly, typeof(Korvalin.Game.Core.GameVersion).Assembly, typeof(Korvalin.Platform.Runtime).Assembly };
        var references = shipped.SelectMany(a => a.GetReferencedAssemblies()).Select(n => n.Name!).Distinct().ToList();
        Assert.DoesNotContain(references, n => n.StartsWith("ScottPlot", StringComparison.Ordinal) || n.StartsWith("SkiaSharp", StringComparison.Ordinal) || n.Contains("HarfBuzz", StringComparison.Ordinal));
        Assert.Contains("Raylib-cs", references);
    }
}
