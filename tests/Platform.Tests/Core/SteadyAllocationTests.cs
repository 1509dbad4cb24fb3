/*
 * Builds a scene of 400 spinning components and 150 falling boxes in a HeadlessHost, then measures
 * how many bytes the current thread allocates while the scene keeps running. A warm-up comes
 * before the first reading, because starting sequences and growing lists allocate once. The final
 * check on Ticks shows that the sequences really ran, so a low reading cannot come from an idle
 * scene.
 */
using System.Collections;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests;

public class SteadyAllocationTests
{
    sealed class Spinner : Component
    {
        /// <summary>
        /// Shared by the loops, so that a pass yields an existing object instead of creating a
        /// wait.
        /// </summary>
        static readonly WaitSeconds s_wait = new(0.1f);
        public int Ticks;
        protected internal override void OnStarted() => StartSequence(Loop());
        protected internal override void OnFrame() => Transform.Rotate(new Vector3(0, 0, 1));
        protected internal override void OnPhysicsStep() => Transform.LocalPosition += new Vector3(0, 0.01f, 0);
        IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return s_wait;
            }
        }
    }

    [Fact]
    public void A_steady_scene_of_hundreds_of_objects_sequences_and_bodies_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost();
        new SceneObject("ground").AddComponent<GroundCollider>();
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("o" + i);
            if (i % 3 == 0) new SceneObject("child", o.Transform).AddComponent<Spinner>();
            o.AddComponent<Spinner>();
            if (i % 2 == 0)
            {
                // A falling box that settles on the ground: bodies, contacts and the solver every step.
                var box = new SceneObject("box" + i);
                box.Transform.Position = new Vector3(i * 1.5f, 2f, 0);
                box.AddComponent<BoxCollider>();
                box.AddComponent<RigidBody>();
            }
        }
        host.Step(150); // warm up: starts, first waits, list growth, boxes landed
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        // Integer division drops the remainder: below 16 means fewer than 4800 bytes over the 300
        // frames, which leaves room for a stray one-off allocation.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
        Assert.True(host.Runtime.World.FindFirst<Spinner>()!.Ticks > 40); // one tick per frame + 0.1 s: ~47 in 330 frames
    }
}
