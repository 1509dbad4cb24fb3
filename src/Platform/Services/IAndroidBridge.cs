namespace Korvalin.Platform;

/// <summary>
/// The game's way to the Android runtime, in Android's own class, method and field names: the current
/// activity, objects made and called by name (intents, URIs, the package manager), static fields.
/// Values cross as strings, ints, floats, bools, <see cref="AndroidObject"/>s or null.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The game's current activity, or null where there is none.</summary>
    AndroidObject? CurrentActivity { get; }

    /// <summary>A new Java object of the class (for example "android.content.Intent").</summary>
    AndroidObject NewObject(string className, params object?[] args);

    /// <summary>Calls a method by name on an object; null for a void method.</summary>
    object? Call(AndroidObject target, string method, params object?[] args);

    /// <summary>Calls a static method by name (for example "parse" of "android.net.Uri").</summary>
    object? CallStatic(string className, string method, params object?[] args);

    /// <summary>Reads a static field (for example "ACTION_SEND" of "android.content.Intent").</summary>
    object? GetStatic(string className, string field);

    /// <summary>Reads a field of an object (for example "packageName" of a package entry).</summary>
    object? GetField(AndroidObject target, string field);

    /// <summary>Package names of the installed apps: getPackageManager().getInstalledPackages(0).</summary>
    IReadOnlyList<string> InstalledPackages();
}
