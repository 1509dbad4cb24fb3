using Xunit;

namespace Korvalin.Desktop.Tests;

public class TextLayoutTests
{
    // Latin characters half an em wide, Chinese a full em: easy widths to reason about.
    sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => TextLayout.IsWide(codepoint) ? 1f : 0.5f;
    }

    static string[] Lines(string text, float width, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Layout(text, new FixedMetrics(), size, width);
        return layout.Lines.Select(l => text[l.Start..l.End]).ToArray();
    }

    [Theory]
    [InlineData("Build a rocket", 1000f, new[] { "Build a rocket" })]
    [InlineData("Build a rocket", 50f, new[] { "Build a", "rocket" })]              // words stay whole
    [InlineData("Build   a rocket", 35f, new[] { "Build", "a", "rocket" })]          // spaces at a break vanish
    [InlineData("建造你的多级火箭", 30f, new[] { "建造你", "的多级", "火箭" })]      // Chinese breaks between any two characters
    [InlineData("点火升，空", 30f, new[] { "点火", "升，空" })]                   // a comma never starts a line
    [InlineData("火箭《发射》", 30f, new[] { "火箭", "《发", "射》" })]             // an opening mark stays with what follows, a closing one with what precedes
    [InlineData("欢迎 Korvalin！", 60f, new[] { "欢迎", "Korvalin！" })]
    [InlineData("火箭Korvalin", 50f, new[] { "火箭", "Korvalin" })]                 // a break between Chinese and Latin
    [InlineData("Supercalifragilistic", 50f, new[] { "Supercalif", "ragilistic" })] // a word wider than the line is cut
    [InlineData("first\nsecond\n", 1000f, new[] { "first", "second", "" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_where_they_should(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_a_width_nothing_wraps_and_widths_add_up()
    {
        var layout = new TextLayout();
        layout.Layout("金币 1234", new FixedMetrics(), 20f);
        var line = Assert.Single(layout.Lines);
        Assert.Equal(2 * 20f + 5 * 10f, line.Width);
        Assert.Equal(line.Width, layout.Width);
    }

    [Fact]
    public void Trailing_spaces_do_not_count_and_lines_stay_within_the_width()
    {
        var layout = new TextLayout();
        string text = "tap each stage at the right moment to fly higher 飞得越高，金币越多。";
        layout.Layout(text, new FixedMetrics(), 10f, 72f);
        Assert.True(layout.Lines.Count > 3);
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= 72f, $"'{text[line.Start..line.End]}' is {line.Width} wide");
            Assert.NotEqual(' ', text[line.End - 1]);
        }
    }

    [Fact]
    public void Surrogate_pairs_are_one_character()
    {
        var layout = new TextLayout();
        layout.Layout("a\U0001F680b", new FixedMetrics(), 10f);
        Assert.Equal(15f, layout.Lines[0].Width);
    }
}
