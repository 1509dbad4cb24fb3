using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.UI;

/// <summary>
/// The UI is laid out before pointer input and after late work, which drawing uses as it stands; each
/// pass walks only the branches that hold a layout step.
/// </summary>
public class LayoutPassTests
{
    /// <summary>Records every arrangement: where its object stood on the canvas at that moment.</summary>
    sealed class Probe : Component, IUiLayoutStep
    {
        public readonly List<Rect> Seen = new();
        void IUiLayoutStep.Arrange(in UiNode node, in UiNode parent) => Seen.Add(node.WorldRect);
    }

    static (UiFixture ui, Canvas canvas, Probe probe) Scene()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        // A wide tree without steps beside the probed branch.
        for (int i = 0; i < 50; i++) ui.Image(canvas, "filler" + i, i, 0, 10, 10);
        var panel = ui.Box(canvas, "panel", 100, 200, 400, 300);
        var probe = ui.Box(panel, "probe", 10, 20, 50, 60).Owner.AddComponent<Probe>();
        return (ui, canvas, probe);
    }

    [Fact]
    public void Drawing_in_a_frame_does_not_lay_out_again()
    {
        var (ui, _, probe) = Scene();
        var drawn = new List<UIGraphic>();
        ui.Host.Runtime.Draw = () => ui.Ui.CollectDrawList(drawn);
        ui.Host.Step();
        probe.Seen.Clear();
        ui.Host.Step(3);
        Assert.Equal(2 * 3, probe.Seen.Count);
        Assert.Equal(new Rect(110, 220, 50, 60), probe.Seen[^1]);
        Assert.Equal(50, drawn.Count);
    }

    [Fact]
    public void Changes_to_the_tree_are_laid_out_in_the_frame_they_happen()
    {
        var (ui, canvas, probe) = Scene();
        ui.Host.Step();

        // Moved under another parent: arranged where it now stands.
        var other = ui.Box(canvas, "other", 600, 700, 100, 100);
        probe.Transform.SetParent(other.Transform, false);
        ui.Host.Step();
        Assert.Equal(new Rect(610, 720, 50, 60), probe.Seen[^1]);

        // A step added to a branch that had none.
        var late = ui.Box(ui.Box(canvas, "side", 0, 900, 100, 100), "late", 5, 5, 10, 10).Owner.AddComponent<Probe>();
        ui.Host.Step();
        Assert.Equal(new Rect(5, 905, 10, 10), late.Seen[^1]);

        // A hidden branch is not arranged; shown again, it is.
        other.Owner.SetActive(false);
        int before = probe.Seen.Count;
        ui.Host.Step(2);
        Assert.Equal(before, probe.Seen.Count);
        other.Owner.SetActive(true);
        ui.Host.Step();
        Assert.True(probe.Seen.Count > before);
    }

    [Fact]
    public void Drawing_outside_a_frame_lays_out_what_changed_since()
    {
        var (ui, _, probe) = Scene();
        ui.Host.Step();
        probe.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(30, 40);
        ui.Ui.CollectDrawList(new List<UIGraphic>());
        Assert.Equal(new Rect(130, 240, 50, 60), probe.Seen[^1]);
    }
}
