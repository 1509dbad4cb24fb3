using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The look of a stage's perfect zone: the brightest thing on the rocket while its stage burns, a saturated
/// band with near-black edges (it reads on white, coloured or dark stages and against sky or space) that
/// pulses while the bar is inside it.
/// </summary>
internal static class PerfectBand
{
    static readonly Color Band = Color.FromHex("#00D04A");
    static readonly Color Pulse = Color.FromHex("#E8FFEE");
    static readonly Color Edge = Color.FromHex("#05080F");
    const float PulseHz = 6f, EdgeThickness = 0.07f, EdgeWiden = 1.03f;
    // Wings beside the stage at the band's height, so the zone reads from far off and past the bar in front.
    static readonly Vector3 WingSize = new(0.34f, 0f, 0.08f);
    const float WingGap = 0.06f;

    static readonly Material s_band = Shapes.Mat("PerfectZone", Band, unlit: true);
    static readonly Material s_edge = Shapes.Mat("PerfectZoneEdge", Edge, unlit: true);

    public static void Apply(Engine engine)
    {
        engine.m_perfectMaterial = s_band;
        engine.m_perfectLook = new PerfectZone.Look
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
    }
}
