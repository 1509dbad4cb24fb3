/*
 * Drives particle systems on a headless host and checks how many particles live, where they are
 * and how they look. Each test builds its system through NewSystem, moves game time on with Step
 * or StepSeconds, then reads ParticleCount, Particles or ParticleSpan. Some let the system play on
 * activation, while others switch that off and call Emit for an exact number. The expected counts
 * rest on a step of a sixtieth of a second.
 */
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    readonly HeadlessHost m_host = new();

    /// <summary>
    /// The object is inactive while setup runs, so the activation that follows, which may start
    /// play, finds all settings in place. Setting them on a live object would let the system start
    /// with its defaults.
    /// </summary>
    static ParticleSystem NewSystem(Action<ParticleSystem> setup)
    {
        var o = new SceneObject("fx");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        setup(ps);
        o.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_emits_exactly_its_count_and_they_die_after_their_lifetime()
    {
        var ps = NewSystem(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.EmissionRate = 0;
            p.StartLifetime = 0.5f;
            p.Bursts = new[] { new ParticleBurst(0, 25) };
        });
        Assert.True(ps.IsPlaying);
        m_host.Step();
        Assert.Equal(25, ps.ParticleCount);
        Assert.Equal(25, ps.Particles.Count);
        // About 0.4 s of the 0.5 s lifetime has passed here, so all 25 live. The next 0.2 s takes
        // them past it, and a further 0.5 s takes the system past its one-second cycle.
        m_host.StepSeconds(0.4f);
        Assert.Equal(25, ps.ParticleCount);
        m_host.StepSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);      // still inside its one-second cycle
        m_host.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);     // cycle over, nothing alive
        Assert.False(ps.IsEmitting);
    }

    [Theory]
    [InlineData(100, 1000, 100)]  // exactly n, as the passengers' burst asks
    [InlineData(50, 20, 20)]      // held to the pool
    [InlineData(0, 1000, 0)]
    public void A_burst_of_n_within_the_pool_emits_n(int burst, int max, int expected)
    {
        var ps = NewSystem(p =>
        {
            p.EmissionRate = 0;
            // The pool size caps a burst: 50 asked of a pool of 20 gives 20.
            p.MaxParticles = max;
            p.Bursts = new[] { new ParticleBurst(0, burst, burst) };
        });
        m_host.Step();
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_bursts_once_per_cycle_and_stop_lets_particles_finish()
    {
        var ps = NewSystem(p =>
        {
            p.Duration = 0.5f;
            p.EmissionRate = 0;
            // A lifetime of 10 s outlasts the test, so the live count equals the total emitted.
            p.StartLifetime = 10f;
            p.Bursts = new[] { new ParticleBurst(0, 3), new ParticleBurst(0.25f, 1) };
        });
        m_host.StepSeconds(1.1f); // cycles start at 0, 0.5 and 1.0; the 0.25 burst came twice
        // Three bursts of 3, plus single particles at 0.25 and 0.75; the next single one is due at
        // 1.25, after the 1.1 s run. That makes 11.
        Assert.Equal(3 * 3 + 2, ps.ParticleCount);

        // A plain Stop ends emission only: the 11 live on, and IsPlaying stays true while they do.
        // With clear they are dropped at once and play ends.
        ps.Stop();
        m_host.StepSeconds(1f);
        Assert.Equal(11, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        ps.Stop(clear: true);
        Assert.False(ps.IsPlaying);

        // Play after a stop starts a new cycle from 0.
        ps.Play();
        m_host.Step();
        // Only the burst at time 0 has come due, and the cleared 11 do not return.
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Steady_rate_emits_rate_times_time_and_nothing_without_game_time()
    {
        var ps = NewSystem(p => { p.EmissionRate = 30; p.StartLifetime = 100f; });
        m_host.StepSeconds(2f);
        // 30 a second for 2 s is 60; 59 allows for a last particle falling just beyond the final
        // frame through rounding.
        Assert.InRange(ps.ParticleCount, 59, 60);
        // With the scale at 0 the host still steps but game time stands still, so the count must
        // not move. The scale is static state and is set back to 1 afterwards.
        Time.Scale = 0;
        m_host.StepSeconds(1f);
        Assert.InRange(ps.ParticleCount, 59, 60);
        Time.Scale = 1;
        ps.Owner.SetActive(false);
        // Deactivating the owner drops the live particles at once, without a step.
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_follow_size_and_colour_over_lifetime()
    {
        var ps = NewSystem(p =>
        {
            StillPoint(p);
            p.Gravity = 1f;
            p.SizeOverLifetime = Curve.Linear(0, 1, 1, 0);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.Red);
        });
        ps.Emit(1);
        m_host.StepSeconds(0.5f);
        var particle = ps.Particles[0];
        Assert.Equal(-ParticleSystem.GravityAcceleration * 0.5f, particle.Velocity.Y, 2);
        Assert.True(particle.Position.Y < -1f);
        // The curve multiplies the start size: StillPoint's 2 times 0.5 at half the one-second
        // life gives 1. White to red takes green from 1 to 0, hence 0.5 below.
        Assert.Equal(1f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.G, 2);
        Assert.Equal(0.5f, particle.NormalizedAge, 2);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow(SimulationSpace space, float expectedX)
    {
        var ps = NewSystem(p =>
        {
            p.EmissionRate = 0;
            p.PlayOnActivate = false;
            p.StartSpeed = 0;
            p.Shape = ParticleShape.Point;
            p.SimulationSpace = space;
        });
        ps.Emit(1);
        ps.Transform.LocalPosition = new Vector3(5, 0, 0);
        m_host.Step();
        // Position reads in world space in both cases. The particle was born at the origin before
        // the move to x = 5: a world one stays at 0, a local one is carried along to 5.
        Assert.Equal(expectedX, ps.Particles[0].Position.X, 4);
    }

    [Fact]
    public void Cone_emission_stays_inside_its_angle_around_forward()
    {
        var ps = NewSystem(p =>
        {
            p.EmissionRate = 0;
            p.PlayOnActivate = false;
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 20f;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = 1f;
        });
        ps.Transform.LocalRotation = Quaternion.Euler(90, 0, 0); // forward turned to world −y
        ps.Emit(200);
        // No step has run since Emit, so each position is still the birth point and can be held to
        // the 0.5 shape radius. The small excess allowed in both checks covers float rounding.
        foreach (var p in ps.ParticleSpan)
        {
            Assert.True(Vector3.Angle(p.Velocity, Vector3.Down) <= 20.01f);
            Assert.True(Vector3.Distance(p.Position, Vector3.Zero) <= 0.5001f);
        }
    }

    [Fact]
    public void Start_size_set_every_frame_applies_to_new_particles()
    {
        var ps = NewSystem(p => { p.EmissionRate = 60; p.StartLifetime = 5f; });
        ps.StartSize = 0.1f;
        m_host.Step(10);
        ps.StartSize = 0.9f;
        m_host.Step(10);
        float small = 0, big = 0;
        // Exact float comparison works because no size curve is set, so a particle keeps the
        // StartSize it was born with. Ten steps at 60 a second give about ten of each size.
        foreach (var p in ps.ParticleSpan) { if (p.Size == 0.1f) small++; else if (p.Size == 0.9f) big++; }
        Assert.InRange(small, 9, 10);
        Assert.InRange(big, 9, 10);
    }

    [Fact]
    public void A_pooled_effect_placed_after_play_emits_only_where_it_was_placed()
    {
        var ps = NewSystem(p =>
        {
            p.EmissionRate = 600;
            p.StartSpeed = 0;
            p.Shape = ParticleShape.Point;
            p.Bursts = new[] { new ParticleBurst(0, 10) };
        });
        ps.Owner.SetActive(false);
        ps.Owner.SetActive(true);           // plays on activate at the pool's spot
        // Moved after activation but before the first step. All particles must be born at 50,
        // which holds only if emission waits for the step and ignores the path from the old spot.
        ps.Transform.LocalPosition = new Vector3(50, 0, 0);
        m_host.Step();
        Assert.Equal(20, ps.ParticleCount);  // the burst and one frame of the rate
        foreach (var p in ps.ParticleSpan) Assert.Equal(50f, p.Position.X, 3);

        // Moving while emitting spreads a frame's particles along the way, with no gap.
        ps.Transform.LocalPosition = new Vector3(60, 0, 0);
        m_host.Step();
        float min = float.MaxValue;
        // Earlier particles have no speed and stay at 50, so the 50.5 limit picks out this
        // frame's. Ten particles over 10 units lie about one unit apart, so the nearest should be
        // near 51; if all were born at the end point, the minimum would be 60.
        foreach (var p in ps.ParticleSpan) if (p.Position.X > 50.5f) min = MathF.Min(min, p.Position.X);
        Assert.InRange(min, 50.5f, 51.5f);
    }

    public static TheoryData<string> LifetimeCases => new() { "smooth", "edited", "steps", "fixed gradient" };

    /// <summary>Size and colour over a lifetime follow the curve and gradient as they stand, sampled or not.</summary>
    [Theory]
    [MemberData(nameof(LifetimeCases))]
    public void Particles_follow_the_size_curve_and_colour_gradient_over_their_life(string kind)
    {
        var size = Curve.EaseInOut(0, 1, 1, 3);
        var color = new Gradient(
            new[] { new GradientColorKey(0, Color.White), new GradientColorKey(0.4f, Color.Red), new GradientColorKey(1, Color.Blue) },
            new[] { new GradientAlphaKey(0, 1), new GradientAlphaKey(1, 0) });
        if (kind == "steps") size = Curve.Steps((0, 1), (0.5f, 4));
        if (kind == "fixed gradient") color.Mode = GradientMode.Fixed;
        var ps = NewSystem(p =>
        {
            StillPoint(p);
            p.SizeOverLifetime = size;
            p.ColorOverLifetime = color;
        });
        ps.Emit(1);
        m_host.StepSeconds(0.1f);
        if (kind == "edited")
        {
            // Changed while particles live: they follow the new keys from the next frame on.
            size.SetKeys(new Keyframe(0, 5), new Keyframe(1, 5));
            color.SetKeys(new[] { new GradientColorKey(0, Color.Green) }, Array.Empty<GradientAlphaKey>());
        }
        // The reads end near 0.1 + 5 × 0.13 = 0.75 s, inside the one-second life, so Particles[0]
        // exists each time.
        for (int i = 0; i < 5; i++)
        {
            m_host.StepSeconds(0.13f);
            var particle = ps.Particles[0];
            float u = particle.NormalizedAge;
            // The expected value is taken at the particle's own age, so frame rounding cannot
            // upset it. The factor 2 is StillPoint's start size.
            Assert.Equal(2f * size.Evaluate(u), particle.Size, 3);
            var expected = color.Evaluate(u);
            Assert.True(MathF.Abs(expected.R - particle.Color.R) < 1e-3f && MathF.Abs(expected.G - particle.Color.G) < 1e-3f
                && MathF.Abs(expected.B - particle.Color.B) < 1e-3f && MathF.Abs(expected.A - particle.Color.A) < 1e-3f,
                $"{kind} at {u}: {particle.Color} instead of {expected}");
        }
    }

    // One particle at a time from a point, not moving of itself, white, size 2, living a second.
    static void StillPoint(ParticleSystem p)
    {
        // With no rate and no play on activation, particles come only from Emit. Callers apply
        // this first and then set what they test.
        p.EmissionRate = 0;
        p.PlayOnActivate = false;
        p.StartSpeed = 0;
        p.StartSize = 2f;
        p.StartColor = Color.White;
        p.StartLifetime = 1f;
        p.Shape = ParticleShape.Point;
    }

    [Fact]
    public void Systems_of_a_new_scene_take_the_pools_of_the_systems_gone_and_a_copy_has_its_own()
    {
        var first = NewSystem(p => { p.MaxParticles = 300; p.EmissionRate = 100; });
        m_host.Step(10);
        Assert.True(first.ParticleCount > 0);
        var copy = SceneObject.Instantiate(first.Owner).GetComponent<ParticleSystem>()!;
        m_host.Step(5);
        // Each simulates its own particles: the copy starts from none, whatever the original holds.
        Assert.True(first.ParticleCount > copy.ParticleCount);
        // Two systems go, so two pools come back, one for each system made below. The step lies
        // between so that the pools are free before they are asked for.
        SceneObject.Destroy(copy.Owner);
        SceneObject.Destroy(first.Owner);
        m_host.Step();

        // Only building the two systems is measured, on this thread; the steps come later. The
        // limit of 20,000 bytes is less than a single new pool would take.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var next = NewSystem(p => { p.MaxParticles = 300; p.EmissionRate = 100; });
        var other = NewSystem(p => { p.MaxParticles = 300; p.EmissionRate = 100; });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Two systems made again, with no pool of 300 particles (over 30 KB each) made for them.
        Assert.True(allocated < 20_000, $"{allocated} B");
        Assert.Equal(0, next.ParticleCount);
        m_host.Step(10);
        Assert.True(next.ParticleCount > 0 && other.ParticleCount > 0);
        // Ten steps are about 0.17 s, so the system's own particles stay under 0.2 s. Leftovers
        // from the first system, which ran 15 steps, could be older.
        Assert.All(next.Particles, p => Assert.True(p.Age < 0.2f, "a particle of a system gone"));
    }
}
