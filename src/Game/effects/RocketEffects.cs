/*
 * Prepares the effect objects at scene start, then works on two tracks: each frame the flame and
 * trail parents follow the current stage and the thruster is rescaled, while public methods start
 * and stop the single effects. Explosions come from two pools that OnStarted fills and Next hands
 * out in turn. Timed effects run as sequences or reusable routines. The flame's growth and the
 * direct size setter write the same start size, so each stops a running growth first.
 */
using System.Collections;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>
/// Every particle and trail effect of the player's rocket: the flame under the burning stage and its growth
/// over each timing window, the smoke trails, the countdown smoke and ice, the perfect bursts, the
/// construction puff, the pooled explosions, the passengers flung out, the parachute and the tap hint.
/// It decides nothing; the flight calls it at the right moments.
/// </summary>
public sealed class RocketEffects : SingletonBehaviour<RocketEffects>
{
    public enum PerfectType
    {
        Perfect1 = 0,
        Perfect2 = 1,
        Perfect3 = 2,
    }

    /// <summary>
    /// Pool sizes: the 20th engine explosion or the 51st generic one takes the first entry of its
    /// pool again.
    /// </summary>
    public const int EngineExplosionCount = 19;
    public const int GenericExplosionCount = 50;

    internal TrailEffectVariables TrailEffectVariables = new();
    internal FlameEffectVariables FlameEffectVariables = new();
    internal Transform? m_iceParticleParent;
    internal ParticleSystem? m_iceParticles;
    internal ParticleSystem? m_peopleParticles;
    internal Template? m_explosionTemplate;
    internal Template? m_rocketExplosionTemplate;
    internal Template? m_parachuteTemplate;
    internal Template? m_tutorialTemplate;
    internal SceneObject? m_tutorialObject;
    internal Transform? m_thrusterParent;
    internal Transform? m_constructParticleParent;
    internal ParticleSystem? m_constructParticle;
    internal SoundClip[] m_peopleDeadClips = Array.Empty<SoundClip>();
    readonly List<ExplosionEffect> m_engineExplosions = new();
    /// <summary>
    /// The entry to hand out next. It may equal the pool's count between calls; Next wraps it
    /// before reading.
    /// </summary>
    int m_engineExplosionIndex;
    readonly List<ExplosionEffect> m_genericExplosions = new();
    int m_genericExplosionIndex;
    SequenceHandle? m_basicFlameScaleRoutine;

    public IReadOnlyList<ExplosionEffect> EngineExplosions => m_engineExplosions;
    public IReadOnlyList<ExplosionEffect> GenericExplosions => m_genericExplosions;
    public bool TutorialShown => m_tutorialObject is not null && m_tutorialObject.ActiveSelf;
    public bool CountdownSmokeOn => FlameEffectVariables.ParticleCountdownSmoke?.IsEmitting ?? false;

    protected override void OnStarted()
    {
        // Trails stay hidden until SetCountdownSmoke shows them.
        TrailEffectVariables.SetTrailVisible(false);
        var rocket = Rocket.Required;
        if (rocket is not null && rocket.Engines.Count > 0)
        {
            Vector3 top = rocket.Engines[^1].Transform.Position;
            if (m_iceParticleParent is not null) m_iceParticleParent.Position = top;
            if (m_constructParticleParent is not null) m_constructParticleParent.Position = top;
        }
        FillPool(m_rocketExplosionTemplate, EngineExplosionCount, m_engineExplosions);
        FillPool(m_explosionTemplate, GenericExplosionCount, m_genericExplosions);
        // Made with the scene and shown at lift-off: nothing is built in flight.
        if (m_tutorialTemplate is not null)
        {
            m_tutorialObject = m_tutorialTemplate.Instantiate(null, Vector3.Zero, Quaternion.Identity);
            m_tutorialObject.SetActive(false);
        }
    }

    static void FillPool(Template? template, int count, List<ExplosionEffect> pool)
    {
        // Without a template the pool stays empty, Next returns null and the explosion calls show
        // nothing.
        if (template is null) return;
        for (int i = 0; i < count; i++)
        {
            var obj = template.Instantiate(null, Vector3.Zero, Quaternion.Identity);
            var effect = obj.GetComponent<ExplosionEffect>();
            // Every copy of this template would lack the effect too, so filling ends at the first
            // failure and logs one error instead of one per entry.
            if (effect is null)
            {
                DebugLog.Error($"Template '{template.Name}' has no explosion effect.");
                SceneObject.Destroy(obj);
                return;
            }
            pool.Add(effect);
            effect.Initialize();
            obj.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        var rocket = Rocket.Required;
        if (rocket is null) return;
        var engine = rocket.Engine;
        bool hasStage = ObjectBase.Exists(engine);
        if (rocket.Alive && hasStage)
        {
            // The nozzle end of the burning stage. Our stages keep their size while the bar in front of
            // them burns down, and each is built with its base at its pivot: the nozzle is the pivot.
            Vector3 p = engine.Transform.Position;
            if (FlameEffectVariables.FlameParent is { } flames) flames.Position = p;
            if (TrailEffectVariables.TrailParent is { } trails) trails.Position = p;
        }
        // Outside the Alive test, so the thruster keeps its scale up to date after the rocket is
        // lost, as long as the stage exists.
        if (hasStage) UpdateThrusterScale();
    }

    public void UpdateThrusterScale()
    {
        var engine = Rocket.Required?.Engine;
        if (m_thrusterParent is null || !ObjectBase.Exists(engine)) return;
        float t = engine!.ThrusterScale;
        m_thrusterParent.LocalScale = new Vector3(t, t, t);
    }

    public void SetBasicFlame(bool enabled)
    {
        var flame = FlameEffectVariables.ParticleBasicFlame;
        if (flame is null) return;
        if (enabled) flame.Play();
        else flame.Stop();
    }

    /// <summary>
    /// Switches the whole object off, whereas SetBasicFlame(false) only stops the particles;
    /// SetBasicFlame(true) does not switch it on again.
    /// </summary>
    public void HideBasicFlame() => FlameEffectVariables.ParticleBasicFlame?.Owner.SetActive(false);

    /// <summary>
    /// One growth object serves every stage, while bursts are rented because each needs its own
    /// particle system and delay.
    /// </summary>
    readonly FlameScaleRoutine m_flameScale = new();
    readonly RoutinePool<ParticleBurstRoutine> m_particleBursts = new();

    public void StartBasicFlameScale(float time)
    {
        // Stopped before Set, because the same routine object is reused and Set would change the
        // burn time under a running growth.
        m_basicFlameScaleRoutine?.Stop();
        m_flameScale.Set(this, time);
        m_basicFlameScaleRoutine = m_flameScale.Start(this);
    }

    public void SetBasicFlameScale(float scale)
    {
        // A growth left running would overwrite this size on its next step.
        m_basicFlameScaleRoutine?.Stop();
        if (FlameEffectVariables.ParticleBasicFlame is { } flame) flame.StartSize = scale;
    }

    /// <summary>Grows the basic flame from 0.1 to 0.9 over a stage's burn time.</summary>
    sealed class FlameScaleRoutine : Routine
    {
        RocketEffects? m_effects;
        float m_time, m_u;

        public void Set(RocketEffects effects, float time) { m_effects = effects; m_time = time; }

        /// <summary>
        /// Step 0 resets the progress left from the last run. With a time of 2, one second brings
        /// m_u to 0.5 and the size to 0.5. The negated test also ends the routine if a zero time
        /// makes m_u NaN, which a plain "greater than 1" would let through.
        /// </summary>
        protected override object? Step(int step)
        {
            if (step == 0) m_u = 0;
            if (!(m_u <= 1f)) return End;
            if (m_effects!.FlameEffectVariables.ParticleBasicFlame is { } flame) flame.StartSize = MathUtil.Lerp(0.1f, 0.9f, m_u);
            m_u += Time.Delta / m_time;
            return null;
        }
    }

    public void PlayPerfectParticle(PerfectType type)
    {
        // Ends the growth and shrinks the flame to nothing, even if no burst follows. It stays at
        // zero until one of the flame scale methods is called again.
        SetBasicFlameScale(0f);
        var f = FlameEffectVariables;
        (ParticleSystem? ps, float delay) = type switch
        {
            PerfectType.Perfect1 => (f.ParticlePerfect1, Constants.PerfectPauseTime1),
            PerfectType.Perfect2 => (f.ParticlePerfect2, Constants.PerfectPauseTime2),
            PerfectType.Perfect3 => (f.ParticlePerfect3, Constants.PerfectPauseTime3),
            _ => (null, 0f),
        };
        if (ps is null) return;
        var burst = m_particleBursts.Rent();
        burst.Set(ps, delay);
        burst.Start(this);
    }

    /// <summary>Plays a particle system for a while, then stops it.</summary>
    sealed class ParticleBurstRoutine : Routine
    {
        ParticleSystem? m_particles;
        float m_delay;

        public void Set(ParticleSystem particles, float delay) { m_particles = particles; m_delay = delay; }

        /// <summary>
        /// Step 0 plays and waits out the delay, step 1 stops the particles; the particle system
        /// itself need not know how long the burst lasts.
        /// </summary>
        protected override object? Step(int step)
        {
            switch (step)
            {
                case 0: m_particles!.Play(); return Wait.Seconds(m_delay);
                case 1: m_particles!.Stop(); return End;
                default: return End;
            }
        }
    }

    public void SetCountdownSmoke(bool enabled)
    {
        // Done for both values: turning the smoke off leaves the trails visible for the flight.
        TrailEffectVariables.SetTrailVisible(true);
        var smoke = FlameEffectVariables.ParticleCountdownSmoke;
        if (enabled)
        {
            m_iceParticles?.Play();
            smoke?.Play();
        }
        else
        {
            m_iceParticles?.Stop();
            smoke?.Stop();
        }
    }

    public void InstantiateTutorialObj(Vector3 pos)
    {
        if (!ObjectBase.Exists(m_tutorialObject)) return;
        var hint = m_tutorialObject!;
        // Detached first so the position and rotation are set in world space; attaching with true
        // then keeps that pose while the hint travels with the rocket.
        hint.Transform.SetParent(null, false);
        hint.Transform.Position = pos;
        hint.Transform.Rotation = Quaternion.Identity;
        var rocket = Rocket.Required;
        if (rocket is not null) hint.Transform.SetParent(rocket.Transform, true);
        hint.SetActive(true);
    }

    public void DeleteTutorial()
    {
        // Only hidden, so InstantiateTutorialObj can show the same object again.
        if (ObjectBase.Exists(m_tutorialObject)) m_tutorialObject!.SetActive(false);
    }

    public void RocketExplosion(Vector3 pos)
    {
        m_thrusterParent?.Owner.SetActive(false);
        TrailEffectVariables.TrailGlow?.SetActive(false);
        CameraFollow.Required?.Shake(0.7f, 0.97f, 3f);
        ExplosionFlash.Required?.Flash();
        // Caps the passengers flung out: 250 aboard gives 100. With none aboard the shake and
        // flash have still happened, but there is no cry and no burst.
        int n = Math.Clamp(ResourceManager.CurrentPeopleInRocket, 0, 100);
        if (n <= 0) return;
        if (m_peopleDeadClips.Length > 0)
        {
            AudioManager.Play(m_peopleDeadClips[Rand.Range(0, m_peopleDeadClips.Length)], 1f, loop: true);
        }
        if (m_peopleParticles is { } people)
        {
            people.Bursts = new[] { new ParticleBurst(0f, n, n) };
            people.Play();
        }
    }

    public void GenerateEngineExplosion(Vector3 pos)
    {
        var e = Next(m_engineExplosions, ref m_engineExplosionIndex);
        if (e is null) return;
        // Entries wait switched off, so the object must be active before its particles are played.
        e.Owner.SetActive(true);
        e.Explode(pos);
    }

    public void GenerateGenericExplosion(Vector3 pos)
    {
        var e = Next(m_genericExplosions, ref m_genericExplosionIndex);
        if (e is not null)
        {
            e.Owner.SetActive(true);
            e.Explode(pos);
        }
        // Stands outside the null check, so once the game is over the sound plays even when the
        // pool had no entry to give.
        if (GameManager.State == GameState.GameOver)
        {
            AudioManager.Play(static c => c.smallExplosion, 1f);
        }
    }

    // Each entry once, in order; a scene that uses up its pool starts again with the oldest.
    static ExplosionEffect? Next(List<ExplosionEffect> pool, ref int index)
    {
        if (pool.Count == 0) return null;
        if (index >= pool.Count) index = 0;
        var e = pool[index];
        index++;
        // The index has already moved on, so a destroyed entry costs one explosion and the next
        // call tries the following entry.
        return ObjectBase.Exists(e) ? e : null;
    }

    public void OpenParachute()
    {
        var rocket = Rocket.Required;
        if (rocket is null) return;
        // Takes the rocket out of the physics simulation's control, so forces and gravity no
        // longer move it.
        rocket.RB.IsKinematic = true;
        if (ObjectBase.Exists(rocket.Engine)) rocket.Engine.Owner.SetActive(false);
        FlameEffectVariables.ParticleBasicFlame?.Owner.SetActive(false);
        if (m_parachuteTemplate is not null && rocket.Engines.Count > 0)
            m_parachuteTemplate.Instantiate(null, rocket.Engines[0].Transform.Position, Quaternion.Identity);
        AudioManager.Required?.StopCapsuleFallLoop();
    }

    /// <summary>
    /// The score sets the rate of widening: a score of 50 gives 1 unit of width per second, and
    /// without a game manager the rate is 0.
    /// </summary>
    public void StartTrailScale() => StartSequence(TrailScale(0.02f * (GameManager.Required?.Score ?? 0), false));

    public void StartTrailReverseScale() => StartSequence(TrailScale(-0.02f * (GameManager.Required?.Score ?? 0), true));

    /// <summary>
    /// Progress runs at 1.5 per second, so the change lasts about two thirds of a second: a rate of
    /// 1 adds roughly 0.67 to each trail. Widths are held between 0 and 30, and both ends get the
    /// same value, so a trail does not taper.
    /// </summary>
    IEnumerator TrailScale(float add, bool endAtZero)
    {
        float u = 0;
        var trails = TrailEffectVariables.Trails;
        while (u <= 1f)
        {
            float dt = Time.Delta;
            for (int i = 0; i < trails.Length; i++)
            {
                float w = Math.Clamp(trails[i].StartWidth + add * dt, 0f, 30f);
                trails[i].StartWidth = w;
                trails[i].EndWidth = w;
            }
            u += 1.5f * dt;
            yield return null;
        }
        // A low score may leave some width after the reverse run, so the trails are hidden
        // outright.
        if (endAtZero) TrailEffectVariables.SetTrailVisible(false);
    }

    public void PlayConstructParticle() => m_constructParticle?.Play();
}
