using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// What gives the climb through space its depth, placed around the camera each frame: far star layers that
/// drift only a little as the camera climbs (the near stars of the sky sweep past), the curve of the launch
/// planet with the glow of its air low in the view, sinking as the rocket gets higher, and the destination
/// high ahead, growing as the score nears it. All of it far behind the rocket, so nothing covers its bars;
/// it comes in as the sky darkens. The planets belong to the climb: the whole-height view after it has the
/// home ground and the destination itself; the stars stay until the camera heads for the destination.
/// </summary>
public sealed class SpaceBackdrop : Component
{
    internal Camera? m_camera;
    /// <summary>Star layers and how much of the camera's climb each one follows (near 1: far away).</summary>
    internal (Transform Layer, float Follow)[] m_starLayers = Array.Empty<(Transform, float)>();
    internal Transform? m_limb;
    internal float m_limbRadius, m_limbDistance;
    /// <summary>Where the limb's top stands, in half-heights of the view below its middle: at the first dark, and high up.</summary>
    internal float m_limbDropNear = 0.72f, m_limbDropFar = 1.25f;
    internal Transform? m_destination;
    internal float m_destinationDistance, m_destinationSmallest, m_destinationLargest;
    /// <summary>Where the destination hangs, in half-widths right of and half-heights above the view's middle.</summary>
    internal Vector2 m_destinationAt;
    /// <summary>Camera heights over which it all comes in, and beyond which the limb has sunk.</summary>
    internal float m_showFrom, m_showFull, m_limbGoneAt;

    readonly List<(Material Material, float Alpha)> m_faded = new();
    readonly List<MeshRenderer> m_renderers = new();
    readonly List<MeshRenderer> m_bodies = new();
    float m_shown = -1f;
    bool m_bodiesShown = true;

    protected override void OnStarted()
    {
        foreach (var body in new[] { m_limb, m_destination })
            if (body is not null) m_bodies.AddRange(body.Owner.GetComponentsInChildren<MeshRenderer>());
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>())
        {
            m_renderers.Add(r);
            if (!m_faded.Exists(f => ReferenceEquals(f.Material, r.SharedMaterial))) m_faded.Add((r.SharedMaterial, r.SharedMaterial.Color.A));
        }
    }

    protected override void OnLateFrame()
    {
        if (m_camera is null) return;
        var cam = m_camera.Transform;
        Vector3 at = cam.Position;
        bool leaving = IngamePlanet.Required is { Arriving: true };
        float shown = leaving ? 0f : MathUtil.SmoothStep(0f, 1f, (at.Y - m_showFrom) / MathF.Max(m_showFull - m_showFrom, 1f));
        Fade(shown);
        if (shown <= 0f) return;
        bool climbing = GameManager.State == GameState.Flying;
        if (climbing != m_bodiesShown)
        {
            m_bodiesShown = climbing;
            foreach (var r in m_bodies) r.Enabled = climbing;
        }

        foreach (var (layer, follow) in m_starLayers) layer.Position = new Vector3(at.X * follow, at.Y * follow, 0f);

        Vector3 forward = new Vector3(cam.Forward.X, 0f, cam.Forward.Z).Normalized;
        if (forward.SqrMagnitude < 0.5f) forward = Vector3.Forward;
        Vector3 right = Vector3.Cross(Vector3.Up, forward).Normalized;
        float pitch = MathF.Asin(Math.Clamp(cam.Forward.Y, -1f, 1f));
        float tanHalf = MathF.Tan(m_camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float height = MathUtil.Clamp01((at.Y - m_showFull) / MathF.Max(m_limbGoneAt - m_showFull, 1f));

        if (m_limb is not null)
        {
            float drop = MathUtil.Lerp(m_limbDropNear, m_limbDropFar, height);
            float top = pitch - MathF.Atan(tanHalf * drop);
            m_limb.Position = at + forward * m_limbDistance + Vector3.Up * (m_limbDistance * MathF.Tan(top) - m_limbRadius);
        }
        if (m_destination is not null)
        {
            float up = pitch + MathF.Atan(tanHalf * m_destinationAt.Y);
            float aspect = MathF.Max(m_camera.Aspect, 0.1f);
            Vector3 dir = (forward * MathF.Cos(up) + Vector3.Up * MathF.Sin(up)).Normalized;
            dir = (dir + right * (tanHalf * aspect * m_destinationAt.X)).Normalized;
            m_destination.Position = at + dir * m_destinationDistance;
            float size = MathUtil.Lerp(m_destinationSmallest, m_destinationLargest, Progress());
            m_destination.LocalScale = new Vector3(size, size, size);
        }
    }

    // How near the flight's score has come to the destination's.
    static float Progress()
    {
        if (GameManager.Required is not { } manager) return 0f;
        var launch = Planets.GetPlanet(GameManager.CurrentPlanet.Origin);
        float reach = MathF.Max(1f, GameManager.Destination().ReachScore);
        return MathUtil.Clamp01(launch.ScoreMultiplier * manager.Score / reach);
    }

    void Fade(float shown)
    {
        if (shown == m_shown) return;
        m_shown = shown;
        foreach (var r in m_renderers) r.Enabled = shown > 0f && (m_bodiesShown || !m_bodies.Contains(r));
        foreach (var (material, alpha) in m_faded) material.Color = material.Color.WithAlpha(shown >= 1f ? alpha : alpha * shown);
    }
}
