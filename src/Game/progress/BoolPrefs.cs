using Korvalin.Platform;

namespace Korvalin.Game.Progress;

/// <summary>Booleans in the stored preferences, as int 1/0; anything but 1 reads as false.</summary>
public static class BoolPrefs
{
    public static bool SetBool(string name, bool value)
    {
        try
        {
            Prefs.SetInt(name, value ? 1 : 0);
            return true;
        }
        catch (Exception e)
        {
            DebugLog.Error($"Couldn't store '{name}': {e.Message}");
            return false;
        }
    }

    public static bool GetBool(string name) => Prefs.GetInt(name, 0) == 1;

    /// <summary>Reads a boolean whose default is true (absent = true).</summary>
    internal static bool GetBoolDefaultTrue(string name) => Prefs.GetInt(name, 1) == 1;
}
