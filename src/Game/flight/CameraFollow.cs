using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// Moves and turns the scene camera: frames the whole rocket on the pad, follows the middle of the stack in
/// flight (always keeping the burning stage in view), pulls back to show the whole height at the end, follows
/// the capsule down once past the peak, re-frames the parachute or flies to the planet. Shakes.
/// </summary>
public sealed class CameraFollow : SingletonBehaviour<CameraFollow>
{
    public sealed record PlanetAdjustments
    {
        internal float LookYOffset;
        internal float MoveYOffset;
        internal float MoveZOffset;
        internal float MoveZMultiplier;
    }

    internal float m_moveDampingX, m_moveDampingY, m_moveDampingZ;
    internal float m_rotateDamping;
    internal PlanetAdjustments m_earthAdjust = new(), m_marsAdjust = new();
    internal PlanetAdjustments m_earthFlyingAdjust = new(), m_marsFlyingAdjust = new();
    /// <summary>
    /// In flight, the share of the lower half of the view that the burning stage's base may reach below the
    /// look-at point; a taller stack pulls the camera back further than the per-stage pull-back alone would.
    /// </summary>
    internal float m_burningStageViewShare;
    /// <summary>
    /// On the pad, the band of the screen (fractions of its height from the bottom) the whole rocket stands in,
    /// clear of the build screen's bars and buttons; a rocket too tall for the band pulls the camera back.
    /// </summary>
    internal float m_padViewBottom, m_padViewTop;
    /// <summary>
    /// Once the peak is passed on a flight that comes back down, the camera leaves the whole-height view and
    /// follows the falling capsule this far behind, looking this much above it (where the canopy will open),
    /// so it stays readable.
    /// </summary>
    internal float m_descentDepth, m_descentLift;
    /// <summary>The parachute's framing: look-at height, camera height and depth.</summary>
    internal float m_parachuteLookY, m_parachuteMoveY, m_parachuteDepth;
    /// <summary>How long the follow takes to reach its full speed once the flight ends, so the pull-back starts softly.</summary>
    internal float m_wideViewEaseSeconds;
    /// <summary>The swoop to the destination: seconds, and the share after which the view turns to the landing site.</summary>
    internal float m_arrivalSeconds, m_arrivalTurnFrom;

    Vector3 m_moveTarget;
    Vector3 m_lookAtTarget;
    bool m_launched;
    bool m_ended;
    bool m_parachuted;
    bool m_goingToMars;
    bool m_framedOnce;
    float m_endedAt;
    Parachute? m_parachute;
    Camera? m_camera;
    PlanetAdjustments? m_adjustments, m_adjustmentsFlying;

    public Vector3 MoveTarget => m_moveTarget;
    public Vector3 LookAtTarget => m_lookAtTarget;
    public bool Launched => m_launched;

    protected override void OnStarted()
    {
        m_camera = GetComponent<Camera>();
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
        var rocket = Rocket.Required;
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
        if (!m_framedOnce && GameManager.State == GameState.WaitingIgnition && m_adjustments is not null)
        {
            // A fresh scene opens on the pad already framed, not with a swoop from wherever the camera was placed.
            m_framedOnce = true;
            Transform.Position = m_moveTarget;
            Transform.Rotation = TargetRotation();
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
        if (flying) z = MathF.Min(MathF.Min(z, -10f), m.Z - DepthToSeeBase(rocket.Engine, m_lookAtTarget.Y));
        m_moveTarget = new Vector3(m.X, m.Y + a.MoveYOffset, z);
        if (flying) KeepStageInView(rocket.Engine);
        else FitPadBand(rocket, a);
    }

    // Turns the look-at point, seen from where the camera is now, so the burning stage stays inside the view
    // while the camera is still on its way back; its base (the perfect band) wins over its top.
    void KeepStageInView(Engine stage)
    {
        Vector3 cam = Transform.Position;
        float depth = m_lookAtTarget.Z - cam.Z;
        if (depth <= 0.01f) return;
        float allowed = MathF.Atan(TanHalfView) * m_burningStageViewShare;
        float baseAngle = MathF.Atan2(stage.GetBoundsBottomPosition().Y - cam.Y, depth);
        float topAngle = MathF.Atan2(stage.GetBoundsTopPosition().Y - cam.Y, depth);
        float look = MathF.Atan2(m_lookAtTarget.Y - cam.Y, depth);
        look = MathF.Min(MathF.Max(look, topAngle - allowed), baseAngle + allowed);
        m_lookAtTarget.Y = cam.Y + depth * MathF.Tan(look);
    }

    float TanHalfView => MathF.Tan((m_camera?.FieldOfView ?? 60f) * 0.5f * MathUtil.Deg2Rad);

    // Places the rocket, base to capsule, inside the pad's band of the screen: further back when it is taller
    // than the band allows at the per-stage depth, and lifted so that its middle sits at the band's middle.
    void FitPadBand(Rocket rocket, PlanetAdjustments a)
    {
        float baseY = rocket.Engines.Count > 0 ? rocket.Engines[0].GetBoundsBottomPosition().Y : rocket.Transform.Position.Y;
        float topY = rocket.EngineTop.GetBoundsTopPosition().Y;
        float mid = (baseY + topY) * 0.5f, half = (topY - baseY) * 0.5f;
        float lo = 2f * m_padViewBottom - 1f, hi = 2f * m_padViewTop - 1f;
        float tan = TanHalfView;
        float depth = MathF.Max(m_lookAtTarget.Z - m_moveTarget.Z, half / (tan * (hi - lo) * 0.5f));
        float lookY = mid - (hi + lo) * 0.5f * tan * depth;
        m_lookAtTarget.Y = lookY;
        m_moveTarget = new Vector3(m_moveTarget.X, lookY + a.MoveYOffset - a.LookYOffset, m_lookAtTarget.Z - depth);
    }

    // The camera depth at which the stage's base, where its perfect band is, stands inside the view.
    float DepthToSeeBase(Engine stage, float lookY)
    {
        float below = lookY - stage.GetBoundsBottomPosition().Y;
        return below / (TanHalfView * m_burningStageViewShare);
    }

    void EndFraming(Rocket rocket)
    {
        float s = GameManager.Required?.Score ?? 0;
        if (!m_ended)
        {
            m_ended = true;
            m_endedAt = Time.Now;
            m_lookAtTarget = new Vector3(Math.Clamp(s * 0.22f / 3f, 0f, 65f), s / 3f * 0.8f + 5f, 7f);
            m_moveTarget.Y = MathF.Max(s * 0.3f / 3f, 3f);
            m_moveTarget.Z = MathF.Min(-s - 20f, 65f);
        }
        // The swoop leaves with the capsule, so the camera is there to watch the chute come down.
        if (rocket.TravellingToPlanet && !m_goingToMars) StartSequence(PlanetFlight());
        if (rocket.HasParachuteOpened && !m_parachuted)
        {
            m_parachuted = true;
            Vector3 p = rocket.Transform.Position;
            m_lookAtTarget = new Vector3(p.X, m_parachuteLookY, p.Z);
            m_moveTarget = new Vector3(p.X, m_parachuteMoveY, m_parachuteDepth);
        }
        if (m_goingToMars) return;
        if (m_parachuted) KeepParachuteInView();
        else if (FallingHome(rocket))
        {
            Vector3 p = rocket.Transform.Position;
            m_lookAtTarget = new Vector3(p.X, p.Y + m_descentLift, p.Z);
            // Led by the fall: the damped follow trails a steady fall by velocity / damping.
            float lead = rocket.RB.Velocity.Y / MathF.Max(m_moveDampingY, 0.01f);
            m_moveTarget = new Vector3(p.X, p.Y + m_descentLift + lead, p.Z - m_descentDepth);
        }
    }

    // While the camera backs off to the parachute's framing it looks at the canopy, down to the framing's own
    // height, so the canopy that opens close to the camera never leaves the top of the screen.
    void KeepParachuteInView()
    {
        if (!ObjectBase.Exists(m_parachute)) m_parachute = Find.First<Parachute>();
        if (m_parachute is null) return;
        m_lookAtTarget.Y = MathF.Max(m_parachuteLookY, m_parachute.Transform.Position.Y + 1f);
    }

    // Past the peak, coming down to the ground under its own weight (not exploded, not off to the planet).
    static bool FallingHome(Rocket rocket) =>
        rocket.Alive && !rocket.RB.IsKinematic && rocket.RB.Velocity.Y < 0f && GameManager.Required is { } gm && !gm.IsPlanetReached();

    void UpdateRotation() =>
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, TargetRotation(), m_rotateDamping * Time.Delta * EaseIn);

    // Right after the flight ends the follow gathers speed over a moment instead of lunging at the wide view.
    float EaseIn => m_ended && m_wideViewEaseSeconds > 0f && !m_parachuted
        ? MathUtil.SmoothStep(0.15f, 1f, (Time.Now - m_endedAt) / m_wideViewEaseSeconds)
        : 1f;

    Quaternion TargetRotation()
    {
        Vector3 d = m_lookAtTarget - Transform.Position;
        if (d.SqrMagnitude < 1e-8f) return Transform.Rotation;
        Vector3 e = Quaternion.LookRotation(d).EulerAngles;
        return Quaternion.Euler(e.X, e.Y, m_lookAtTarget.Z);
    }

    void UpdatePosition()
    {
        Vector3 p = Transform.Position;
        float dt = Time.Delta * EaseIn;
        Transform.Position = new Vector3(
            MathUtil.Lerp(p.X, m_moveTarget.X, m_moveDampingX * dt),
            MathUtil.Lerp(p.Y, m_moveTarget.Y, m_moveDampingY * dt),
            MathUtil.Lerp(p.Z, m_moveTarget.Z, m_moveDampingZ * dt));
    }

    // One swoop: the camera heads straight for the planet, which grows in the middle of the view, and only
    // near the end turns down to the landing site and settles on the landing view.
    IEnumerator PlanetFlight()
    {
        m_goingToMars = true;
        RocketEffects.Required?.StartTrailReverseScale();
        var planet = IngamePlanet.Required;
        var node = planet?.CameraNode;
        if (planet is null || node is null) yield break;
        planet.Arriving = true;
        Vector3 centre = planet.Transform.Position;
        Vector3 startPos = Transform.Position, endPos = node.Position;
        Quaternion startRot = Transform.Rotation, endRot = node.Rotation;
        Vector3 fromDir = (startPos - centre).Normalized, toDir = (endPos - centre).Normalized;
        float fromDist = MathF.Max((startPos - centre).Magnitude, 1f), toDist = MathF.Max((endPos - centre).Magnitude, 1f);
        float seconds = MathF.Max(m_arrivalSeconds, 0.1f);
        ArrivalVeil.Required?.Play(seconds, planet.AtmosphereColor);
        for (float time = 0; time <= 1f; time += Time.Delta / seconds)
        {
            float t = MathUtil.Clamp01(time);
            float a = t * t * (3f - 2f * t);
            // The distance shrinks geometrically, so the planet grows at an even pace rather than all at the end.
            float dist = fromDist * MathF.Pow(toDist / fromDist, a);
            Vector3 dir = Vector3.Lerp(fromDir, toDir, MathUtil.SmoothStep(0f, 1f, t)).Normalized;
            Transform.Position = centre + dir * dist;
            var atPlanet = Quaternion.LookRotation(centre - Transform.Position, Vector3.Up);
            // Turned to the planet over the first moments, then to the landing view.
            var look = Quaternion.Slerp(startRot, atPlanet, Between(0f, 0.25f, t));
            Transform.Rotation = Quaternion.Slerp(look, endRot, Between(m_arrivalTurnFrom, 1f, t));
            yield return null;
        }
        Transform.Position = endPos;
        Transform.Rotation = endRot;
    }

    // 0 before from, 1 after to, eased between.
    static float Between(float from, float to, float t) => MathUtil.SmoothStep(0f, 1f, (t - from) / MathF.Max(to - from, 1e-4f));

    readonly RoutinePool<ShakeRoutine> m_shakes = new();

    public void Shake(float power, float damper, float time)
    {
        if (AssistOptions.ReducedFlashes) return;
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
