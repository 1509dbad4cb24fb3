/*
 * Gives game code static access to the services of whichever runtime is current, so callers need
 * no reference to it. Apart from the constant fixed step, members look up Runtime.Current on each
 * call and keep nothing here, so the same call reaches a new runtime once the current one changes.
 * The little logic added on the way is narrowing clock times to float, holding back pointer and
 * back input while input is disabled, and making the list for a search.
 */
namespace Korvalin.Platform;

/// <summary>Game time of the current runtime.</summary>
public static class Time
{
    public static float Delta => Runtime.Current.Time.Delta;
    public static float UnscaledDelta => Runtime.Current.Time.UnscaledDelta;
    public static float FixedStep => Clock.FixedStep;
    /// <summary>
    /// The clock counts in double and the cast costs precision as time grows: after an hour (3600
    /// s) neighbouring floats lie about 0.00024 s apart.
    /// </summary>
    public static float Now => (float)Runtime.Current.Time.Now;
    public static float UnscaledNow => (float)Runtime.Current.Time.UnscaledNow;
    public static int FrameCount => Runtime.Current.Time.FrameCount;
    /// <summary>
    /// Clock stores a negative scale as 0, so setting -1 reads back as 0.
    /// </summary>
    public static float Scale { get => Runtime.Current.Time.Scale; set => Runtime.Current.Time.Scale = value; }
}

/// <summary>Input of the current runtime.</summary>
public static class Input
{
    public static InputState State => Runtime.Current.Input;
    /// <summary>
    /// Reads false while input is disabled, whatever the state holds; PointerPosition has no such
    /// check and still returns the stored position.
    /// </summary>
    public static bool PointerHeld => State.Enabled && State.PointerHeld;
    public static bool PointerDown => State.Enabled && State.PointerDown;
    public static bool PointerUp => State.Enabled && State.PointerUp;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool BackPressed => State.Enabled && State.BackPressed;
    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
    /// <summary>The pointer is over a UI element that takes pointer input.</summary>
    public static bool IsPointerOverUI => Runtime.Current.Ui.IsPointerOverUI;
}

/// <summary>Scenes of the current runtime.</summary>
public static class Scenes
{
    public static void Load(string name) => Runtime.Current.Scenes.Load(name);
    public static void Load(int buildIndex) => Runtime.Current.Scenes.Load(buildIndex);
    public static string ActiveName => Runtime.Current.Scenes.ActiveName;
    public static int ActiveBuildIndex => Runtime.Current.Scenes.ActiveBuildIndex;
}

/// <summary>The application's resources.</summary>
public static class Templates
{
    public static Template? Load(string name) => Runtime.Current.Templates.Load(name);
}

/// <summary>The debug log of the current runtime.</summary>
public static class DebugLog
{
    public static void Info(string message) => Runtime.Current.Log.Info(message);
    public static void Warning(string message) => Runtime.Current.Log.Warning(message);
    /// <summary>
    /// Counts and writes the message without throwing; Written handlers run on the calling thread
    /// before this returns.
    /// </summary>
    public static void Error(string message) => Runtime.Current.Log.Error(message);
}

/// <summary>Uniform random numbers of the current runtime.</summary>
public static class Rand
{
    /// <summary>[min, max): the upper bound is excluded.</summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);
    /// <summary>[min, max]: both ends included.</summary>
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
    public static float Value => Runtime.Current.Random.Value;
    public static Vector3 InsideUnitSphere => Runtime.Current.Random.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => Runtime.Current.Random.InsideUnitCircle;
}

/// <summary>Finds of live objects in the current runtime.</summary>
public static class Find
{
    public static T? First<T>(bool includeInactive = false) where T : class => Runtime.Current.World.FindFirst<T>(includeInactive);
    public static List<T> All<T>(bool includeInactive = false) where T : class
    {
        // A new list per call belongs to the caller, who may keep or change it, but calling this
        // every frame allocates every frame.
        var list = new List<T>();
        Runtime.Current.World.FindAll(list, includeInactive);
        return list;
    }
    public static SceneObject? ByName(string name) => Runtime.Current.World.FindByName(name);
}
