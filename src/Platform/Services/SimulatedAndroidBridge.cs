namespace Korvalin.Platform;

/// <summary>
/// An Android bridge with no Android behind it: it models the few Android classes the game touches (intents
/// and their chooser, URIs, the activity, the package manager and its list) in memory, so that game code
/// written in Android's terms runs unchanged. Hosts derive from it and decide what an activity method or a
/// started activity means on their machine. Anything else answers null.
/// </summary>
public class SimulatedAndroidBridge : IAndroidBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string ActivityClass = "android.app.Activity";
    public const string PackageManagerClass = "android.content.pm.PackageManager";
    public const string PackageInfoClass = "android.content.pm.PackageInfo";
    public const string ListClass = "java.util.ArrayList";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionView = "android.intent.action.VIEW";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraStream = "android.intent.extra.STREAM";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraIntent = "android.intent.extra.INTENT";
    public const string ExtraTitle = "android.intent.extra.TITLE";

    const string ElementsField = "elements";
    static readonly object?[] s_noArgs = Array.Empty<object?>();

    // An explicit class initialiser runs before the first bridge is made (at start-up), so the shared empty
    // argument list of calls without arguments is made then, not at such a call in the middle of a flight.
    static SimulatedAndroidBridge() { }

    AndroidObject? m_packageManager;

    /// <summary>The current activity; set to null to act as a machine without one.</summary>
    public AndroidObject? CurrentActivity { get; set; } = new(ActivityClass);

    /// <summary>Package names the package manager lists; empty unless a test or host fills it.</summary>
    public List<string> Packages { get; } = new();

    public AndroidObject NewObject(string className, params object?[] args)
    {
        args ??= new object?[] { null };
        var call = new AndroidCall(AndroidCallKind.New, className, "<init>", args);
        Observe(call);
        if (TryAnswer(call, null, out object? answer) && answer is AndroidObject given) return given;
        var obj = new AndroidObject(className);
        if (className == IntentClass)
        {
            if (args.Length >= 1 && args[0] is string action) obj.Fields["action"] = action;
            if (args.Length >= 2 && args[1] is AndroidObject data) obj.Fields["data"] = data;
        }
        return obj;
    }

    public object? Call(AndroidObject target, string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(target);
        args ??= new object?[] { null };
        var call = new AndroidCall(AndroidCallKind.Call, target.ClassName, method, args);
        Observe(call);
        if (TryAnswer(call, target, out object? answer)) return answer;
        switch (target.ClassName)
        {
            case IntentClass: return CallIntent(target, method, args);
            case UriClass: return method == "toString" ? target["uriString"] : null;
            case ActivityClass:
                if (method == "getPackageManager") return m_packageManager ??= new AndroidObject(PackageManagerClass);
                if (method == "startActivity" && args.Length >= 1 && args[0] is AndroidObject intent)
                {
                    OnStartActivity(intent);
                    return null;
                }
                return OnActivityMethod(method, args);
            case PackageManagerClass:
                return method == "getInstalledPackages" ? ListOfPackages() : null;
            case ListClass:
                var elements = (List<object?>)target[ElementsField]!;
                if (method == "size") return elements.Count;
                if (method == "get" && args.Length == 1) return elements[Convert.ToInt32(args[0])];
                return null;
            default:
                return OnUnknown(call);
        }
    }

    public object? CallStatic(string className, string method, params object?[] args)
    {
        args ??= new object?[] { null };
        var call = new AndroidCall(AndroidCallKind.CallStatic, className, method, args);
        Observe(call);
        if (TryAnswer(call, null, out object? answer)) return answer;
        if (className == UriClass && method == "parse" && args.Length == 1 && args[0] is string text)
        {
            var uri = new AndroidObject(UriClass);
            uri.Fields["uriString"] = text;
            return uri;
        }
        if (className == IntentClass && method == "createChooser" && args.Length == 2 && args[0] is AndroidObject target)
        {
            var chooser = new AndroidObject(IntentClass);
            chooser.Fields["action"] = ActionChooser;
            chooser.Fields[ExtraIntent] = target;
            chooser.Fields[ExtraTitle] = args[1];
            return chooser;
        }
        return OnUnknown(call);
    }

    public object? GetStatic(string className, string field)
    {
        var call = new AndroidCall(AndroidCallKind.GetStatic, className, field, s_noArgs);
        Observe(call);
        if (TryAnswer(call, null, out object? answer)) return answer;
        if (className != IntentClass) return OnUnknown(call);
        return field switch
        {
            "ACTION_SEND" => ActionSend,
            "ACTION_VIEW" => ActionView,
            "ACTION_CHOOSER" => ActionChooser,
            "EXTRA_STREAM" => ExtraStream,
            "EXTRA_SUBJECT" => ExtraSubject,
            "EXTRA_TEXT" => ExtraText,
            "EXTRA_INTENT" => ExtraIntent,
            "EXTRA_TITLE" => ExtraTitle,
            _ => OnUnknown(call),
        };
    }

    public object? GetField(AndroidObject target, string field)
    {
        ArgumentNullException.ThrowIfNull(target);
        var call = new AndroidCall(AndroidCallKind.GetField, target.ClassName, field, s_noArgs);
        Observe(call);
        if (TryAnswer(call, target, out object? answer)) return answer;
        return target[field];
    }

    /// <summary>Walks the package manager's list the way Android code does, so overrides and recordings see it.</summary>
    public IReadOnlyList<string> InstalledPackages()
    {
        var names = new List<string>();
        if (CurrentActivity is not { } activity) return names;
        if (Call(activity, "getPackageManager") is not AndroidObject pm) return names;
        if (Call(pm, "getInstalledPackages", 0) is not AndroidObject list) return names;
        int n = Call(list, "size") is int size ? size : 0;
        for (int i = 0; i < n; i++)
            if (Call(list, "get", i) is AndroidObject entry && GetField(entry, "packageName") is string name) names.Add(name);
        return names;
    }

    /// <summary>Sees every call before it is answered.</summary>
    protected virtual void Observe(AndroidCall call) { }

    /// <summary>Answers a call instead of the model; false lets the model answer.</summary>
    protected virtual bool TryAnswer(AndroidCall call, AndroidObject? target, out object? result)
    {
        result = null;
        return false;
    }

    /// <summary>A method of the activity other than the package manager and startActivity (the ad actions).</summary>
    protected virtual object? OnActivityMethod(string method, object?[] args) => null;

    /// <summary>The activity was asked to start the intent (a share chooser, a link).</summary>
    protected virtual void OnStartActivity(AndroidObject intent) { }

    /// <summary>A class or member the model does not know.</summary>
    protected virtual object? OnUnknown(AndroidCall call) => null;

    object? CallIntent(AndroidObject intent, string method, object?[] args)
    {
        switch (method)
        {
            case "setAction" when args.Length == 1: intent.Fields["action"] = args[0]; return intent;
            case "setType" when args.Length == 1: intent.Fields["type"] = args[0]; return intent;
            case "setData" when args.Length == 1: intent.Fields["data"] = args[0]; return intent;
            case "putExtra" when args.Length == 2 && args[0] is string name: intent.Fields[name] = args[1]; return intent;
            case "getAction": return intent["action"];
            case "getType": return intent["type"];
            case "getData": return intent["data"];
            case "getStringExtra" when args.Length == 1 && args[0] is string name: return intent[name] as string;
            case "getParcelableExtra" when args.Length >= 1 && args[0] is string name: return intent[name];
            default: return OnUnknown(new AndroidCall(AndroidCallKind.Call, intent.ClassName, method, args));
        }
    }

    AndroidObject ListOfPackages()
    {
        var elements = new List<object?>(Packages.Count);
        foreach (string name in Packages)
        {
            var info = new AndroidObject(PackageInfoClass);
            info.Fields["packageName"] = name;
            elements.Add(info);
        }
        var list = new AndroidObject(ListClass);
        list.Fields[ElementsField] = elements;
        return list;
    }
}
