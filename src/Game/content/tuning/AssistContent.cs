using Korvalin.Platform;

namespace Korvalin.Game.Content.Tuning;

/// <summary>The assists' numbers: how much slower time runs inside a perfect band, how much larger text is, and the patterned band.</summary>
public static class AssistContent
{
    /// <summary>Time's pace while a burning stage's bar is inside its perfect band, with the timing assist on.</summary>
    public const float TimingScale = 0.7f;
    public const float LargerTextScale = 1.25f;
    /// <summary>The band told apart without colour vision: a yellow that reads in every kind of colour blindness, black stripes across it and a thick black outline (a hazard pattern, readable on white and coloured stages).</summary>
    public static readonly Color PatternBand = Color.FromHex("#F0E442");
    public static readonly Color PatternPulse = Color.FromHex("#FFFFFF");
    public static readonly Color Stripe = Color.FromHex("#101418");
    public static readonly Color Outline = Color.FromHex("#05080F");
    public const int Stripes = 3;
    public const float StripeShare = 0.16f, OutlineThickness = 0.12f;
}
