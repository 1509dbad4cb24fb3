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

    // Box 100 wide, 12 tall unless given; font 10 (Latin 5 wide a character).
    [Theory]
    [InlineData("Close", 100f, 12f, true, 10f)]            // fits: keeps its size
    [InlineData("Leaderboard", 40f, 12f, true, 40f / 55f * 10f)] // one word, too wide: shrinks until it is whole on a line
    [InlineData("Leaderboard", 40f, 12f, false, 40f / 55f * 10f)] // without wrapping the width alone says the size
    [InlineData("Achievementsss", 10f, 12f, false, 5f)]    // far too wide: stops at half its size
    public void A_text_shrinks_to_fit_its_box(string text, float boxWidth, float boxHeight, bool wrap, float expected)
    {
        var layout = new TextLayout();
        float size = layout.LayoutToFit(text, new FixedMetrics(), 10f, boxWidth, boxHeight, 1f, wrap);
        Assert.InRange(size, expected * 0.93f - 0.01f, expected + 0.01f);
        if (size > 10f * TextLayout.MinFitScale)
        {
            Assert.False(layout.BrokeWord);
            Assert.True(layout.Width <= boxWidth + 0.5f, $"{layout.Width} > {boxWidth}");
        }
    }

    [Fact]
    public void Wrapped_lines_that_outgrow_the_box_shrink_until_they_fit_its_height()
    {
        var layout = new TextLayout();
        // At size 10 the words take three lines (30 tall) in a box 20 tall.
        string text = "aaaa bbbb cccc";
        layout.Layout(text, new FixedMetrics(), 10f, 40f);
        Assert.Equal(3, layout.Lines.Count);

        float size = layout.LayoutToFit(text, new FixedMetrics(), 10f, 40f, 20f, 1f, wrap: true);

        Assert.True(size < 10f);
        Assert.True((layout.Lines.Count - 1) * size + size <= 20.5f);
        Assert.False(layout.BrokeWord);
    }

    [Fact]
    public void One_line_taller_than_its_box_keeps_its_size()
    {
        // A single line sits inside its font size; boxes a little lower than the font are common and fine.
        var layout = new TextLayout();
        Assert.Equal(10f, layout.LayoutToFit("发射", new FixedMetrics(), 10f, 100f, 6f, 1f, wrap: true));
    }

    [Fact]
    public void Chinese_breaks_between_characters_without_counting_as_a_broken_word()
    {
        var layout = new TextLayout();
        layout.Layout("点击发射能量条", new FixedMetrics(), 10f, 30f);
        Assert.True(layout.Lines.Count > 1);
        Assert.False(layout.BrokeWord);
        layout.Layout("Leaderboard", new FixedMetrics(), 10f, 30f);
        Assert.True(layout.BrokeWord);
    }
}
