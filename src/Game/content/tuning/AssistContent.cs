namespace Korvalin.Game.Content.Tuning;

/// <summary>The assists' numbers: how much slower time runs inside a perfect band, how much larger text is, and the patterned band.</summary>
public static class AssistContent
{
    /// <summary>Time's pace while a burning stage's bar is inside its perfect band, with the timing assist on.</summary>
    public const float TimingScale = 0.7f;
    public const float LargerTextScale = 1.25f;
    public const int Stripes = 3;
    public const float StripeShare = 0.16f, OutlineThickness = 0.12f;
}
