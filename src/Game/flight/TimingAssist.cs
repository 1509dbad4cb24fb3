using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// The timing assist: time runs at <see cref="AssistContent.TimingScale"/> while a burning stage's bar is inside
/// its perfect band. It only ever slows a game running at normal pace, and gives back only the pace it set.
/// </summary>
public static class TimingAssist
{
    static bool s_slowed;

    static TimingAssist() => ProcessState.Register(() => s_slowed = false);

    public static bool Slowed => s_slowed;

    /// <summary>Called every frame of a burn with whether the bar is inside the band.</summary>
    public static void Follow(bool insideBand)
    {
        bool want = insideBand && AssistOptions.Timing;
        // A pause (scale 0) or a debug fast-forward is never overridden; a pause that ended sets 1 again.
        if (want && Time.Scale == 1f)
        {
            Time.Scale = AssistContent.TimingScale;
            s_slowed = true;
        }
        else if (!want && s_slowed)
        {
            if (Time.Scale == AssistContent.TimingScale) Time.Scale = 1f;
            s_slowed = false;
        }
    }
}
