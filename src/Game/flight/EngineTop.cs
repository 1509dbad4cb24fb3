/*
 * Drives the capsule much as Engine drives a stage, borrowing its AnimationRamp, Take and BlowOff.
 * OnCreated lists the renderers that the bounds are measured from, and OnStarted prepares the
 * launch ramp and an inactive trail at the capsule's base. OnLaunch and Explode later set these
 * going, while ChangeModel swaps the skin's model.
 */
using System.Collections;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>The capsule on top of the stack: carries the skin's top model, hides at the end, blows off.</summary>
public sealed class EngineTop : Component
{
    internal Transform? m_topModelParent;
    internal SceneObject? m_topModel;
    AnimationPlayer? m_animator;
    IEnumerator? m_launchRamp;
    internal MeshRenderer[] MeshRenderers = Array.Empty<MeshRenderer>();
    internal Template? m_blownOutTrailTemplate;
    SceneObject? m_blownOutTrail;

    protected override void OnCreated()
    {
        MeshRenderers = Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
    }

    protected override void OnStarted()
    {
        m_animator = Owner.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        // Made ahead, so the launch frame allocates nothing.
        if (m_animator is not null) m_launchRamp = Engine.AnimationRamp(m_animator, 1f);
        if (m_blownOutTrailTemplate is not null)
        {
            m_blownOutTrail = m_blownOutTrailTemplate.Instantiate(Transform, GetBoundsBottomPosition(), Quaternion.Identity);
            m_blownOutTrail.SetActive(false);
        }
    }

    public void ChangeModel(Template? newObj)
    {
        if (m_topModel is not null) SceneObject.Destroy(m_topModel);
        m_topModel = null;
        // A null template leaves the capsule without a model, as the old one is already gone by
        // now.
        if (newObj is null || m_topModelParent is null) return;
        var model = newObj.Instantiate();
        model.Transform.SetParent(m_topModelParent, true);
        // Parenting kept the model's world pose, so its offset has to be cleared to seat it on the
        // parent; rotation and scale stay as instantiated.
        model.Transform.LocalPosition = Vector3.Zero;
        m_topModel = model;
    }

    public void OnLaunch()
    {
        if (m_animator is not null) StartSequence(Engine.Take(ref m_launchRamp) ?? Engine.AnimationRamp(m_animator, 1f));
    }

    public void Hide() => Owner.SetActive(false);

    public void Explode()
    {
        Transform.SetParent(null, true);
        m_blownOutTrail?.SetActive(true);
        // Both limits are positive, so the capsule goes off to one side, unlike a stage.
        StartSequence(Engine.BlowOff(this, m_blownOutTrail, 30f, 80f));
        RocketEffects.Required?.GenerateEngineExplosion(Transform.Position);
        var rocket = Rocket.Required;
        if (rocket is not null) Transform.Rotation = Quaternion.LookRotation(rocket.Transform.Forward, Vector3.Up);
    }

    public Vector3 GetBoundsTopPosition()
    {
        var b = Enclose(new Bounds(Transform.Position, Vector3.Zero));
        return new Vector3(b.Center.X, b.Center.Y + b.Extents.Y, b.Center.Z);
    }

    public Vector3 GetBoundsBottomPosition()
    {
        // Measured from the top point down, so a pivot below the meshes does not count as the
        // base.
        var b = Enclose(new Bounds(GetBoundsTopPosition(), Vector3.Zero));
        return new Vector3(b.Center.X, b.Center.Y - b.Extents.Y, b.Center.Z);
    }

    Bounds Enclose(Bounds b)
    {
        // The list is not rebuilt when ChangeModel destroys a model, so it can hold dead renderers
        // that must be skipped.
        foreach (var r in MeshRenderers)
            if (ObjectBase.Exists(r)) b.Encapsulate(r.WorldBounds);
        return b;
    }
}
