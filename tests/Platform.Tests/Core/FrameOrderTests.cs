using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>Per-frame work runs in activation order: a scene that builds its managers first has them run first.</summary>
public class FrameOrderTests
{
    static Probe Named(SceneObject o, string name, List<string> ran)
    {
        var p = o.AddComponent<Probe>();
        p.Frame = _ => ran.Add(name);
        return p;
    }

    [Fact]
    public void A_scene_runs_its_components_in_the_order_it_built_them()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        host.Runtime.Scenes.Register("s", 0, () =>
        {
            var managers = new SceneObject("managers");
            Named(managers, "first manager", ran);
            Named(managers, "second manager", ran);
            var rocket = new SceneObject("rocket");
            Named(new SceneObject("stage", rocket.Transform), "stage", ran);
            Named(rocket, "rocket", ran);
        });
        host.Runtime.Boot("s");
        host.Step();
        ran.Clear();
        host.Step();
        // Objects in the order they were made, each one's components in the order they were added.
        Assert.Equal(["first manager", "second manager", "rocket", "stage"], ran);
    }

    [Fact]
    public void A_component_activated_during_a_frame_or_again_after_a_pass_off_runs_behind_the_others()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        var a = Named(new SceneObject("a"), "a", ran);
        var b = new SceneObject("b");
        Named(b, "b", ran);
        var c = Named(new SceneObject("c"), "c", ran);
        bool added = false;
        a.Frame = _ => { ran.Add("a"); if (!added) { added = true; Named(b, "added", ran); } };
        host.Step();
        Assert.Equal(["a", "b", "c"], ran);

        c.Owner.SetActive(false);
        a.Enabled = false;
        a.Enabled = true; // off and on between two passes: it keeps its place
        ran.Clear();
        host.Step();
        Assert.Equal(["a", "b", "added"], ran);

        c.Owner.SetActive(true);
        ran.Clear();
        host.Step();
        Assert.Equal(["a", "b", "added", "c"], ran);
    }
}
