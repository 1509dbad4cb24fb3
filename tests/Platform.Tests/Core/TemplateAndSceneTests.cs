/*
 * Checks how objects come into being and go away: from a registered template, as a copy of a live
 * object, with a scene load and by destruction. Holder carries the references and collections a
 * copy must deal with, and Probe logs lifecycle calls so their order can be compared. Activating
 * takes effect at once, while destruction waits for the end of the frame, so tests call
 * host.Step() before they look for its result.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class TemplateAndSceneTests
{
    sealed class Holder : Component
    {
        public SceneObject? Child;
        public Holder? Other;
        public Transform? Target;
        public SceneObject? Outside;
        public int[] Numbers = { 1, 2 };
        public List<SceneObject> Items = new();
        public string? SeenAtCreation;
        public string Label = "";
        /// <summary>
        /// Takes a snapshot of Label, so a value assigned after the created step does not show up
        /// here.
        /// </summary>
        protected internal override void OnCreated() => SeenAtCreation = Label;
    }

    [Fact]
    public void Template_fields_are_set_before_the_created_step()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.Templates.Register("thing", () =>
        {
            var o = new SceneObject("thing");
            o.AddComponent<Holder>().Label = "set";
            return o;
        });
        var copy = SceneObject.Instantiate(t);
        Assert.Equal("set", copy.GetComponent<Holder>()!.SeenAtCreation);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Null(host.Runtime.Templates.Load("missing"));
        // The missing template accounts for the one error, so registering and copying must have
        // logged none.
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Copy_of_a_live_object_remaps_references_inside_and_keeps_outside_ones()
    {
        var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(1, 2, 3);
        var child = new SceneObject("child", root.Transform);
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.Child = child; h.Other = ch; h.Target = child.Transform; h.Outside = outside;
        h.Items.Add(child); h.Items.Add(outside);

        var copy = SceneObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        // Looked up under the copy, so the checks below compare with the child that belongs to it
        // and not with the source child.
        var copiedChild = copy.Transform.Find("child")!.Owner;
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, hc.Child);
        Assert.Same(copiedChild.GetComponent<Holder>(), hc.Other);
        Assert.Same(copiedChild.Transform, hc.Target);
        Assert.Same(outside, hc.Outside);
        Assert.Equal(new[] { copiedChild, outside }, hc.Items);
        Assert.NotSame(h.Numbers, hc.Numbers);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Scene_load_destroys_the_old_scene_at_end_of_frame_except_survivors()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register("A", 0, () => new SceneObject("inA"));
        rt.Scenes.Register("B", 1, () => new SceneObject("inB"));
        rt.Boot("A");
        var inA = rt.World.FindByName("inA")!;
        var keeper = new SceneObject("keeper");
        // Only the child is marked, yet the check below is on keeper: a survivor has to take its
        // parent along.
        new SceneObject("keeperChild", keeper.Transform).SurviveLoads();

        rt.Scenes.Load(1);
        Assert.True(ObjectBase.Exists(inA)); // deferred
        host.Step();
        // The variable still holds its reference, so this is true only because == on these objects
        // counts a destroyed one as null; Assert.Null would look at the plain reference.
        Assert.True(inA == null);
        Assert.NotNull(rt.World.FindByName("inB"));
        Assert.True(ObjectBase.Exists(keeper));
        Assert.Equal("B", rt.Scenes.ActiveName);
        Assert.Equal(1, rt.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void Unknown_scene_logs_an_error_and_keeps_the_current_one(string? name, int index)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register("A", 0, () => new SceneObject("inA"));
        rt.Boot("A");
        // A null name selects the lookup by build index; in the other row the index -1 is not
        // used.
        if (name is null) rt.Scenes.Load(index); else rt.Scenes.Load(name);
        host.Step();
        Assert.Equal(1, rt.Log.ErrorCount);
        Assert.Equal("A", rt.Scenes.ActiveName);
        Assert.NotNull(rt.World.FindByName("inA"));
    }

    [Fact]
    public void Inactive_template_object_is_created_only_when_first_activated()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        // Has to come before AddComponent: on an active object the created step would not wait for
        // SetActive(true).
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        Assert.Empty(p.Calls);
        o.SetActive(true);
        Assert.Equal(new[] { "created", "activated" }, p.Calls);
    }

    [Fact]
    public void Component_destroy_removes_it_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        host.Step();
        SceneObject.Destroy(p);
        // Destroy only queues the removal, so the component can still be found until the step ends
        // the frame.
        Assert.NotNull(o.GetComponent<Probe>());
        host.Step();
        Assert.Null(o.GetComponent<Probe>());
        Assert.Equal(new[] { "created", "activated", "started", "deactivated", "destroyed" }, p.Calls);
    }
}
