using System.Collections;
using Xunit;

namespace Korvalin.Platform.Tests;

/// <summary>What a scene builds inactive and brings into play later (a stage's body at a tap, an explosion, a hint).</summary>
public class ComingIntoPlayTests
{
    // Two sequences each: within the sequences a runtime has ready from the start.
    const int Objects = 60;

    sealed class Waiter : Component
    {
        // Made with the object, so starting it allocates nothing of its own.
        public readonly IEnumerator[] Routines = { Loop(), Loop() };

        static IEnumerator Loop()
        {
            while (true) yield return null;
        }

        public void Go()
        {
            foreach (var r in Routines) StartSequence(r);
        }
    }

    static List<SceneObject> BuildInactive()
    {
        new SceneObject("ground").AddComponent<GroundCollider>();
        var made = new List<SceneObject>();
        for (int i = 0; i < Objects; i++)
        {
            var o = new SceneObject("piece" + i);
            o.Transform.Position = new Vector3(i * 3f, 5f, 0);
            o.AddComponent<MeshRenderer>();
            o.AddComponent<BoxCollider>();
            o.AddComponent<RigidBody>();
            o.AddComponent<ParticleSystem>().EmissionRate = 0;
            o.AddComponent<TrailRenderer>();
            o.AddComponent<TextMesh3D>();
            o.AddComponent<Waiter>();
            o.SetActive(false);
            made.Add(o);
        }
        return made;
    }

    // Bytes the game thread allocates from the frame that brings every piece into play at once until the
    // pieces have fallen onto the ground (a new peak of bodies in contact).
    static long ComeIntoPlay()
    {
        var host = new HeadlessHost();
        var pieces = BuildInactive();
        host.Step(5);
        // The runtime's own background work (optimising hot code) is let settle first: it can charge a frame.
        Thread.Sleep(150);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var p in pieces) p.SetActive(true);
        foreach (var p in pieces) p.GetComponent<Waiter>()!.Go();
        host.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(pieces[0].Transform.Position.Y < 1f, "the pieces landed");
        Assert.Equal(Objects + 1, host.Runtime.Physics.Colliders.Count);
        Assert.Equal(Objects, host.Runtime.Physics.Bodies.Count);
        Assert.True(host.Runtime.Sequences.Count >= 2 * Objects);
        return bytes;
    }

    [Fact]
    public void Bodies_colliders_drawables_sequences_and_their_contacts_come_into_play_without_allocating()
    {
        // The first runtime pays what a process pays once (compiled code, shared caches); the next ones are
        // what every later scene sees, and only their own lists could grow. The runtime may still charge a
        // frame at a moment of its own, so the fewest of three counts.
        ComeIntoPlay();
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++) fewest = Math.Min(fewest, ComeIntoPlay());
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_prepared_wait_is_the_shared_one_and_asking_for_it_in_play_allocates_nothing()
    {
        // A first length runs the code once; the second is made by Prepare alone.
        Wait.Prepare(7.3125f);
        _ = Wait.Seconds(7.3125f);
        const float length = 9.0625f;
        Wait.Prepare(length);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var a = Wait.Seconds(length);
        var b = Wait.Seconds(length);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(a, b);
        Assert.Equal(length, a.Seconds);
    }
}
