/*
 * Checks that a scene in a steady state allocates no managed memory per frame. One moving object
 * carries particles, a trail, an animation, a mesh renderer and looping and one-shot sound, with a
 * second particle system on a child. The local function Frame moves the object, reads the results
 * and steps the host. It runs first until the buffers have grown, then 600 times between two
 * readings of the thread's allocation counter.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    // Hands out voice ids and keeps nothing, so that only the engine's own allocations are counted.
    sealed class CountingDevice : IAudioDevice
    {
        int m_next;
        public bool IsReady => true;
        public int Play(SoundClip clip, float volume, float pitch, bool loop) => m_next++;
        public void SetVoice(int voice, float volume, float pitch) { }
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => true;
    }

    [Fact]
    public void Steady_emission_trails_animation_and_sound_allocate_nothing_per_frame()
    {
        var host = new HeadlessHost();
        host.Runtime.Audio.Device = new CountingDevice();
        var rocket = new SceneObject("rocket");
        var flame = rocket.AddComponent<ParticleSystem>();
        flame.EmissionRate = 300;
        flame.StartLifetime = new MinMax(0.5f, 1f);
        flame.StartSize = new MinMax(0.2f, 0.4f);
        flame.SizeOverLifetime = Curve.Linear(0, 1, 1, 0);
        flame.ColorOverLifetime = Gradient.Between(Color.Yellow, Color.Red.WithAlpha(0));
        var smoke = new SceneObject("smoke", rocket.Transform).AddComponent<ParticleSystem>();
        smoke.SimulationSpace = SimulationSpace.Local;
        smoke.Bursts = new[] { new ParticleBurst(0, 5, 10) };
        smoke.Duration = 0.5f;
        var trail = rocket.AddComponent<TrailRenderer>();
        trail.Time = 2f;
        var player = rocket.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("wobble", 1f, loop: true)
            .AddEulerAngles("", null, null, Curve.EaseInOut(0, -5, 1, 5))
            .AddEvent(0.5f, static _ => { }));
        player.Play();
        var sound = rocket.AddComponent<SoundSource>();
        sound.Clip = SoundClip.FromSamples("roar", 1000, new float[300]);
        sound.Loop = true;
        sound.Play();
        var beep = SoundClip.FromSamples("beep", 1000, new float[50]);
        var renderer = rocket.AddComponent<MeshRenderer>();
        var cam = new SceneObject("cam").AddComponent<Camera>();

        var frame = 0;
        void Frame()
        {
            rocket.Transform.LocalPosition = new Vector3(0, frame * 0.5f, 0);
            // One-shots fall on every twentieth frame, so 12 play during warm-up and 30 while
            // allocations are counted.
            if (frame % 20 == 0) sound.PlayOneShot(beep, 0.5f);
            _ = renderer.WorldBounds;
            _ = cam.WorldToScreenPoint(rocket.Transform.Position);
            // Reading by index needs no enumerator, so the loops add no allocation of their own to
            // the count.
            var points = trail.Points;
            for (int i = 0; i < points.Count; i++) _ = points.Position(i);
            var particles = flame.Particles;
            for (int i = 0; i < particles.Count; i++) _ = particles[i].Size;
            host.Step();
            frame++;
        }

        // At 60 steps a second this is 4 s, twice the trail's 2 s and well past the flame's
        // longest lifetime of 1 s, so old points and particles are already being replaced by new
        // ones.
        for (int i = 0; i < 240; i++) Frame(); // warm up: pools and lists reach their size
        // The counter only rises, whatever the collector frees, and covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An idle scene would allocate nothing either, so the load is checked first. At 300 per
        // second and at least 0.5 s of life some 150 particles or more are alive, and 2 s of trail
        // holds about 120 points.
        Assert.True(flame.ParticleCount > 100);
        Assert.True(trail.Points.Count > 100);
        Assert.True(player.IsPlaying && sound.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
