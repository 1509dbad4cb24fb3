using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The stage templates. Index 0 is the top-most stage of every rocket and the smallest; the higher the index,
/// the wider and taller the stage, with fins, side panels and attach rings coming in as they grow. Every stage
/// is built standing in the world frame (y up, the camera on −z), base at the pivot.
/// </summary>
internal static class StageTemplates
{
    // Sizes of the smallest (top) and the largest (bottom) stage.
    const float TopDiameter = 0.95f, BottomDiameter = 2.3f;
    const float TopHeight = 1.15f, BottomHeight = 2.1f;
    const float BarWidth = 0.16f, BarDepth = 0.05f;
    // The bar starts well above the base, so its last tenth (the perfect zone) sits clear of the flame's glow.
    const float BarBaseShare = 0.2f, BarHeightTop = 0.97f;

    static readonly Material s_stripe = Shapes.Mat("Stripe", Palette.Stripe);
    static readonly Material s_slot = Shapes.Mat("BarSlot", Palette.BarSlot);
    static readonly Material s_bar = Shapes.Mat("BarFill", Palette.BarFill, unlit: true);
    static readonly Material s_steel = Shapes.Mat("Steel", Palette.Steel);
    static readonly Material s_light = Shapes.Mat("Beacon", Palette.StageTemplates.LightBeacon, unlit: true);

    public static Template[] Register(TemplateLibrary library, string prefix, int count)
    {
        var list = new Template[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            list[i] = library.Register($"{prefix}Stage{i:00}", () => BuildStage(index, count));
        }
        return list;
    }

    static SceneObject BuildStage(int index, int count)
    {
        float t = count > 1 ? index / (float)(count - 1) : 0f;
        float d = MathUtil.Lerp(TopDiameter, BottomDiameter, t);
        float h = MathUtil.Lerp(TopHeight, BottomHeight, t);
        var root = new SceneObject($"Stage{index:00}");
        var engine = root.AddComponent<Engine>();
        Body(engine, index, d, h);
        TimingBar(engine, d, h);

        // Attach ring on every other stage: a narrow collar at the top, in the skin's attach colour.
        if (index % 2 == 0) engine.m_attachPiece = Shapes.Ring("Attach", root.Transform, h + 0.06f, d * 0.78f, 0.12f, s_steel).Owner;

        // Fins on the lower half of the range.
        if (t >= 0.5f) Fins(root, d, h);

        // A beacon that pulses once the engines light: the stage's animation player, so it comes before the panels.
        Shapes.PulsingLight("Beacon", root.Transform, new Vector3(d * 0.36f, h * 0.93f, -d * 0.36f), 0.12f, 1.6f, s_light, 0f);

        // Side panels on some middle stages.
        if (index % 4 == 3) Panels(engine, d, h);
        return root;
    }

    // Coloured with the skin; measured for the height and copied for the perfect zone. Stripes near top and
    // bottom; wider stages get a third in the middle.
    static void Body(Engine engine, int index, float d, float h)
    {
        var t = engine.Transform;
        var body = Shapes.Column("Body", t, Vector3.Zero, d, h, s_stripe);
        // Lift the body's base a hair so the perfect-zone band (a flattened copy) does not share its bottom face.
        body.MeshOffset = new Vector3(0, 0, 0.505f);
        body.MeshScale = new Vector3(1, 1, 0.99f);
        engine.m_scaleRenderer = body;
        // Stripes, fins and the bar's slot never move on the stage: renderers of its own, not objects.
        Stripe(engine.Owner, h * 0.1f, d * 1.02f, h * 0.05f);
        Stripe(engine.Owner, h * 0.9f, d * 1.02f, h * 0.05f);
        if (index % 3 == 1) Stripe(engine.Owner, h * 0.5f, d * 1.02f, h * 0.03f);
    }

    static void Stripe(SceneObject stage, float centreY, float diameter, float height) =>
        Shapes.Piece(stage, PrimitiveMesh.Cylinder, new Vector3(0, centreY, 0), new Vector3(diameter, height, diameter), s_stripe);

    // The timing bar on the face towards the camera: a dark slot with the fill that shrinks downwards.
    static void TimingBar(Engine engine, float d, float h)
    {
        var t = engine.Transform;
        float barH = h * (BarHeightTop - BarBaseShare), barZ = h * BarBaseShare;
        float face = -(d * 0.5f + BarDepth * 0.5f);
        Shapes.Piece(engine.Owner, PrimitiveMesh.Box, new Vector3(0, barZ + barH * 0.5f, face),
            new Vector3(BarWidth * 1.5f, barH * 1.04f, BarDepth), s_slot);
        // The bar's pivot turns z up, so shrinking its z empties it from the top down.
        var pivot = Shapes.Empty("Bar", t, new Vector3(0, barZ, face - BarDepth * 0.6f), Shapes.ZUp);
        var fill = Shapes.Part("Fill", pivot.Transform, PrimitiveMesh.Box, new Vector3(0, 0, barH * 0.5f),
            new Vector3(BarWidth, BarDepth, barH), s_bar);
        fill.Owner.AddComponent<ExcludeFromMeshRenderers>();
        engine.m_scaleable = pivot.Transform;
        PerfectBand.Apply(engine);
    }

    static void Fins(SceneObject stage, float d, float h)
    {
        for (int k = 0; k < 4; k++)
        {
            // Each fin stands out from the axis, turned about it.
            var turn = Quaternion.Euler(0, 45 + 90 * k, 0);
            Shapes.Piece(stage, PrimitiveMesh.Box, turn * new Vector3(d * 0.55f, h * 0.22f, 0), new Vector3(d * 0.28f, h * 0.42f, 0.07f),
                s_steel, turn);
        }
    }

    // Folded flat until the panel opening plays.
    static void Panels(Engine engine, float d, float h)
    {
        var panelRoot = Shapes.Empty("Panels", engine.Transform, new Vector3(0, h * 0.3f, 0));
        var panelAnim = panelRoot.AddComponent<AnimationPlayer>();
        var open = new AnimationClip("Open", 1f).AddScale("", Curve.EaseInOut(0, 0, 1, 1), Curve.Linear(0, 1, 1, 1), Curve.Linear(0, 1, 1, 1));
        panelAnim.AddClip(open);
        panelAnim.DefaultClip = open;
        var panels = new List<SceneObject>();
        foreach (float side in new[] { -1f, 1f })
        {
            var p = Shapes.Part("Panel", panelRoot.Transform, PrimitiveMesh.Box, new Vector3(side * (d * 0.5f + 0.35f), h * 0.2f, 0),
                new Vector3(0.6f, h * 0.35f, 0.05f), s_stripe);
            panels.Add(p.Owner);
        }
        engine.m_panelPieces = panels.ToArray();
        engine.m_panelAnimator = panelAnim;
    }
}
