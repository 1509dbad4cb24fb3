/*
 * Runs one rocket stage from the pad to its end. Initialize prepares what the flight needs
 * (perfect zone, trail, disabled body, unstarted routines), OnLaunch sets the animations going,
 * and StartSequence(pauseTime) starts Burn, which writes Scale and BoostAmount frame by frame. A
 * burn ends by running out, which raises OnEngineBurntOut, or by StopScale or Explode, which stop
 * the routine. Use then drops the spent stage as a physics body, while Explode blows it off
 * through BlowOff, which the capsule shares. The bounds methods give the stage's top and base to
 * callers that place or frame it.
 */
using System.Collections;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Gacha;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// One stage of the stack, carrying the player's timing window: the bar shrinks along a curve over the burn
/// time, and Scale (1 full .. 0 empty) and BoostAmount follow it. A bar that runs out raises OnEngineBurntOut.
/// </summary>
public sealed class Engine : Component
{
    public static event Action? OnEngineBurntOut;

    /// <summary>
    /// The event is static, so its handlers would outlive the stages and keep their objects
    /// reachable; the registered callback drops them all together.
    /// </summary>
    static Engine() => ProcessState.Register(() => OnEngineBurntOut = null);

    internal Transform? m_scaleable;
    internal MeshRenderer? m_scaleRenderer;
    internal SceneObject? m_attachPiece;
    internal SceneObject[]? m_panelPieces;
    internal Material? m_perfectMaterial;
    /// <summary>The rest of the perfect band's look: edges, wings, colours and pulse.</summary>
    internal PerfectZone.Look m_perfectLook = new();
    PerfectZone? m_perfectZone;
    internal float m_scaleTime = 2f;
    // The rocket's curves, taken when the rocket initialises the stage.
    Curve m_scaleCurve = Curve.Linear(0, 0, 1, 1), m_boostCurve = Curve.Linear(0, 0, 1, 1);
    internal MeshRenderer[] MeshRenderers = Array.Empty<MeshRenderer>();
    bool m_used;
    SequenceHandle? m_scaleRoutine;
    // Built with the stage, so a tap in flight allocates nothing: the body waits disabled, the burn unstarted.
    RigidBody? m_body;
    IEnumerator? m_burn, m_launchRamp, m_openPanels;
    float m_pauseTime;
    internal float ThrusterScale = 1f;
    float m_boost = 150f;
    SceneObject? m_perfectObj;
    internal Template? m_blownOutTrailTemplate;
    SceneObject? m_blownOutTrail;
    AnimationPlayer? m_animator;
    internal AnimationPlayer? m_panelAnimator;

    const float PanelsDelay = 3f;

    public float BoostAmount { get; private set; }
    public float Scale { get; private set; } = 1f;
    public bool IsUsed => m_used;
    /// <summary>
    /// Already true during the pause before the flame, since the routine is running from
    /// StartSequence on.
    /// </summary>
    public bool IsBurning => m_scaleRoutine is { IsRunning: true };

    protected override void OnCreated()
    {
        // Taken once, inactive children included; renderers that Initialize adds afterwards do not
        // enter this list, so they do not stretch the stage's bounds.
        MeshRenderers = Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
    }

    /// <summary>Readies the stage at its place in the stack, its bar following the rocket's curves.</summary>
    public void Initialize(int engineIndex, Curve scaleCurve, Curve boostCurve)
    {
        m_scaleCurve = scaleCurve;
        m_boostCurve = boostCurve;
        Scale = 1f;
        if (m_scaleRenderer is not null)
        {
            // The index decides the size handed to the perfect zone: index 9 still gets
            // PerfectScale1, index 10 and up get twice that.
            float f = engineIndex < 10 ? 1f : 2f;
            m_perfectZone = PerfectZone.Build(this, m_scaleRenderer, m_scaleable, Constants.PerfectScale1 * f, m_perfectLook);
            m_perfectObj = m_perfectZone.Owner;
        }
        if (m_blownOutTrailTemplate is not null)
        {
            // Placed at the base now and kept inactive, so Explode only has to switch it on.
            m_blownOutTrail = m_blownOutTrailTemplate.Instantiate(Transform, GetBoundsBottomPosition(), Quaternion.Identity);
            m_blownOutTrail.SetActive(false);
        }
        m_animator = Owner.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        if (m_body is null)
        {
            using (Owner.Runtime.World.Construct())
            {
                m_body = Owner.AddComponent<RigidBody>();
                // Disabled until Use, so that physics does not move the stage while it is still
                // part of the stack.
                m_body.Enabled = false;
            }
        }
        // Calling Burn only creates the iterator; none of its body runs until the sequence starts,
        // so the pause need not be known yet.
        m_burn ??= Burn();
        // Every pause a burn can start with, and the panels' delay: their waits exist before the flight.
        Wait.Prepare(0f, Constants.PerfectPauseTime1, Constants.PerfectPauseTime2, Constants.PerfectPauseTime3, PanelsDelay);
        if (m_animator is not null) m_launchRamp = AnimationRamp(m_animator, 0.5f);
        if (m_panelAnimator is not null)
        {
            m_openPanels = OpenPanels(m_panelAnimator);
            m_panelAnimator.Transform.LocalScale = new Vector3(0, 1, 1);
        }
    }

    public void SetMaterial(CustomizationItem item, Color eColor)
    {
        if (m_scaleRenderer is not null)
        {
            // The skin goes on before the tint, because assigning the material afterwards would
            // replace the one that was coloured.
            m_scaleRenderer.SharedMaterial = item.Material;
            m_scaleRenderer.Material.Color = eColor;
        }
        if (m_attachPiece?.GetComponent<MeshRenderer>() is { } attach)
        {
            attach.SharedMaterial = item.Material;
            attach.Material.Color = item.AttachColor;
        }
        if (m_panelPieces is not null)
        {
            // The panels share the skin material itself, so the last stage coloured wins on all of them.
            foreach (var panel in m_panelPieces)
            {
                var r = panel.GetComponent<MeshRenderer>();
                if (r is null) continue;
                r.SharedMaterial = item.Material;
                item.Material.Color = eColor;
            }
        }
    }

    public void OnLaunch()
    {
        if (m_animator is null) return;
        StartSequence(Take(ref m_launchRamp) ?? AnimationRamp(m_animator, 0.5f));
        if (m_panelAnimator is not null) StartSequence(Take(ref m_openPanels) ?? OpenPanels(m_panelAnimator));
    }

    /// <summary>A routine made ahead (with the stage), handed out once.</summary>
    internal static IEnumerator? Take(ref IEnumerator? prepared)
    {
        // An iterator can be run through only once, so the field is cleared as it is handed out. A
        // second call returns null, and the callers then build a new routine with ??.
        var routine = prepared;
        prepared = null;
        return routine;
    }

    /// <summary>
    /// Raises the playback speed evenly from 0 towards maxSpeed over 3 s: with maxSpeed 0.5, the
    /// speed is about 0.25 after 1.5 s.
    /// </summary>
    internal static IEnumerator AnimationRamp(AnimationPlayer animator, float maxSpeed)
    {
        const float fadeTime = 3f;
        float timer = 0;
        while (timer < 1f)
        {
            animator.SetSpeedAll(MathUtil.Lerp(0f, maxSpeed, timer));
            timer += Time.Delta / fadeTime;
            yield return null;
        }
    }

    IEnumerator OpenPanels(AnimationPlayer panels)
    {
        panels.SetSpeedAll(0.2f);
        yield return Wait.Seconds(PanelsDelay);
        panels.Play();
    }

    public void StartSequence(float pauseTime)
    {
        // Must be set before the routine starts, as the prepared Burn reads this field when it
        // runs. The handle kept below is what IsBurning, StopScale and Explode work on.
        m_pauseTime = pauseTime;
        m_scaleRoutine = StartSequence(Take(ref m_burn) ?? Burn());
    }

    /// <summary>
    /// Time runs from 0 to 1 over m_scaleTime seconds. With the default linear curves, 2 s and a
    /// boost of 150, one second in gives time 0.5, Scale 0.5 and BoostAmount 75. The loop tests at
    /// the end, so the values for time 0 are set in the first frame, and the curves are not
    /// evaluated at 1 or beyond.
    /// </summary>
    IEnumerator Burn()
    {
        m_perfectObj?.SetActive(true);
        yield return Wait.Seconds(m_pauseTime);
        RocketEffects.Required?.StartBasicFlameScale(m_scaleTime);
        float time = 0;
        do
        {
            float c = m_scaleCurve.Evaluate(time);
            Scale = 1f - c;
            if (m_scaleable is not null)
            {
                Vector3 s = m_scaleable.LocalScale;
                // Only Z follows the burn; X and Y keep whatever the bar was given.
                m_scaleable.LocalScale = new Vector3(s.X, s.Y, 1f - c);
            }
            BoostAmount = m_boostCurve.Evaluate(time) * m_boost;
            m_perfectZone?.Pulse(Scale, time * m_scaleTime);
            // Reports whether the bar has shrunk into the perfect zone; without a zone this stays
            // false.
            TimingAssist.Follow(m_perfectZone is { } zone && Scale < zone.Share);
            time += Time.Delta / m_scaleTime;
            yield return null;
        } while (time < 1f);
        TimingAssist.Follow(false);
        OnEngineBurntOut?.Invoke();
        m_scaleable?.Owner.SetActive(false);
    }

    public PerfectZone? PerfectZone => m_perfectZone;

    public void StopScale()
    {
        // Scale and BoostAmount keep the values of the last burning frame, so they can still be
        // read after the stop, and OnEngineBurntOut is not raised. Stopping also skips the
        // Follow(false) at the end of Burn, which is why it is repeated here.
        m_scaleRoutine?.Stop();
        TimingAssist.Follow(false);
    }

    public void Use()
    {
        // Dropping happens once; a repeated call would otherwise give the stage a new random
        // velocity.
        if (m_used) return;
        m_used = true;
        var rb = m_body ?? Owner.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.Interpolate = true;
        rb.Enabled = true;
        Vector3 rocketVelocity = Rocket.Required?.RB.Velocity ?? Vector3.Zero;
        // The stage keeps the rocket's speed and gains up to 2 either way in X and Z, so it drifts
        // off sideways instead of stopping dead in the air. Without a rocket only the drift
        // remains.
        rb.Velocity = new Vector3(Rand.Range(-2f, 2f), 0, Rand.Range(-2f, 2f)) + rocketVelocity;
        rb.AngularVelocity = new Vector3(Rand.Range(-2f, 2f), Rand.Range(-2f, 2f), Rand.Range(-2f, 2f));
        Transform.SetParent(null, true);
    }

    protected override void OnFrame()
    {
        // Ground is height 0; the margin of 0.1 keeps a stage standing exactly at ground level
        // from blowing up.
        if (Transform.Position.Y < -0.1f)
        {
            RocketEffects.Required?.GenerateGenericExplosion(Transform.Position);
            SceneObject.Destroy(Owner);
        }
    }

    public void Explode()
    {
        RocketEffects.Required?.GenerateEngineExplosion(Transform.Position);
        // Detached with its world pose kept, so the stage no longer moves with the rocket.
        Transform.SetParent(null, true);
        m_scaleRoutine?.Stop();
        m_perfectObj?.SetActive(false);
        m_blownOutTrail?.SetActive(true);
        StartSequence(BlowOff(this, m_blownOutTrail, -100f, 100f));
        var rocket = Rocket.Required;
        if (rocket is not null) Transform.Rotation = Quaternion.LookRotation(rocket.Transform.Forward, Vector3.Up);
    }

    /// <summary>Blown off at a missed tap: pushed sideways, flies along its velocity until below the ground.</summary>
    internal static IEnumerator BlowOff(Component part, SceneObject? trail, float minPush, float maxPush)
    {
        var t = part.Transform;
        var rb = part.Owner.AddComponent<RigidBody>();
        // The sign of the push picks the side: the stage's -100 to 100 can go either way, the
        // capsule's 30 to 80 only one way. The factor 10 below makes that an acceleration of up to
        // 1000 or 800.
        float r = Rand.Range(minPush, maxPush);
        t.LocalRotation = t.LocalRotation * Quaternion.Euler(0, 90, 0);
        rb.AddForce(t.Forward * r * 10f, ForceMode.Acceleration);
        while (true)
        {
            if (t.Position.Y < -0.1f)
            {
                RocketEffects.Required?.GenerateGenericExplosion(t.Position);
                // Freed first, because destroying the part would take a trail that is still its
                // child with it.
                trail?.Transform.SetParent(null, true);
                SceneObject.Destroy(part.Owner);
                yield break;
            }
            // A direction cannot be taken from a velocity near zero, so below a speed of 0.001 the
            // last rotation stays.
            if (rb.Velocity.SqrMagnitude > 1e-6f)
            {
                t.Rotation = Quaternion.LookRotation(rb.Velocity);
                // LookRotation points Z along the flight; the quarter turn about X brings the
                // part's Y axis, its length, there instead.
                t.Rotate(new Vector3(90, 0, 0));
            }
            yield return null;
        }
    }

    public Vector3 GetBoundsTopPosition()
    {
        // Grows a box from the pivot over the renderers that still exist, leaving out marked ones.
        // With none to count, the result is the pivot itself.
        var b = new Bounds(Transform.Position, Vector3.Zero);
        foreach (var r in MeshRenderers)
            if (ObjectBase.Exists(r) && r.GetComponent<ExcludeFromMeshRenderers>() is null) b.Encapsulate(r.WorldBounds);
        return new Vector3(b.Center.X, b.Center.Y + b.Extents.Y, b.Center.Z);
    }

    public Vector3 GetBoundsBottomPosition()
    {
        // Starts at the top point, not the pivot, so a pivot below the meshes does not lower the
        // base: with the pivot at 0 and meshes from 1 to 3, the top is 3 and the base 1.
        var b = new Bounds(GetBoundsTopPosition(), Vector3.Zero);
        foreach (var r in MeshRenderers)
            if (ObjectBase.Exists(r)) b.Encapsulate(r.WorldBounds);
        return new Vector3(b.Center.X, b.Center.Y - b.Extents.Y, b.Center.Z);
    }
}
