/*
 * Drives passengers, boxes and spheres into triggers and solid colliders, then compares what
 * HitRecorder components on both sides wrote down. Hatch and Passenger build the usual pair: a
 * static trigger at the origin and a box that its Walker moves to the right every frame.
 * StepSeconds lets the host run, and the lists of "tag:name" texts are checked in between. The
 * lists keep growing through a test, so later counts include the earlier entries.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Physics;

/// <summary>Trigger and contact enter events: once per entry, to both sides, only between active colliders.</summary>
public class TriggerTests
{
    /// <summary>
    /// The trigger spans x -0.5 to 0.5 and y 0 to 2 and has no body, so whatever enters must bring
    /// one to be reported.
    /// </summary>
    static HitRecorder Hatch()
    {
        var hatch = PhysicsScene.StaticBox(new Vector3(0, 1, 0), new Vector3(1, 2, 1), "hatch");
        hatch.IsTrigger = true;
        return hatch.Owner.AddComponent<HitRecorder>();
    }

    /// <summary>A passenger left of the hatch, walking right through it at 1 unit per second.</summary>
    static SceneObject Passenger(string body, string name = "passenger")
    {
        var o = new SceneObject(name) { Tag = "People" };
        // The front edge starts at -1.85 and reaches the hatch after 1.35 s; the back edge leaves
        // it after 2.65 s.
        o.Transform.Position = new Vector3(-2, 0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
        // "none" leaves a bare collider, "kinematic" a kinematic body, and any other text a
        // dynamic one.
        if (body != "none")
        {
            var rb = o.AddComponent<RigidBody>();
            rb.IsKinematic = body == "kinematic";
            // There is no floor in these scenes, so a dynamic passenger would otherwise fall past
            // the hatch.
            rb.UseGravity = false;
        }
        o.AddComponent<Walker>().Speed = new Vector3(1, 0, 0);
        return o;
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void Passenger_walking_through_the_hatch_enters_once_per_entry(string body)
    {
        var host = new HeadlessHost();
        var hatch = Hatch();
        var passenger = Passenger(body);
        var heard = passenger.AddComponent<HitRecorder>();
        // The centre is now at x = 0.2. Each side names the other; the hatch has no tag set, hence
        // "Untagged".
        host.StepSeconds(2.2f); // now inside the hatch
        Assert.Equal(new[] { "People:passenger" }, hatch.Triggers);
        Assert.Equal(new[] { "Untagged:hatch" }, heard.Triggers);
        host.StepSeconds(0.5f);
        Assert.Single(hatch.Triggers); // still overlapping: no new entry
        // After 4.2 s in all the passenger stands at about x = 2.2, so two seconds of walking back
        // end at 0.2, inside again.
        host.StepSeconds(1.5f);        // out on the other side
        passenger.GetComponent<Walker>()!.Speed = new Vector3(-1, 0, 0);
        host.StepSeconds(2f);          // back in
        Assert.Equal(2, hatch.Triggers.Count);
        Assert.Equal(2, heard.Triggers.Count);
        Assert.Empty(hatch.Contacts);  // a trigger never makes a solid contact
        Assert.Empty(heard.Contacts);
    }

    [Fact]
    public void Two_colliders_without_bodies_never_report_an_overlap()
    {
        var host = new HeadlessHost();
        var hatch = Hatch();
        Passenger("none");
        // Long enough to walk right through to x = 1, so the empty list does not come from
        // stopping short.
        host.StepSeconds(3f);
        Assert.Empty(hatch.Triggers);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_hear_nothing()
    {
        var host = new HeadlessHost();
        var hatch = Hatch();
        // A second recorder on the same object: its empty list, next to the filled one of the
        // first, shows that Enabled counts per component.
        var silent = hatch.Owner.AddComponent<HitRecorder>();
        silent.Enabled = false;
        var passenger = Passenger("kinematic");
        // Standing still, the passenger can enter only through being switched on, never by moving.
        passenger.GetComponent<Walker>()!.Speed = Vector3.Zero;
        passenger.Transform.Position = new Vector3(0, 0.5f, 0); // inside
        passenger.SetActive(false);
        host.StepSeconds(1f);
        Assert.Empty(hatch.Triggers);

        passenger.SetActive(true); // becoming active inside counts as entering
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "People:passenger" }, hatch.Triggers);
        Assert.Empty(silent.Triggers);

        passenger.SetActive(false);
        host.StepSeconds(0.5f);
        passenger.SetActive(true); // out and back in, without moving
        host.StepSeconds(0.5f);
        Assert.Equal(2, hatch.Triggers.Count);

        passenger.SetActive(false); // off and on within one frame (a pooled object reused) is a new entry too
        // No step runs between the two calls, so comparing the overlaps of one step with the next
        // would miss this. Deactivating has to end the overlap by itself.
        passenger.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.Equal(3, hatch.Triggers.Count);

        hatch.Owner.SetActive(false);
        // The same toggle that counted as an entry above; with the hatch inactive the count must
        // stay at 3.
        passenger.SetActive(false);
        passenger.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.Equal(3, hatch.Triggers.Count);
    }

    [Fact]
    public void Hatch_can_destroy_the_passengers_that_enter()
    {
        var host = new HeadlessHost();
        var hatch = Hatch();
        hatch.DestroyEntering = true;
        var first = Passenger("kinematic", "first");
        var second = Passenger("kinematic", "second");
        // One unit behind the first, so it arrives a second later and the order in the list is
        // fixed.
        second.Transform.Position = new Vector3(-3, 0.5f, 0);
        host.StepSeconds(4f);
        Assert.Equal(new[] { "People:first", "People:second" }, hatch.Triggers);
        // The variables still hold references, so this must use the == of SceneObject, which
        // treats a destroyed object as null. A pure reference check would fail here.
        Assert.True(first == null && second == null);
        // Destroying the object also takes its body out of the physics world.
        Assert.Empty(host.Runtime.Physics.Bodies);
    }

    [Fact]
    public void Contact_enter_fires_once_when_a_box_lands_and_again_after_it_left()
    {
        var host = new HeadlessHost();
        var ground = PhysicsScene.Ground().AddComponent<HitRecorder>();
        var box = PhysicsScene.Box(new Vector3(0, 2, 0), Vector3.One, name: "crate");
        var heard = box.Owner.AddComponent<HitRecorder>();
        // The fall of 1.5 units takes about 0.55 s; the rest of the time the box lies on the
        // ground.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "Untagged:crate" }, ground.Contacts);
        Assert.Equal(new[] { "Untagged:ground" }, heard.Contacts);
        host.StepSeconds(2f);
        Assert.Single(heard.Contacts); // resting is one contact, not one per step

        // Lifting the box ends the contact, so the landing about 0.7 s later is a new entry for
        // both sides.
        box.Transform.Position = new Vector3(0, 3, 0);
        box.Velocity = Vector3.Zero;
        host.StepSeconds(2f);
        Assert.Equal(2, heard.Contacts.Count);
        Assert.Equal(2, ground.Contacts.Count);
        Assert.Empty(heard.Triggers);
    }

    [Fact]
    public void A_falling_body_passes_through_a_trigger_and_its_body_object_hears_child_colliders()
    {
        var host = new HeadlessHost();
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox(new Vector3(0, 3, 0), new Vector3(4, 1, 4), "cloud");
        zone.IsTrigger = true;
        var rb = new SceneObject("capsule").AddComponent<RigidBody>();
        rb.Transform.Position = new Vector3(0, 6, 0);
        // The collider sits on a child while the body is on the parent. Both objects hear the
        // trigger, each through its own recorder.
        var model = new SceneObject("model", rb.Transform);
        model.AddComponent<BoxCollider>();
        var onBody = rb.Owner.AddComponent<HitRecorder>();
        var onModel = model.AddComponent<HitRecorder>();
        host.StepSeconds(3f);
        // A resting unit box has its centre at 0.5; the lower bound leaves room for sinking in by
        // 0.01.
        Assert.InRange(rb.Transform.Position.Y, 0.49f, 0.505f); // fell through the trigger onto the ground
        Assert.Equal(new[] { "Untagged:cloud" }, onBody.Triggers);
        Assert.Equal(new[] { "Untagged:cloud" }, onModel.Triggers);
        Assert.Equal(new[] { "Untagged:ground" }, onBody.Contacts);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_neither_touch_nor_trigger()
    {
        var host = new HeadlessHost();
        const int rings = 20, hatches = 21;
        try
        {
            Layers.IgnoreCollision(rings, rings);
            Layers.IgnoreCollision(rings, hatches);
            // Asked in the opposite order to the one set, since a pair of layers has no direction.
            Assert.False(Layers.Collide(hatches, rings));
            Assert.True(Layers.Collide(hatches, hatches));
            // Two concentric rings spinning in one place must not push each other off.
            var outer = PhysicsScene.Sphere(Vector3.Zero, 2f, name: "outer");
            var inner = PhysicsScene.Sphere(new Vector3(0, 0, 0.1f), 1.5f, name: "inner");
            outer.Owner.Layer = inner.Owner.Layer = rings;
            outer.UseGravity = inner.UseGravity = false;
            var hatch = Hatch();
            hatch.Owner.Layer = hatches;
            var heard = outer.Owner.AddComponent<HitRecorder>();
            // Moves both spheres onto the middle of the hatch, so they overlap it and each other
            // from the first step.
            outer.Transform.Position = new Vector3(0, 1, 0);
            inner.Transform.Position = new Vector3(0, 1, 0.1f);
            host.Steps(20);
            // Compared exactly: even a tiny push between the spheres would show.
            Assert.Equal(new Vector3(0, 1, 0), outer.Transform.Position);
            Assert.Empty(heard.Contacts);
            Assert.Empty(hatch.Triggers);

            // Allowing the pairs again while they overlap counts as entering. The spheres now push
            // apart, and the hatch hears two entries, one from each.
            Layers.IgnoreCollision(rings, rings, false);
            Layers.IgnoreCollision(rings, hatches, false);
            host.Steps(20);
            Assert.NotEqual(new Vector3(0, 1, 0), outer.Transform.Position);
            Assert.Equal(new[] { "Untagged:inner" }, heard.Contacts);
            Assert.Equal(2, hatch.Triggers.Count);
        }
        finally
        {
            // The layer table is static and outlives the host, so it is reset even when a check
            // above throws. Repeating the reset after a good run changes nothing.
            Layers.IgnoreCollision(rings, rings, false);
            Layers.IgnoreCollision(rings, hatches, false);
        }
    }
}
