using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// Moves and turns the scene camera: frames the rocket on the pad, follows the middle of the stack in flight,
/// pulls back to show the whole height at the end, re-frames the parachute or flies to the planet. Shakes.
/// </summary>
public sealed class CameraFollow : SingletonBehaviour<CameraFollow>
{
    public sealed record PlanetAdjustments
    {
        public float LookYOffset;
        public float MoveYOffset;
        public float MoveZOffset;
        public float MoveZMultiplier;
    }

    public float m_moveDampingX = 2f, m_moveDampingY = 4f, m_moveDampingZ = 2f;
    public float m_rotateDamping = 3f;
    public PlanetAdjustments m_earthAdjust = new(), m_marsAdjust = new();
    public PlanetAdjustments m_earthFlyingAdjust = new(), m_marsFlyingAdjust = new();

    Vector3 m_moveTarget;
    Vector3 m_lookAtTarget;
    bool m_launched;
    bool m_ended;
    bool m_parachuted;
    bool m_goingToMars;
    PlanetAdjustments? m_adjustments, m_adjustmentsFlying;

    public Vector3 MoveTarget => m_moveTarget;
    public Vector3 LookAtTarget => m_lookAtTarget;
    public bool Launched => m_launched;

    protected override void OnStarted()
    {
        switch (GameManager.CurrentPlanet.Origin)
        {
            case Planet.Type.Earth: m_adjustments = m_earthAdjust; m_adjustmentsFlying = m_earthFlyingAdjust; break;
            case Planet.Type.Mars: m_adjustments = m_marsAdjust; m_adjustmentsFlying = m_marsFlyingAdjust; break;
        }
        m_moveTarget = Transform.Position;
        m_lookAtTarget = Transform.Position + Transform.Forward;
    }

    protected override void OnPhysicsStep()
    {
        var rocket = Rocket.Instance;
        if (rocket is null) return;
        switch (GameManager.State)
        {
            case GameState.WaitingIgnition:
                if (m_adjustments is { } a) Frame(rocket, a, flying: false);
                break;
            case GameState.Flying:
                m_launched = true;
                if (m_adjustmentsFlying is { } f) Frame(rocket, f, flying: true);
                break;
            case GameState.GameOver:
                EndFraming(rocket);
                break;
        }
        if (!m_goingToMars)
        {
            UpdateRotation();
            UpdatePosition();
        }
    }

    void Frame(Rocket rocket, PlanetAdjustments a, bool flying)
    {
        Vector3 m = rocket.GetMiddlePosition();
        m_lookAtTarget = new Vector3(m.X, m.Y + a.LookYOffset, m.Z);
        float z = a.MoveZOffset - a.MoveZMultiplier * rocket.Engines.Count;
        if (flying) z = MathF.Min(z, -10f);
        m_moveTarget = new Vector3(m.X, m.Y + a.MoveYOffset, z);
    }

    void EndFraming(Rocket rocket)
    {
        float s = GameManager.Instance?.Score ?? 0;
        if (!m_ended)
        {
            m_ended = true;
            m_lookAtTarget = new Vector3(Math.Clamp(s * 0.22f / 3f, 0f, 65f), s / 3f * 0.8f + 5f, 7f);
            m_moveTarget.Y = MathF.Max(s * 0.3f / 3f, 3f);
            m_moveTarget.Z = MathF.Min(-s - 20f, 65f);
        }
        if (rocket.HasReachedMarsParachutePosition && !m_goingToMars) StartSequence(PlanetFlight());
        if (rocket.HasParachuteOpened && !m_parachuted)
        {
            m_parachuted = true;
            Vector3 p = rocket.Transform.Position;
            m_lookAtTarget = new Vector3(p.X, 32f, p.Z);
            m_moveTarget = new Vector3(p.X, 40f, -150f);
        }
    }

    void UpdateRotation()
    {
        Vector3 d = m_lookAtTarget - Transform.Position;
        if (d.SqrMagnitude < 1e-8f) return;
        Vector3 e = Quaternion.LookRotation(d).EulerAngles;
        var target = Quaternion.Euler(e.X, e.Y, m_lookAtTarget.Z);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, m_rotateDamping * Time.Delta);
    }

    void UpdatePosition()
    {
        Vector3 p = Transform.Position;
        float dt = Time.Delta;
        Transform.Position = new Vector3(
            MathUtil.Lerp(p.X, m_moveTarget.X, m_moveDampingX * dt),
            MathUtil.Lerp(p.Y, m_moveTarget.Y, m_moveDampingY * dt),
            MathUtil.Lerp(p.Z, m_moveTarget.Z, m_moveDampingZ * dt));
    }

    IEnumerator PlanetFlight()
    {
        m_goingToMars = true;
        RocketEffects.Instance?.StartTrailReverseScale();
        var node = IngamePlanet.Instance?.CameraNode;
        if (node is null) yield break;
        Vector3 startPos = Transform.Position, endPos = node.Position;
        Quaternion startRot = Transform.Rotation, endRot = node.Rotation;
        float time = 0;
        const float moveTime = 4f;
        while (time <= 1f)
        {
            float t = MathUtil.Clamp01(time);
            float a = 3 * t * t - 2 * t * t * t;
            Transform.Position = Vector3.LerpUnclamped(startPos, endPos, a);
            Transform.Rotation = Quaternion.Lerp(startRot, endRot, a);
            time += Time.Delta / moveTime;
            yield return null;
        }
    }

    readonly RoutinePool<ShakeRoutine> m_shakes = new();

    public void Shake(float power, float damper, float time)
    {
        var shake = m_shakes.Rent();
        shake.Set(Transform, power, damper, time);
        shake.Start(this);
    }

    /// <summary>Jitters the camera with a shrinking amplitude for a time; shakes may overlap.</summary>
    sealed class ShakeRoutine : Routine
    {
        Transform? m_target;
        float m_power, m_damper, m_time, m_damp;
        float m_end;

        public void Set(Transform target, float power, float damper, float time)
        {
            m_target = target; m_power = power; m_damper = damper; m_time = time;
        }

        protected override object? Step(int step)
        {
            if (step == 0) { m_damp = 1f; m_end = Time.Now + m_time; }
            if (!(Time.Now < m_end)) return End;
            m_damp *= m_damper;
            float p = m_power, d = m_damp;
            m_target!.LocalPosition += new Vector3(Rand.Range(-p, p) * d, Rand.Range(-p, p) * d, Rand.Range(-p, p) * d);
            return null;
        }
    }
}
