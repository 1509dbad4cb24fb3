/*
 * Pins down how ShownText follows from the written text and the UI system's translator. A result
 * is kept until the text changes or RetranslateTexts is called, and a translator that throws
 * leaves the written text on show. The tests observe this through a list of the strings asked for,
 * a count of allocated bytes and the error log.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

public class TranslatorTests
{
    [Fact]
    public void A_text_shows_through_the_translator_and_asks_again_only_when_its_text_or_the_language_changes()
    {
        var f = new UiFixture();
        var asked = new List<string>();
        string suffix = "!";
        f.Ui.Translator = s => { asked.Add(s); return s + suffix; };
        var world = new SceneObject("world").AddComponent<TextMesh3D>();
        var text = f.Box(f.Canvas(), "label", 0, 0, 100, 40).Owner.AddComponent<UIText>();
        text.Text = "发射";
        world.Text = "点击";

        Assert.Equal("发射!", text.ShownText);
        Assert.Equal("点击!", world.ShownText);
        // The same text, even as another string, is not asked again.
        string shown = text.ShownText;
        // Building from a span gives a new string instance, so comparing references alone would
        // take this for a changed text.
        text.Text = new string("发射".AsSpan());
        Assert.Same(shown, text.ShownText);
        Assert.Equal(["发射", "点击"], asked);

        text.Text = "关闭";
        Assert.Equal("关闭!", text.ShownText);
        // The translator now answers differently for the same input, as after a language change;
        // RetranslateTexts must replace the kept results of both texts.
        suffix = "?";
        f.Ui.RetranslateTexts();
        Assert.Equal("关闭?", text.ShownText);
        Assert.Equal("点击?", world.ShownText);
        Assert.Equal("关闭", text.Text);

        text.Translated = false;
        Assert.Equal("关闭", text.ShownText);
        text.Translated = true;
        f.Ui.Translator = null;
        Assert.Equal("关闭", text.ShownText);
    }

    [Fact]
    public void A_text_that_stays_put_allocates_nothing_to_be_shown()
    {
        var f = new UiFixture();
        f.Ui.Translator = s => s + "!";
        var text = f.Box(f.Canvas(), "label", 0, 0, 100, 40).Owner.AddComponent<UIText>();
        text.Text = "高度得分";
        // The first read may run the translator and join strings, so it happens before the count
        // starts.
        _ = text.ShownText;
        // The counter covers this thread only, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = text.ShownText;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_failing_translator_shows_the_text_as_written_and_logs_it()
    {
        // With rethrowing off, the translator's exception ends in the log, where the test can look
        // for it, and not in the test itself.
        var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = false, LogToConsole = false });
        var errors = new List<string>();
        host.Runtime.Log.Written += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        host.Runtime.Ui.Translator = _ => throw new InvalidOperationException("broken table");
        var text = new SceneObject("label").AddComponent<UIText>();
        text.Text = "暂停";

        Assert.Equal("暂停", text.ShownText);
        Assert.Contains(errors, e => e.Contains("broken table"));
    }
}
