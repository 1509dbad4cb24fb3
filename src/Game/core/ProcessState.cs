namespace Korvalin.Game.Core;

/// <summary>
/// The game keeps process-wide state on purpose (game state, launch planet, singletons, counters). Each holder
/// registers how to clear itself here, so a test or a tool can start from a clean process.
/// </summary>
public static class ProcessState
{
    static readonly List<Action> s_resets = new();

    public static void Register(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }

    /// <summary>Clears every registered process-wide value.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var r in resets) r();
    }
}
