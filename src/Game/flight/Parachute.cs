using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// The capsule's descent: a copy of the skin's capsule model hangs under the canopy, which swings from side
/// to side while a constant lift slows its fall. It lands on the ground below height 3, or on the
/// destination planet once close to it; the capsule then drops as a small body of its own, and a few
/// seconds later the passengers climb out.
/// </summary>
public sealed class Parachute : Component
{
    internal RigidBody? m_rb;
    internal Curve m_rotateCurve = new(new Keyframe(0, 0, 6.283f, 6.283f), new Keyframe(0.25f, 1), new Keyframe(0.5f, 0, -6.283f, -6.283f),
        new Keyframe(0.75f, -1), new Keyframe(1, 0, 6.283f, 6.283f));
    internal float m_rotateMultiplier;
    internal float m_rotateTime;
    internal AnimationPlayer? m_animator;
    internal Transform? m_enginePos;
    float m_wind;
    bool m_landed;
    SoundSource? m_audioSource;
    SceneObject? m_capsule;
    PeopleSpawner? m_spawner;
    float m_floatForce = 8.5f;
    internal Template? m_shadowTemplate;
    SceneObject? m_shadow;
    float m_distanceToPlanetForLanding = 66f;
    internal ParticleSystem? m_landParticle;
    /// <summary>How high the pivot stands over the ground once settled (the capsule mount hangs this far below it).</summary>
    internal float m_groundClearance;
    /// <summary>How long a canopy that landed above a planet's ground takes to come down onto it.</summary>
    float m_settleTime = 1.4f;

    public bool Landed => m_landed;
    public SceneObject? Capsule => m_capsule;
    public SceneObject? Shadow => m_shadow;
    public PeopleSpawner? Spawner => m_spawner;

    protected override void OnCreated()
    {
        // Its flutter follows the sound setting like every other source.
        if (GetComponent<SoundSource>() is { } source) source.Mute = !AudioManager.AudioEnabled;
    }

    protected override void OnStarted()
    {
        m_audioSource = GetComponent<SoundSource>();
        m_rb = GetComponent<RigidBody>();
        m_rb?.AddForce(new Vector3(0, -5f, 0), ForceMode.Impulse);
        m_wind = 0f;
        StartSequence(Swing());

        var model = Rocket.Required?.EngineTop?.m_topModel;
        m_capsule = ObjectBase.Exists(model)
            ? SceneObject.Instantiate(model!, m_enginePos ?? Transform)
            : new SceneObject("Capsule", m_enginePos ?? Transform);
        var t = m_capsule.Transform;
        t.LocalRotation = Quaternion.Euler(-90f, 0f, 0f);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        m_spawner = m_capsule.AddComponent<PeopleSpawner>();

        if (m_shadowTemplate is not null) m_shadow = m_shadowTemplate.Instantiate(null, Transform.Position, Quaternion.Identity);
    }

    IEnumerator Swing()
    {
        while (true)
        {
            float timer = 0;
            while (timer < 1f)
            {
                Vector3 e = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = new Vector3(e.X, e.Y, m_rotateCurve.Evaluate(timer) * m_rotateMultiplier);
                timer += Time.Delta / m_rotateTime;
                yield return null;
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        if (m_landed || m_rb is null) return;
        m_rb.AddForce(new Vector3(m_wind, m_floatForce, 0f), ForceMode.Force);
    }

    protected override void OnFrame()
    {
        if (m_landed) return;
        Vector3 p = Transform.Position;
        if (m_shadow is not null) m_shadow.Transform.Position = new Vector3(p.X, 0.03f, p.Z);

        var planet = IngamePlanet.Required;
        if (Rocket.Required is { HasReachedMarsParachutePosition: true } && planet is not null
            && Vector3.Distance(p, planet.Transform.Position) < m_distanceToPlanetForLanding)
        {
            GameManager.Required?.SetEndReason(GameManager.EndSituation.LandedOnPlanet);
            Land();
            StartSequence(SettleOn(planet));
            return;
        }
        if (p.Y < 3f)
        {
            Land();
            if (planet is not null) planet.LandedOnEarth = true;
        }
    }

    public void Land()
    {
        if (m_landed) return;
        if (m_rb is not null) m_rb.IsKinematic = true;
        m_landed = true;
        m_animator?.Play();
        m_audioSource?.Stop();

        if (m_capsule is not null)
        {
            m_capsule.Transform.SetParent(null, true);
            m_capsule.AddComponent<RigidBody>();
            var box = m_capsule.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0f, 0.29f);
            box.Size = new Vector3(0.6f, 0.6f, 1f);
        }

        SceneRole<IFlightRecords>.Required?.OnParachuteLand();
        SceneRole<IFlightScreens>.Required?.ShowButtonsOnPlanetAfterLanding();
        m_landParticle?.Stop();
        StartSequence(Unload());
    }

    // The planet landing happens a few units above its ground: the canopy comes down the rest of the way
    // while it collapses, so it lies on the surface instead of hanging in the air.
    IEnumerator SettleOn(IngamePlanet planet)
    {
        Vector3 centre = planet.Transform.Position;
        var ground = planet.GetComponentInChildren<SphereCollider>();
        float surface = ground is not null ? ground.Radius * ground.Transform.LossyScale.Y : m_distanceToPlanetForLanding - m_groundClearance;
        Vector3 start = Transform.Position;
        Vector3 up = (start - centre).Normalized;
        Vector3 end = centre + up * (surface + m_groundClearance);
        float t = 0;
        while (t < 1f)
        {
            t = MathUtil.Clamp01(t + Time.Delta / m_settleTime);
            Transform.Position = Vector3.Lerp(start, end, MathUtil.SmoothStep(0f, 1f, t));
            yield return null;
        }
    }

    IEnumerator Unload()
    {
        yield return Wait.Seconds(2f);
        SceneRole<IFlightScreens>.Required?.UnloadPassengers();
        yield return Wait.Seconds(1f);
        m_spawner?.StartSpawn();
    }
}
