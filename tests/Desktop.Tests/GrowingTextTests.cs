/*
 * Plays a real headless game to its game-over page and lays out the page's captions on each frame
 * while the buttons grow. Lines repeats the fitting and wrapping for a caption at its current
 * world size, with simple glyph widths in place of a font. A line of a single character means that
 * the wrap width shrank faster than the text.
 */
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>Captions inside buttons that grow in keep their lines: they scale, they do not re-wrap.</summary>
public class GrowingTextTests
{
    // Chinese a full em, everything else a little over half: close to the shipped face.
    sealed class EmMetrics : IGlyphMetrics
    {
        /// <summary>
        /// Widths are in ems, so the layout scales them by the text size.
        /// </summary>
        public float Advance(int codepoint) => TextLayout.IsWide(codepoint) ? 1f : 0.56f;
    }

    static string[] Lines(UIText text)
    {
        // WorldRect follows the button's scale, so size and wrap width are those of this very
        // frame. The size is kept above zero for the layout.
        var (size, wrap) = TextBlock.Fit(text, text.WorldRect);
        var layout = new TextLayout();
        layout.Layout(text.Text, new EmMetrics(), Math.Max(size, 1e-3f), wrap);
        return layout.Lines.Select(l => text.Text[l.Start..l.End].Trim()).ToArray();
    }

    [Fact]
    public void Game_over_captions_never_break_into_single_characters_while_the_buttons_grow_in()
    {
        // Game state and preferences live in statics, so what earlier tests left must go before
        // the host is built.
        ProcessState.ResetAll();
        var host = new HeadlessHost();
        GameApp.Install(host.Runtime);
        // The flags are stored before Boot so that the scene already finds them when it starts.
        Prefs.SetInt("TutorialShown", 1);
        Prefs.SetInt("MarsTutorialShown", 1);
        Prefs.SetInt("HasAccessedMarsBefore", 1);
        host.Runtime.Boot("Ingame");
        host.Step();
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        host.WaitUntil(() => GameManager.State == GameState.GameOver, 3000, "the first bar never ran out");
        var page = Find.First<GameOverPage>()!;
        host.WaitUntil(() => page.IsShown, 300, "the game-over page never opened");

        int checkedFrames = 0;
        bool sawGrowing = false;
        // The step comes after the check, so the first frame looked at is the one on which the
        // page opened.
        for (int frame = 0; frame < 40; frame++, host.Step())
        {
            foreach (var text in page.m_content!.GetComponentsInChildren<UIText>())
            {
                // A caption of one character would make a one-character line rightly, so it is
                // left out.
                if (!text.IsVisible || text.Text.Trim().Length < 2) continue;
                var scale = text.WorldScale;
                if (scale.X <= 0 || scale.Y <= 0) continue;
                if (scale.Y < 0.99f) sawGrowing = true;
                var lines = Lines(text);
                Assert.True(lines.All(l => l.Length != 1),
                    $"frame {frame}: '{text.Text}' at scale {scale.Y:0.00} breaks as [{string.Join("|", lines)}]");
                checkedFrames++;
            }
        }
        // Without this the test would also pass on a page that was already at full size.
        Assert.True(sawGrowing, "no caption was seen mid-grow");
        Assert.True(checkedFrames > 0);
    }
}
