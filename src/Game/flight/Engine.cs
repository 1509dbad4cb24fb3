using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// One stage of the stack, carrying the player's timing window: the bar shrinks along a curve over the burn
/// time, and Scale (1 full .. 0 empty) and BoostAmount follow it. A bar that runs out raises OnEngineBurntOut.
/// </summary>
public sealed class Engine : Component
{
    public static event Action? OnEngineBurntOut;

    static Engine() => ProcessState.Register(() => OnEngineBurntOut = null);

    public Transform? m_scaleable;
    public MeshRenderer? m_scaleRenderer;
    public SceneObject? m_attachPiece;
    public SceneObject[]? m_panelPieces;
    public Material? m_perfectMaterial;
    /// <summary>The perfect band's look: its edges, its colour and the pulse while the bar is inside it.</summary>
    public Material? m_perfectEdgeMaterial;
    public Color m_perfectColor = Color.Green, m_perfectPulseColor = Color.White;
    public float m_perfectPulseHz = 6f, m_perfectEdgeThickness = 0.07f, m_perfectEdgeWiden = 1.03f;
    /// <summary>Width and depth of the wings beside the stage at the band (their height is the band's), and their gap.</summary>
    public Vector3 m_perfectWingSize;
    public float m_perfectWingGap;
    MeshRenderer? m_perfectRenderer;
    float m_perfectShare = Constants.PerfectScale1;
    public float m_scaleTime = 2f;
    public MeshRenderer[] MeshRenderers = Array.Empty<MeshRenderer>();
    bool m_used;
    SequenceHandle? m_scaleRoutine;
    public float ThrusterScale = 1f;
    public float m_height;
    public float m_boost = 150f;
    public Material? m_engineMaterial;
    public SceneObject? m_perfectObj;
    public Template? m_blownOutTrailTemplate;
    public SceneObject? m_blownOutTrail;
    public AnimationPlayer? m_animator;
    public AnimationPlayer? m_panelAnimator;

    public float BoostAmount { get; private set; }
    public float Scale { get; private set; } = 1f;
    public bool IsUsed => m_used;
    public bool IsBurning => m_scaleRoutine is { IsRunning: true };

    protected override void OnCreated()
    {
        MeshRenderers = Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
    }

    public void Initialize(int engineIndex)
    {
        Scale = 1f;
        if (m_scaleRenderer is not null)
        {
            m_height = 2f * m_scaleRenderer.WorldBounds.Extents.Y;
            var src = m_scaleRenderer.Owner;
            // The band, its edges and wings in one holder: shown and hidden as one.
            var holder = new SceneObject("PerfectZone", Transform);
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalRotation = Quaternion.Identity;
            var marker = SceneObject.Instantiate(src, src.Transform.Position, src.Transform.Rotation, holder.Transform);
            float f = engineIndex < 10 ? 1f : 2f;
            m_perfectShare = Constants.PerfectScale1 * f;
            var r = marker.GetComponent<MeshRenderer>();
            if (r is not null && m_perfectMaterial is not null) r.SharedMaterial = m_perfectMaterial;
            m_perfectRenderer = r;
            PlaceOnBar(marker, 1.015f, m_perfectShare);
            if (m_perfectEdgeMaterial is not null && r is not null)
            {
                float bandHeight = r.WorldBounds.Size.Y;
                foreach (float at in new[] { 0f, 1f })
                {
                    var edge = SceneObject.Instantiate(src, src.Transform.Position, src.Transform.Rotation, holder.Transform);
                    edge.GetComponent<MeshRenderer>()!.SharedMaterial = m_perfectEdgeMaterial;
                    PlaceOnBar(edge, 1.015f * m_perfectEdgeWiden, 0f, bandHeight * at - m_perfectEdgeThickness * 0.5f, m_perfectEdgeThickness);
                }
            }
            if (r is not null && m_perfectWingSize.X > 0) AddWings(holder, r);
            holder.SetActive(false);
            m_perfectObj = holder;
        }
        if (m_blownOutTrailTemplate is not null)
        {
            m_blownOutTrail = m_blownOutTrailTemplate.Instantiate(Transform, GetBoundsBottomPosition(), Quaternion.Identity);
            m_blownOutTrail.SetActive(false);
        }
        m_animator = Owner.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        if (m_panelAnimator is not null) m_panelAnimator.Transform.LocalScale = new Vector3(0, 1, 1);
    }

    // Two outlined wings beside the body at the band's height, sharing the band's own material so they pulse with it.
    void AddWings(SceneObject band, MeshRenderer bandRenderer)
    {
        var b = bandRenderer.WorldBounds;
        var shared = bandRenderer.Material;
        float t = m_perfectEdgeThickness;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = b.Center.X + side * (b.Extents.X + m_perfectWingGap + m_perfectWingSize.X * 0.5f);
            var centre = new Vector3(x, b.Center.Y, b.Min.Z + m_perfectWingSize.Z);
            if (m_perfectEdgeMaterial is not null)
                Box(band.Transform, "WingEdge", centre + new Vector3(0, 0, 0.01f),
                    new Vector3(m_perfectWingSize.X + 2 * t, b.Size.Y + 2 * t, m_perfectWingSize.Z), m_perfectEdgeMaterial);
            Box(band.Transform, "Wing", centre - new Vector3(0, 0, 0.01f), new Vector3(m_perfectWingSize.X, b.Size.Y, m_perfectWingSize.Z), shared);
        }
    }

    static void Box(Transform parent, string name, Vector3 worldCentre, Vector3 size, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = worldCentre;
        o.Transform.Rotation = Quaternion.Identity;
        var ls = parent.LossyScale;
        o.Transform.LocalScale = new Vector3(size.X / ls.X, size.Y / ls.Y, size.Z / ls.Z);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Box;
        r.SharedMaterial = material;
    }

    // Fits a copy of the body around the bar's lowest part: widened, as tall as the given share of the bar (or
    // an absolute height), its base at the bar's base plus a lift.
    void PlaceOnBar(SceneObject copy, float widen, float share, float lift = 0f, float height = 0f)
    {
        var r = copy.GetComponent<MeshRenderer>();
        if (r is null || m_scaleRenderer is null) return;
        var (barBottom, barHeight) = BarSpan();
        float wanted = height > 0 ? height : barHeight * share;
        Vector3 s = m_scaleRenderer.Transform.LocalScale;
        copy.Transform.LocalScale = new Vector3(s.X * widen, s.Y * widen, s.Z * wanted / MathF.Max(m_height, 1e-4f));
        float bottom = r.WorldBounds.Min.Y;
        copy.Transform.Position += new Vector3(0, barBottom + lift - bottom, 0);
    }

    // The bar at full height: where it starts and how tall it is; the body stands in where a stage has no bar.
    (float bottom, float height) BarSpan()
    {
        var fill = m_scaleable?.Owner.GetComponentInChildren<MeshRenderer>();
        if (fill is not null)
        {
            var b = fill.WorldBounds;
            return (b.Min.Y, b.Size.Y);
        }
        var body = m_scaleRenderer!.WorldBounds;
        return (body.Min.Y, body.Size.Y);
    }

    public void SetMaterial(CustomizationItem item, Color eColor)
    {
        if (m_scaleRenderer is not null)
        {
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
        StartSequence(AnimationRamp(m_animator, 0.5f));
        if (m_panelAnimator is not null) StartSequence(OpenPanels(m_panelAnimator));
    }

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
        yield return Wait.Seconds(3f);
        panels.Play();
    }

    public void StartSequence(float pauseTime) => m_scaleRoutine = StartSequence(Burn(pauseTime));

    IEnumerator Burn(float pauseTime)
    {
        m_perfectObj?.SetActive(true);
        yield return Wait.Seconds(pauseTime);
        RocketEffects.Instance?.StartBasicFlameScale(m_scaleTime);
        var rocket = Rocket.Instance!;
        float time = 0;
        do
        {
            float c = rocket.ScaleCurve.Evaluate(time);
            Scale = 1f - c;
            if (m_scaleable is not null)
            {
                Vector3 s = m_scaleable.LocalScale;
                m_scaleable.LocalScale = new Vector3(s.X, s.Y, 1f - c);
            }
            BoostAmount = rocket.BoostCurve.Evaluate(time) * m_boost;
            PulseBand(time * m_scaleTime);
            time += Time.Delta / m_scaleTime;
            yield return null;
        } while (time < 1f);
        OnEngineBurntOut?.Invoke();
        m_scaleable?.Owner.SetActive(false);
    }

    // While the bar is inside the band, the band flashes towards white: now is the moment to tap.
    void PulseBand(float seconds)
    {
        if (m_perfectRenderer is null) return;
        float k = Scale < m_perfectShare ? 0.5f + 0.5f * MathF.Sin(seconds * m_perfectPulseHz * 2f * MathF.PI) : 0f;
        m_perfectRenderer.Material.Color = Color.Lerp(m_perfectColor, m_perfectPulseColor, k);
    }

    public bool BandPulsing => m_perfectRenderer is not null && m_perfectRenderer.Material.Color != m_perfectColor;

    public void StopScale() => m_scaleRoutine?.Stop();

    public void Use()
    {
        if (m_used) return;
        m_used = true;
        var rb = Owner.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.Interpolate = true;
        Vector3 rocketVelocity = Rocket.Instance?.RB.Velocity ?? Vector3.Zero;
        rb.Velocity = new Vector3(Rand.Range(-2f, 2f), 0, Rand.Range(-2f, 2f)) + rocketVelocity;
        rb.AngularVelocity = new Vector3(Rand.Range(-2f, 2f), Rand.Range(-2f, 2f), Rand.Range(-2f, 2f));
        Transform.SetParent(null, true);
    }

    protected override void OnFrame()
    {
        if (Transform.Position.Y < -0.1f)
        {
            RocketEffects.Instance?.GenerateGenericExplosion(Transform.Position);
            SceneObject.Destroy(Owner);
        }
    }

    public void Explode()
    {
        RocketEffects.Instance?.GenerateEngineExplosion(Transform.Position);
        Transform.SetParent(null, true);
        m_scaleRoutine?.Stop();
        m_perfectObj?.SetActive(false);
        m_blownOutTrail?.SetActive(true);
        StartSequence(BlowOff(this, m_blownOutTrail, -100f, 100f));
        var rocket = Rocket.Instance;
        if (rocket is not null) Transform.Rotation = Quaternion.LookRotation(rocket.Transform.Forward, Vector3.Up);
    }

    /// <summary>Blown off at a missed tap: pushed sideways, flies along its velocity until below the ground.</summary>
    internal static IEnumerator BlowOff(Component part, SceneObject? trail, float minPush, float maxPush)
    {
        var t = part.Transform;
        var rb = part.Owner.AddComponent<RigidBody>();
        float r = Rand.Range(minPush, maxPush);
        t.LocalRotation = t.LocalRotation * Quaternion.Euler(0, 90, 0);
        rb.AddForce(t.Forward * r * 10f, ForceMode.Acceleration);
        while (true)
        {
            if (t.Position.Y < -0.1f)
            {
                RocketEffects.Instance?.GenerateGenericExplosion(t.Position);
                trail?.Transform.SetParent(null, true);
                SceneObject.Destroy(part.Owner);
                yield break;
            }
            if (rb.Velocity.SqrMagnitude > 1e-6f)
            {
                t.Rotation = Quaternion.LookRotation(rb.Velocity);
                t.Rotate(new Vector3(90, 0, 0));
            }
            yield return null;
        }
    }

    public Vector3 GetBoundsTopPosition()
    {
        var b = new Bounds(Transform.Position, Vector3.Zero);
        foreach (var r in MeshRenderers)
            if (ObjectBase.Exists(r) && r.GetComponent<ExcludeFromMeshRenderers>() is null) b.Encapsulate(r.WorldBounds);
        return new Vector3(b.Center.X, b.Center.Y + b.Extents.Y, b.Center.Z);
    }

    public Vector3 GetBoundsBottomPosition()
    {
        var b = new Bounds(GetBoundsTopPosition(), Vector3.Zero);
        foreach (var r in MeshRenderers)
            if (ObjectBase.Exists(r)) b.Encapsulate(r.WorldBounds);
        return new Vector3(b.Center.X, b.Center.Y - b.Extents.Y, b.Center.Z);
    }
}
