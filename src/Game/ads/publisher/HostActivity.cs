using Korvalin.Platform;

namespace Korvalin.Game.Ads.Publisher;

/// <summary>The bridge's way to the host: runs a method of the host's current activity by name, with no arguments.</summary>
public static class HostActivity
{
    public static void Run(string method)
    {
        var android = Runtime.Current.Android;
        if (android.CurrentActivity is not { } activity)
        {
            DebugLog.Warning($"No activity to run '{method}' on.");
            return;
        }
        android.Call(activity, method);
    }
}
