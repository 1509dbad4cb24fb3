using Korvalin.Platform;

namespace Korvalin.Game.Content.Look;

// The colours of the perfect band and the assists' patterned band.
public static partial class Palette
{
    public static class Assist
    {
        /// <summary>The band told apart without colour vision: a yellow that reads in every kind of colour blindness, black stripes across it and a thick black outline (a hazard pattern, readable on white and coloured stages).</summary>
        public static readonly Color PatternBand = Color.FromHex("#F0E442");
        public static readonly Color PatternPulse = Color.FromHex("#FFFFFF");
        public static readonly Color Stripe = Color.FromHex("#101418");
        public static readonly Color Outline = Color.FromHex("#05080F");
    }

    public static class PerfectBand
    {
        public static readonly Color Band = Color.FromHex("#00D04A");
        public static readonly Color Pulse = Color.FromHex("#E8FFEE");
        public static readonly Color Edge = Color.FromHex("#05080F");
    }
}
