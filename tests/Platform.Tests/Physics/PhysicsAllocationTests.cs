/*
 * Fills a scene with 300 bodies in several kinds of motion and checks that physics steps allocate
 * no bytes on the current thread once the scene has settled. Run drives the scene and is called
 * twice: first as a warm-up in which lists may grow, then for the measurement. EntryCounter counts
 * contact and trigger entries, to prove that the measured steps still had events to report.
 */
using System.Diagnostics;
using Korvalin.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Korvalin.Platform.Tests.Physics;

public class PhysicsAllocationTests(ITestOutputHelper output)
{
    sealed class EntryCounter : Component
    {
        public int Count;
        protected internal override void OnTriggerEnter(Collider other) => Count++;
        protected internal override void OnContactEnter(Collider other) => Count++;
    }

    [Fact]
    public void A_step_of_three_hundred_bodies_allocates_nothing_in_steady_state()
    {
        var host = new HeadlessHost();
        var physics = host.Runtime.Physics;
        PhysicsScene.Ground().AddComponent<EntryCounter>();
        for (int i = 0; i < 100; i++) PhysicsScene.Box(new Vector3(i % 10 * 2f, 0.6f, i / 10 * 2f), Vector3.One);
        for (int i = 0; i < 50; i++)
        {
            PhysicsScene.StaticBox(new Vector3(40 + i % 10 * 3f, 1, i / 10 * 3f), new Vector3(2, 2, 2));
            PhysicsScene.Sphere(new Vector3(40 + i % 10 * 3f, 3f, i / 10 * 3f), 0.4f);
        }
        var rings = new List<RigidBody>();
        for (int i = 0; i < 50; i++)
        {
            var ring = PhysicsScene.Sphere(new Vector3(i * 3f, 50, 0), 1f);
            ring.UseGravity = false;
            // A high limit lets the spheres keep speeding up under the torque applied in each
            // step.
            ring.MaxAngularVelocity = 10000f;
            rings.Add(ring);
        }
        var walkers = new List<Transform>();
        for (int i = 0; i < 10; i++)
        {
            var hatch = PhysicsScene.StaticBox(new Vector3(i * 4f, 20, 30), Vector3.One, "hatch");
            hatch.IsTrigger = true;
            hatch.Owner.AddComponent<EntryCounter>();
        }
        for (int i = 0; i < 50; i++)
        {
            var p = PhysicsScene.Box(new Vector3(i % 10 * 4f, 20, 30), new Vector3(0.3f, 0.3f, 0.3f), name: "passenger");
            p.IsKinematic = true;
            walkers.Add(p.Transform);
        }
        // Ten columns of five unit boxes, with 0.1 between levels, so they drop into stacks.
        for (int i = 0; i < 50; i++) PhysicsScene.Box(new Vector3(80 + i % 10 * 2f, 0.6f + i / 10 * 1.1f, 0), Vector3.One);
        Assert.Equal(300, physics.Bodies.Count);
        int mars = Layers.Mask("Mars", "Default");

        // Kept outside Run, so the measured steps carry on from the phase where the warm-up
        // stopped.
        int step = 0;
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++, step++)
            {
                for (int i = 0; i < rings.Count; i++)
                    rings[i].AddTorque(new Vector3(0, 0, 0.5f), (step + i) % 7 == 0 ? ForceMode.Impulse : ForceMode.Acceleration);
                for (int i = 0; i < walkers.Count; i++)
                {
                    Vector3 p = walkers[i].Position;
                    // Swings 2 to either side of a hatch. Boxes of half width 0.5 and 0.15 part
                    // beyond 0.65, so a walker leaves and re-enters twice in a period of about 63
                    // steps.
                    walkers[i].Position = new Vector3(i % 10 * 4f + 2f * MathF.Sin((step + i) * 0.1f), p.Y, p.Z);
                }
                physics.RayCast(new Vector3(step % 20, 10, 0), Vector3.Down, 150f, out _, mars);
                physics.Step(Clock.FixedStep);
            }
        }
        Run(250); // settle, and let every list reach its working size
        // The queries and the list allocate, so they run before the first reading.
        var counters = host.Runtime.World.Objects.Where(o => o.GetComponent<EntryCounter>() != null).Select(o => o.GetComponent<EntryCounter>()!).ToList();
        int entriesBefore = counters.Sum(c => c.Count);

        const int measured = 250;
        var watch = Stopwatch.StartNew();
        // Read after the stopwatch, itself an object on the heap, has been created.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(measured);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();

        output.WriteLine($"{allocated} bytes over {measured} steps; {watch.Elapsed.TotalMilliseconds / measured:0.000} ms per step");
        Assert.True(counters.Sum(c => c.Count) > entriesBefore + 100, "the measured steps include trigger entries");
        Assert.Equal(0, allocated);
    }
}
