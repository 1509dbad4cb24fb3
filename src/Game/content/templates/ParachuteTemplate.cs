using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The parachute: a big striped canopy on four lines over the capsule mount. The descent is watched from
/// some 64 units away, so everything is large, the capsule copy too (its mount is scaled up). The pivot sits
/// just above the capsule and the mount three units below it, so the capsule touches the ground just as
/// the parachute comes below height 3; the swing rocks the canopy from side to side above it.
/// </summary>
internal static class ParachuteTemplate
{
    const float MountDepth = 3.0f, MountScale = 1.8f, LinesMeet = 0.2f, CanopyRadius = 3.9f, CanopyHeight = 4.6f;

    static readonly Material s_canopy = Shapes.Mat("Canopy", Palette.ParachuteTemplate.Canopy);
    static readonly Material s_band = Shapes.Mat("CanopyBand", Palette.TowerWhite);
    static readonly Material s_line = Shapes.Mat("Line", Palette.ParachuteTemplate.Line);
    static readonly Material s_shadow = new("ParachuteShadow", Color.Black.WithAlpha(0.28f)) { Unlit = true };

    public static readonly Template Template = new("Parachute", Build);

    public static readonly Template Shadow = new("ParachuteShadow", () =>
    {
        var root = new SceneObject("ParachuteShadow");
        Shapes.Part("Disc", root.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(6f, 0.01f, 6f), s_shadow);
        return root;
    });

    static SceneObject Build()
    {
        var root = new SceneObject("Parachute");
        var t = root.Transform;

        // Lift 8.5 against gravity on a mass of 1 leaves 1.31 downwards; drag holds the fall near 3.5 a second.
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.Drag = 0.375f;
        rb.AngularDrag = 5f;

        var flutter = root.AddComponent<SoundSource>();
        flutter.Clip = GameSounds.CapsuleFallLoop;
        flutter.Loop = true;
        flutter.Volume = SoundMix.ParachuteFlutterVolume;
        flutter.Pitch = 1.6f;
        flutter.PlayOnActivate = true;

        var canopy = Shapes.Empty("Canopy", t, new Vector3(0, CanopyHeight, 0));
        Shapes.Part("Dome", canopy.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.9f, 0), new Vector3(CanopyRadius * 2, 3.2f, CanopyRadius * 2), s_canopy);
        Shapes.Part("Band", canopy.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(CanopyRadius * 2.02f, 0.5f, CanopyRadius * 2.02f), s_band);
        Shapes.Part("Vent", canopy.Transform, PrimitiveMesh.Sphere, new Vector3(0, 2.45f, 0), new Vector3(1.6f, 0.35f, 1.6f), s_band);

        var lines = Shapes.Empty("Lines", t, Vector3.Zero);
        var meet = new Vector3(0, -LinesMeet, 0);
        for (int k = 0; k < 4; k++)
        {
            float a = (45f + 90f * k) * MathUtil.Deg2Rad;
            var rim = new Vector3(MathF.Cos(a) * CanopyRadius * 0.92f, CanopyHeight + 0.2f, MathF.Sin(a) * CanopyRadius * 0.92f);
            Vector3 d = meet - rim;
            Shapes.Part("Line", lines.Transform, PrimitiveMesh.Box, (rim + meet) * 0.5f, new Vector3(0.09f, d.Magnitude, 0.09f),
                s_line, Quaternion.FromToRotation(Vector3.Up, d));
        }

        // The capsule copy is turned back up by its own (−90, 0, 0): the mount turns the other way.
        var mount = Shapes.Empty("CapsuleMount", t, new Vector3(0, -MountDepth, 0), Quaternion.Euler(90, 0, 0));
        mount.Transform.LocalScale = new Vector3(MountScale, MountScale, MountScale);

        var anim = root.AddComponent<AnimationPlayer>();
        var collapse = new AnimationClip("Collapse", 1.4f)
            .AddScale("Canopy", Fx.Shape(0, 1, 1.4f, 1.15f), Fx.Shape(0, 1, 0.6f, 0.45f, 1.4f, 0.12f), Fx.Shape(0, 1, 1.4f, 1.15f))
            .AddPosition("Canopy", Fx.Shape(0, 0, 1.4f, 4.8f), Fx.Shape(0, CanopyHeight, 1.4f, -MountDepth + 0.25f), null)
            .AddEulerAngles("Canopy", null, null, Fx.Shape(0, 0, 1.4f, -8f))
            .AddActive("Lines", (0f, true), (0.35f, false));
        anim.AddClip(collapse);

        var chute = root.AddComponent<Parachute>();
        chute.m_animator = anim;
        chute.m_enginePos = mount.Transform;
        chute.m_shadowTemplate = Shadow;
        chute.m_groundClearance = MountDepth;
        chute.m_rotateCurve = SwingCurve();
        chute.m_rotateMultiplier = 9f;
        chute.m_rotateTime = 3.2f;
        return root;
    }

    /// <summary>One full swing, left and back and right and back: a sine through its quarter points.</summary>
    static Curve SwingCurve()
    {
        const float slope = 2f * MathF.PI;
        return new Curve(new Keyframe(0, 0, slope, slope), new Keyframe(0.25f, 1), new Keyframe(0.5f, 0, -slope, -slope),
            new Keyframe(0.75f, -1), new Keyframe(1, 0, slope, slope));
    }
}
