using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Progress;

/// <summary>
/// The player's assist choices, kept with their other preferences: fewer flashes, larger text, a perfect band
/// told by pattern and outline, and slower time while a bar is inside its perfect band.
/// </summary>
public static class AssistOptions
{
    public const string ReducedFlashesKey = "AssistReducedFlashes";
    public const string LargerTextKey = "AssistLargerText";
    public const string PatternBandKey = "AssistPatternBand";
    public const string TimingKey = "AssistTiming";

    /// <summary>Choices that only change the look; a daily flight may carry them.</summary>
    public static readonly string[] LookKeys = { ReducedFlashesKey, LargerTextKey, PatternBandKey };

    public static bool ReducedFlashes => On(ReducedFlashesKey);
    public static bool LargerText => On(LargerTextKey);
    public static bool PatternBand => On(PatternBandKey);
    public static bool Timing => On(TimingKey);

    static AssistOptions() => ProcessState.Register(() => UIText.SizeScale = 1f);

    public static bool On(string key) => Prefs.GetInt(key, 0) == 1;

    public static void Set(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        ApplyLook();
    }

    /// <summary>Sizes every text as the player chose; the other choices are read where they act.</summary>
    public static void ApplyLook() => UIText.SizeScale = LargerText ? Content.Tuning.AssistContent.LargerTextScale : 1f;
}
