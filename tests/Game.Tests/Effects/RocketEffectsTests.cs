/*
 * Exercises the rocket's visual effects in a headless flight: pooled explosions, flame and trail
 * sizes, perfect bursts, parachute, tap hint and explosion flash. Each test first builds a flight
 * through EffectsFixture.Flight, because the effects, audio and rocket that it then reads through
 * static accessors belong to that flight. It calls an effect method directly, moves time on with
 * host.Step or StepSeconds, and compares the scene objects and the voices heard by the fake audio
 * device. Timed effects are mostly checked shortly before and shortly after their end, so a
 * changed duration fails on one side or the other.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Effects;

public class RocketEffectsTests
{
    [Fact]
    public void The_pools_are_filled_at_the_start_and_hand_out_in_order_then_reuse_the_oldest()
    {
        var host = EffectsFixture.Flight(out _);
        var fx = EffectsFixture.Effects;
        Assert.Equal(19, fx.EngineExplosions.Count);
        Assert.Equal(50, fx.GenericExplosions.Count);
        Assert.All(fx.EngineExplosions.Concat(fx.GenericExplosions), e => Assert.False(e.Owner.ActiveSelf));
        // The search includes inactive objects, so 69 covers both pools and shows that the scene
        // holds no explosion outside them.
        Assert.Equal(19 + 50, Find.All<ExplosionEffect>(includeInactive: true).Count);

        // Both pools go through the same steps; each row ties a pool to its size and to the method
        // that draws from it.
        foreach (var (pool, count, go) in new (IReadOnlyList<ExplosionEffect>, int, Action<Vector3>)[]
                 {
                     (fx.EngineExplosions, 19, fx.GenerateEngineExplosion),
                     (fx.GenericExplosions, 50, fx.GenerateGenericExplosion),
                 })
        {
            for (int i = 0; i < count; i++)
            {
                // The x coordinate marks the request: the third call must land in pool[2] at x = 2
                // while pool[3] is still inactive, which proves the hand-out order.
                go(new Vector3(i, 5, 0));
                Assert.True(pool[i].Owner.ActiveSelf);
                Assert.Equal(new Vector3(i, 5, 0), pool[i].Transform.Position);
                if (i + 1 < count) Assert.False(pool[i + 1].Owner.ActiveSelf);
            }
            host.Step();
            Assert.True(pool[0].m_particles.Sum(p => p.ParticleCount) > 0);
            // One more than the pool holds: the oldest goes off again where it is asked for.
            go(new Vector3(-7, 9, 0));
            // Slot 0 moves from x = 0 to x = -7 while slot 1 stays at x = 1, so a full pool gives
            // up just its oldest entry.
            Assert.Equal(new Vector3(-7, 9, 0), pool[0].Transform.Position);
            Assert.Equal(new Vector3(1, 5, 0), pool[1].Transform.Position);
            host.Step();
        }
        // Nothing new was made for any of it.
        Assert.Equal(19 + 50, Find.All<ExplosionEffect>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData(GameState.Flying, false)]
    [InlineData(GameState.GameOver, true)]
    public void A_generic_explosion_sounds_only_after_the_flight_has_ended(GameState state, bool sounds)
    {
        var host = EffectsFixture.Flight(out var device);
        EffectsFixture.SetScore(host, 30); // off the ground: a rocket on it in state GameOver would blow up itself
        // The state is set by hand, so the sound depends on the state alone and not on the way a
        // flight ended.
        GameManager.SetState(state);
        EffectsFixture.Effects.GenerateGenericExplosion(new Vector3(0, 1, 0));
        host.Step();
        var plays = device.PlaysOf("smallExplosion");
        Assert.Equal(sounds ? 1 : 0, plays.Count);
        if (sounds) Assert.Equal(EffectsFixture.Audio.m_sfxSource!.Volume, plays[0].StartShare, 5);
        // The stage explosion never has a sound of its own.
        EffectsFixture.Effects.GenerateEngineExplosion(new Vector3(0, 1, 0));
        host.Step();
        // This counts voices of every clip, not just smallExplosion. The total stays at 1 after
        // GameOver and at 0 in flight, so the stage explosion added none under any name.
        Assert.Equal(sounds ? 1 : 0, device.Voices.Count);
    }

    /// <summary>
    /// The rows cover no passengers, a few, exactly the cap and more than the cap: 250 people still
    /// give 100 particles.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(100, 100)]
    [InlineData(250, 100)]
    public void A_rocket_explosion_flings_its_passengers_out_at_most_100_and_always_shakes_and_flashes(int people, int particles)
    {
        var host = EffectsFixture.Flight(out var device, _ => Prefs.SetInt("PeopleAmountInRocketEarth", people));
        var fx = EffectsFixture.Effects;
        var camera = CameraFollow.Instance!;
        // Two seconds at 60 frames a second let the camera come to rest, so the movement measured
        // over the next single frame comes from the shake and not from the framing.
        host.Step(120);
        Vector3 before = camera.Transform.Position;
        fx.RocketExplosion(GameFixture.Rocket.Transform.Position);
        host.Step();

        Assert.True(ExplosionFlash.Instance!.IsFlashing);
        Assert.True((camera.Transform.Position - before).Magnitude > 0.05f);
        Assert.False(fx.m_thrusterParent!.Owner.ActiveSelf);
        Assert.False(fx.TrailEffectVariables.TrailGlow!.ActiveSelf);
        Assert.Equal(particles, fx.m_peopleParticles!.ParticleCount);
        var cries = device.Voices.Where(v => v.Clip.Name == "deathCry").ToList();
        // One looping cry stands for all passengers, whether 3 or 250, and an empty rocket makes
        // none.
        Assert.Equal(people > 0 ? 1 : 0, cries.Count);
        if (people > 0)
        {
            Assert.True(cries[0].Loop);
            Assert.Equal(1f, cries[0].StartShare, 5);
            Assert.NotNull(Find.ByName("aSource"));
        }
        // The burst does not come again.
        host.Step(200);
        // Particles may have died by now, so the count may fall; a second emission would push it
        // above the first burst.
        Assert.True(fx.m_peopleParticles.ParticleCount <= particles);
    }

    [Fact]
    public void The_flame_grows_over_each_window_and_a_burst_drops_it_to_nothing()
    {
        var host = EffectsFixture.Flight(out _);
        var fx = EffectsFixture.Effects;
        var flame = fx.FlameEffectVariables.ParticleBasicFlame!;
        fx.StartBasicFlameScale(1f);
        Assert.Equal(0.1f, flame.StartSize.Max, 4);
        host.StepSeconds(0.5f);
        // Halfway through the one-second window, an even climb from 0.1 to 0.9 would stand at 0.5,
        // the middle of this range.
        Assert.InRange(flame.StartSize.Max, 0.45f, 0.55f);
        // Started again while growing: back to 0.1.
        fx.StartBasicFlameScale(1f);
        Assert.Equal(0.1f, flame.StartSize.Max, 4);
        // Running past the window shows that the size stops at its end value instead of growing
        // on.
        host.StepSeconds(1.2f);
        Assert.InRange(flame.StartSize.Max, 0.88f, 0.9f);

        fx.StartBasicFlameScale(1f);
        host.StepSeconds(0.3f);
        // 7 is none of the three grades. The call must still stop the growth and empty the flame,
        // but no burst may start, as the last assertion checks.
        fx.PlayPerfectParticle((RocketEffects.PerfectType)7);
        Assert.Equal(0f, flame.StartSize.Max);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, flame.StartSize.Max); // the growth was stopped
        var v = fx.FlameEffectVariables;
        Assert.False(v.ParticlePerfect1!.IsEmitting || v.ParticlePerfect2!.IsEmitting || v.ParticlePerfect3!.IsEmitting);
    }

    [Theory]
    [InlineData(RocketEffects.PerfectType.Perfect1, 0.5f)]
    [InlineData(RocketEffects.PerfectType.Perfect2, 0.75f)]
    [InlineData(RocketEffects.PerfectType.Perfect3, 1.0f)]
    public void A_perfect_burst_plays_for_the_pause_of_its_grade(RocketEffects.PerfectType type, float seconds)
    {
        var host = EffectsFixture.Flight(out _);
        var v = EffectsFixture.Effects.FlameEffectVariables;
        var bursts = new[] { v.ParticlePerfect1!, v.ParticlePerfect2!, v.ParticlePerfect3! };
        EffectsFixture.Effects.PlayPerfectParticle(type);
        // The enum value serves as the array index, so Perfect1 to Perfect3 must keep the values 0
        // to 2 in this order.
        var burst = bursts[(int)type];
        Assert.All(bursts, b => Assert.Equal(ReferenceEquals(b, burst), b.IsEmitting));
        // The end is bracketed by 0.05 s on each side: Perfect2 must still emit at 0.70 s and be
        // silent at 0.80 s.
        host.StepSeconds(seconds - 0.05f);
        Assert.True(burst.IsEmitting);
        host.StepSeconds(0.1f);
        Assert.False(burst.IsEmitting);
    }

    [Fact]
    public void Trails_widen_with_the_score_within_0_and_30_and_the_narrowing_hides_them()
    {
        var host = EffectsFixture.Flight(out _);
        var fx = EffectsFixture.Effects;
        var tv = fx.TrailEffectVariables;
        Assert.False(tv.TrailParent!.Owner.ActiveSelf);
        fx.SetCountdownSmoke(true);
        fx.SetCountdownSmoke(false);
        Assert.True(tv.TrailParent.Owner.ActiveSelf); // smoke off, trails stay
        Assert.True(fx.m_iceParticles!.IsEmitting == false && !fx.CountdownSmokeOn);

        EffectsFixture.SetScore(host, 600); // +12 a second for 2/3 s
        float w0 = tv.Trails[0].StartWidth;
        fx.StartTrailScale();
        host.StepSeconds(1f);
        foreach (var t in tv.Trails) Assert.Equal(t.StartWidth, t.EndWidth);
        // 12 a second over 2/3 s adds 8, so the range allows half a unit either way for frame
        // steps.
        Assert.InRange(tv.Trails[0].StartWidth, w0 + 7.5f, w0 + 8.5f);

        // 60 a second over 2/3 s would change the width by 40, more than the whole range of 30, so
        // the limits are reached from any starting width.
        EffectsFixture.SetScore(host, 3000); // ±60 a second: both ends of the range are reached
        fx.StartTrailScale();
        host.StepSeconds(1f);
        Assert.All(tv.Trails, t => Assert.Equal(30f, t.StartWidth));
        fx.StartTrailReverseScale();
        // At 0.3 s the narrowing is still under way, so the trails must remain visible; 0.8 s in
        // total is past the 2/3 s window, when the parent is switched off.
        host.StepSeconds(0.3f);
        Assert.True(tv.TrailParent.Owner.ActiveSelf);
        host.StepSeconds(0.5f);
        Assert.All(tv.Trails, t => Assert.Equal(0f, t.EndWidth));
        Assert.False(tv.TrailParent.Owner.ActiveSelf);
    }

    [Fact]
    public void The_flames_and_trails_sit_under_the_burning_stage_through_its_whole_window()
    {
        var host = EffectsFixture.Flight(out _);
        var fx = EffectsFixture.Effects;
        var rocket = GameFixture.Rocket;
        GameFixture.Launch(host);
        var flames = fx.FlameEffectVariables.FlameParent!;
        var trails = fx.TrailEffectVariables.TrailParent!;
        var first = rocket.Engine;
        float lastY = float.MinValue;
        // Following ends when the stage is replaced, the flight ends or the bar falls to 0.05, so
        // the checks below see just the first stage while it burns.
        host.StepWhile(() => rocket.Engine == first && GameManager.State == GameState.Flying && first.Scale > 0.05f, 2000, () =>
        {
            Vector3 bottom = first.GetBoundsBottomPosition();
            Assert.Equal(flames.Position, trails.Position);
            Assert.True(MathF.Abs(flames.Position.Y - bottom.Y) < 0.1f, $"flame at {flames.Position}, stage bottom at {bottom}, bar {first.Scale}");
            // lastY starts at the lowest float, so the first frame passes; the small tolerance
            // absorbs rounding between frames.
            Assert.True(flames.Position.Y >= lastY - 1e-4f); // it climbs with the rocket
            lastY = flames.Position.Y;
        });
        // Guards against an empty pass: had the loop body not run, or had the rocket stayed on the
        // pad, the checks above would have proved nothing.
        Assert.True(lastY > 1f);
        // The next stage takes the flame.
        GameFixture.TapAtScale(host, 0.05f);
        host.Step(5);
        Assert.True(MathF.Abs(flames.Position.Y - rocket.Engine.GetBoundsBottomPosition().Y) < 0.1f);
    }

    [Fact]
    public void Opening_the_parachute_hides_the_stage_and_flame_and_silences_the_wind()
    {
        var host = EffectsFixture.Flight(out var device);
        var fx = EffectsFixture.Effects;
        var rocket = GameFixture.Rocket;
        // The wind must be heard playing first, otherwise the silence after the parachute opens
        // would say nothing.
        EffectsFixture.Audio.StartCapsuleFallLoop();
        host.Step(10);
        Assert.True(EffectsFixture.Audio.m_capsuleFallSource!.IsPlaying);
        rocket.Transform.Position = new Vector3(0, 25, 0);
        // Read after the rocket has been moved to height 25, since the parachute is expected where
        // the bottom stage is now.
        Vector3 bottom = rocket.Engines[0].Transform.Position;
        fx.OpenParachute();
        Assert.True(rocket.RB.IsKinematic);
        Assert.False(rocket.Engine.Owner.ActiveSelf);
        Assert.False(fx.FlameEffectVariables.ParticleBasicFlame!.Owner.ActiveSelf);
        Assert.False(EffectsFixture.Audio.m_capsuleFallSource.IsPlaying);
        host.Step();
        var chute = Find.First<Parachute>()!;
        // The position is read one frame after opening, so a small distance is allowed.
        Assert.True((chute.Transform.Position - bottom).Magnitude < 0.2f);
        Assert.Equal(Quaternion.Identity.EulerAngles.X, chute.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void The_tap_hint_rides_with_the_rocket_until_deleted()
    {
        var host = EffectsFixture.Flight(out _);
        var fx = EffectsFixture.Effects;
        // Deleting without a hint must pass without an exception.
        fx.DeleteTutorial(); // nothing to delete yet
        fx.InstantiateTutorialObj(new Vector3(0, 3, 0));
        var hint = fx.m_tutorialObject!;
        Assert.Same(GameFixture.Rocket.Transform, hint.Transform.Parent);
        // The given point is a world position even though the hint becomes a child of the rocket;
        // as a child it then follows the climb from 3 to 13.
        Assert.True((hint.Transform.Position - new Vector3(0, 3, 0)).Magnitude < 1e-4f);
        GameFixture.Rocket.Transform.Position += new Vector3(0, 10, 0);
        Assert.Equal(13f, hint.Transform.Position.Y, 3);
        fx.DeleteTutorial();
        host.Step();
        Assert.False(fx.TutorialShown);
        Assert.True(ObjectBase.Exists(hint)); // hidden, not destroyed
    }

    [Fact]
    public void A_flash_started_again_restarts_from_its_full_colour()
    {
        var host = EffectsFixture.Flight(out _);
        var flash = ExplosionFlash.Instance!;
        var image = flash.m_image!;
        Assert.False(image.Enabled);
        Color start = flash.startColor;
        flash.Flash();
        Assert.True(image.Enabled);
        host.StepSeconds(0.25f);
        Assert.True(image.Color.A < start.A * 0.6f);
        flash.Flash();
        Assert.Equal(start, image.Color);
        // Time counts from the second Flash, so the image must last a full m_flashTime from here,
        // although 0.25 s of the first flash had already run.
        host.StepSeconds(flash.m_flashTime - 0.05f);
        Assert.True(image.Enabled);
        host.StepSeconds(0.1f);
        Assert.False(image.Enabled);
        Assert.False(image.PointerTarget);
    }
}
