/*
 * Measures the rocket and the panels in the same canvas units and fails if any visible panel
 * overlaps the rocket. Stacks supplies every scene and stage count, RocketOnCanvas projects the
 * mesh bounds through the main camera, and Path names the offending graphic in the message.
 * Preferences are set before the scene loads, so that the optional panels are there to be
 * measured.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

/// <summary>The build screen leaves the whole rocket in sight, however tall it is, on either launch planet.</summary>
public class BuildScreenLayoutTests
{
    /// <summary>
    /// Counts run from 1 to one below the table's length: a table of 10 prices would give 1 to 9.
    /// Each planet has its own table.
    /// </summary>
    public static IEnumerable<object[]> Stacks()
    {
        for (int n = 1; n < Constants.PiecePricesEarth.Length; n++) yield return new object[] { "Ingame", n };
        for (int n = 1; n < Constants.PiecePricesMars.Length; n++) yield return new object[] { "IngameMars", n };
    }

    // The rocket's stages and capsule as the screen shows them, in canvas units (y up).
    static Rect RocketOnCanvas(HeadlessHost host)
    {
        var cam = Camera.Main!;
        var screen = host.Runtime.Screen;
        // Turns screen pixels into canvas units per axis; on a screen half the reference width kx
        // is 2.
        float kx = UiSystem.ReferenceWidth / screen.Width, ky = UiSystem.ReferenceHeight / screen.Height;
        // The bounds start inside out, so the first corner sets all four of them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in GameFixture.Rocket.Owner.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the side on each axis: i = 5 takes max X, min Y and
                // max Z. All eight corners are projected because any of them may end up outermost
                // on screen.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = cam.WorldToScreenPoint(corner);
                x0 = MathF.Min(x0, p.X * kx); x1 = MathF.Max(x1, p.X * kx);
                y0 = MathF.Min(y0, p.Y * ky); y1 = MathF.Max(y1, p.Y * ky);
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void No_panel_button_or_hint_covers_the_rocket_and_the_rocket_stays_on_screen(string scene, int stages)
    {
        bool mars = scene == "IngameMars";
        // Everything the build screen can show at once: prices within reach, a best score, the colony banner.
        var host = Pad(coins: 50_000_000, stages, scene, _ =>
        {
            Prefs.SetInt(mars ? "BestScoreMars" : "BestScore", 123456);
            Prefs.SetInt("PeopleAmount", 500);
        });
        host.StepSeconds(1f);
        // Makes sure the stack has the height asked for before anything is measured against it.
        Assert.Equal(stages, GameFixture.Rocket.Engines.Count);

        var rocket = RocketOnCanvas(host);
        Assert.True(rocket.X >= 0 && rocket.XMax <= UiSystem.ReferenceWidth && rocket.Y >= 0 && rocket.YMax <= UiSystem.ReferenceHeight,
            $"the rocket spans {rocket} and leaves the screen");

        int checkedGraphics = 0;
        foreach (var g in UI.Owner.GetComponentsInChildren<UIGraphic>())
        {
            // Graphics that can't be seen may lie over the rocket.
            if (!g.IsVisible || g.EffectiveAlpha < 0.05f) continue;
            var r = g.WorldRect;
            // Full-screen layers (backdrops, tap catchers) are not panels.
            if (r.Width >= UiSystem.ReferenceWidth * 0.9f && r.Height >= UiSystem.ReferenceHeight * 0.9f) continue;
            checkedGraphics++;
            // Strict comparisons: a panel that ends at 300 beside a rocket that starts at 300 does
            // not overlap it.
            bool overlaps = r.X < rocket.XMax && r.XMax > rocket.X && r.Y < rocket.YMax && r.YMax > rocket.Y;
            Assert.False(overlaps, $"{Path(g.Owner)} at {r} covers the rocket at {rocket}");
        }
        // Without this count the test would pass on an empty screen.
        Assert.True(checkedGraphics > 10, "the build screen shows nearly nothing");
    }

    static string Path(SceneObject o) => o.Transform.Parent is { } p ? Path(p.Owner) + "/" + o.Name : o.Name;
}
