using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.PerfectBand;

namespace Korvalin.Game.Content.Tuning;

/// <summary>
/// The look of a stage's perfect zone: the brightest thing on the rocket while its stage burns, a saturated
/// band with near-black edges (it reads on white, coloured or dark stages and against sky or space) that
/// pulses while the bar is inside it.
/// </summary>
internal static class PerfectBand
{
    const float PulseHz = 6f, EdgeThickness = 0.07f, EdgeWiden = 1.03f;
    // Wings beside the stage at the band's height, so the zone reads from far off and past the bar in front.
    static readonly Vector3 WingSize = new(0.34f, 0f, 0.08f);
    const float WingGap = 0.06f;

    static readonly Material s_band = Shapes.Mat("PerfectZone", Band, unlit: true);
    static readonly Material s_edge = Shapes.Mat("PerfectZoneEdge", Edge, unlit: true);

    static readonly Material s_patternBand = Shapes.Mat("PerfectZonePattern", Palette.Assist.PatternBand, unlit: true);
    static readonly Material s_outline = Shapes.Mat("PerfectZoneOutline", Palette.Assist.Outline, unlit: true);
    static readonly Material s_stripe = Shapes.Mat("PerfectZoneStripe", Palette.Assist.Stripe, unlit: true);

    static readonly PerfectZone.Look s_look = new()
    {
        Edge = s_edge,
        Color = Band,
        PulseColor = Pulse,
        PulseHz = PulseHz,
        EdgeThickness = EdgeThickness,
        EdgeWiden = EdgeWiden,
        WingSize = WingSize,
        WingGap = WingGap,
    };

    // The colour-blind-safe band: yellow with black stripes across it and a thick black outline, so it reads by
    // pattern and edge as well as by colour.
    static readonly PerfectZone.Look s_patternLook = s_look with
    {
        Edge = s_outline,
        Color = Palette.Assist.PatternBand,
        PulseColor = Palette.Assist.PatternPulse,
        EdgeThickness = AssistContent.OutlineThickness,
        Stripe = s_stripe,
        Stripes = AssistContent.Stripes,
        StripeShare = AssistContent.StripeShare,
    };

    public static void Apply(Engine engine)
    {
        bool pattern = AssistOptions.PatternBand;
        engine.m_perfectMaterial = pattern ? s_patternBand : s_band;
        engine.m_perfectLook = pattern ? s_patternLook : s_look;
    }
}
