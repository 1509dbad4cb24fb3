/*
 * Runs Android calls by name against a RecordingAndroidBridge and checks both the log of calls and
 * the objects they leave behind. ShareScreenshot and IsInstalled depend on the IAndroidBridge
 * interface alone, and the tests pass them the recording one. It logs calls and static field reads
 * in order, answers the members it models, and returns null for the unknown ones tried here.
 * SetResult and SetAnswer let a test supply answers of its own.
 */
using Xunit;

namespace Korvalin.Platform.Tests.Services;

public sealed class AndroidBridgeTests
{
    const string Intent = "android.content.Intent";

    /// <summary>The share steps as game code writes them, in Android's own names.</summary>
    static void ShareScreenshot(IAndroidBridge android, string dataFolder, string message)
    {
        var intent = android.NewObject(Intent);
        // This and the calls below change the intent in place and their results are dropped, so
        // they must come before createChooser, which wraps that same object.
        android.Call(intent, "setAction", android.GetStatic(Intent, "ACTION_SEND"));
        var uri = android.CallStatic("android.net.Uri", "parse", "file:///" + dataFolder + "/rocket-screenshot.png");
        android.Call(intent, "setType", "image/*");
        android.Call(intent, "putExtra", android.GetStatic(Intent, "EXTRA_STREAM"), uri);
        android.Call(intent, "putExtra", android.GetStatic(Intent, "EXTRA_SUBJECT"), "Korvalin");
        android.Call(intent, "putExtra", android.GetStatic(Intent, "EXTRA_TEXT"), message);
        var chooser = (AndroidObject)android.CallStatic(Intent, "createChooser", intent, "Share")!;
        // CurrentActivity can be null, and the ! only quiets the compiler, so a caller must have
        // an activity set.
        android.Call(android.CurrentActivity!, "startActivity", chooser);
    }

    /// <summary>The installed-app check as game code writes it.</summary>
    static bool IsInstalled(IAndroidBridge android, string package)
    {
        var pm = (AndroidObject)android.Call(android.CurrentActivity!, "getPackageManager")!;
        var list = (AndroidObject)android.Call(pm, "getInstalledPackages", 0)!;
        // The count arrives boxed, and unboxing demands the exact type: an answer of long would
        // throw InvalidCastException.
        int n = (int)android.Call(list, "size")!;
        for (int i = 0; i < n; i++)
        {
            var entry = (AndroidObject)android.Call(list, "get", i)!;
            // Ordinal comparison is case-sensitive, so an upper-case spelling of an installed name
            // is not found. A null field matches no package name.
            if (string.Equals((string?)android.GetField(entry, "packageName"), package, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    [Fact]
    public void A_share_is_recorded_call_by_call_and_starts_a_chooser_around_the_send_intent()
    {
        var android = new RecordingAndroidBridge();
        ShareScreenshot(android, "/data/korvalin", "Phew! Gladly rocket is intact. #Korvalin https://store/x");

        // Order counts, and field reads are logged beside calls. The target of a call appears by
        // its class alone, while an object passed as an argument also shows its action or address
        // in brackets.
        Assert.Equal(new[]
        {
            "new android.content.Intent()",
            "android.content.Intent.ACTION_SEND",
            "android.content.Intent.setAction(android.intent.action.SEND)",
            "android.net.Uri.parse(file:////data/korvalin/rocket-screenshot.png)",
            "android.content.Intent.setType(image/*)",
            "android.content.Intent.EXTRA_STREAM",
            "android.content.Intent.putExtra(android.intent.extra.STREAM, android.net.Uri(file:////data/korvalin/rocket-screenshot.png))",
            "android.content.Intent.EXTRA_SUBJECT",
            "android.content.Intent.putExtra(android.intent.extra.SUBJECT, Korvalin)",
            "android.content.Intent.EXTRA_TEXT",
            "android.content.Intent.putExtra(android.intent.extra.TEXT, Phew! Gladly rocket is intact. #Korvalin https://store/x)",
            "android.content.Intent.createChooser(android.content.Intent(android.intent.action.SEND), Share)",
            "android.app.Activity.startActivity(android.content.Intent(android.intent.action.CHOOSER))",
        }, android.Calls.Select(c => c.ToString()));

        // What was started is the chooser, a second intent that holds the send intent as an extra,
        // so the send intent has to be taken out before its own values can be checked.
        var chooser = Assert.Single(android.StartedActivities);
        Assert.Equal("Share", chooser[SimulatedAndroidBridge.ExtraTitle]);
        var send = (AndroidObject)chooser[SimulatedAndroidBridge.ExtraIntent]!;
        Assert.Equal(SimulatedAndroidBridge.ActionSend, send["action"]);
        Assert.Equal("image/*", send["type"]);
        Assert.Equal("Korvalin", send[SimulatedAndroidBridge.ExtraSubject]);
        Assert.EndsWith("#Korvalin https://store/x", (string)send[SimulatedAndroidBridge.ExtraText]!);
        var uri = (AndroidObject)send[SimulatedAndroidBridge.ExtraStream]!;
        // This call goes through the recording bridge too, so it comes after the comparison of the
        // log.
        Assert.Equal("file:////data/korvalin/rocket-screenshot.png", android.Call(uri, "toString"));
    }

    [Fact]
    public void No_packages_are_installed_by_default_and_a_test_can_install_some()
    {
        var android = new RecordingAndroidBridge();
        Assert.False(IsInstalled(android, "com.facebook.katana"));
        Assert.Empty(android.InstalledPackages());

        // Packages can be filled after the bridge was first asked, because IsInstalled fetches the
        // list anew on each call.
        android.Packages.AddRange(new[] { "com.example.one", "com.facebook.katana" });
        Assert.True(IsInstalled(android, "com.facebook.katana"));
        Assert.False(IsInstalled(android, "com.facebook.KATANA"));
        Assert.Equal(new[] { "com.example.one", "com.facebook.katana" }, android.InstalledPackages());
        // The arguments are boxed, but SequenceEqual compares them with Equals, so a boxed 0
        // matches by value.
        Assert.Contains(android.Calls, c => c.Member == "getInstalledPackages" && c.Args.SequenceEqual(new object?[] { 0 }));
    }

    [Fact]
    public void Activity_methods_by_name_are_recorded_and_answer_what_the_test_set()
    {
        var android = new RecordingAndroidBridge();
        var activity = android.CurrentActivity!;
        // A member without an answer gives null and is still logged.
        Assert.Null(android.Call(activity, "HomePage"));
        android.Call(activity, "Show30s");
        android.SetResult(SimulatedAndroidBridge.ActivityClass, "isspin", true);
        Assert.Equal(true, android.Call(activity, "isspin"));
        // Unlike SetResult, which fixes one value, this computes the answer from the recorded
        // call: the arguments "a" and 1 give 2.
        android.SetAnswer(SimulatedAndroidBridge.ActivityClass, "Addcoin", call => call.Args.Length);
        Assert.Equal(2, android.Call(activity, "Addcoin", "a", 1));

        // The log holds just the four calls; setting answers and reading CurrentActivity leave no
        // entry.
        Assert.Equal(new[] { "HomePage", "Show30s", "isspin", "Addcoin" }, android.Calls.Select(c => c.Member));
        Assert.All(android.Calls, c => Assert.Equal(SimulatedAndroidBridge.ActivityClass, c.ClassName));
        Assert.Single(android.CallsOf("HomePage"));
        // A configured answer takes over even a member the model knows.
        android.SetResult(SimulatedAndroidBridge.ActivityClass, "getPackageManager", null);
        // InstalledPackages takes a null package manager as an empty list and does not throw.
        Assert.Empty(android.InstalledPackages());
    }

    [Fact]
    public void Without_an_activity_the_package_list_is_empty_and_unknown_calls_answer_null()
    {
        var android = new RecordingAndroidBridge { CurrentActivity = null };
        Assert.Empty(android.InstalledPackages());
        Assert.Null(android.CallStatic("android.os.Build", "unknown"));
        Assert.Null(android.GetStatic("android.os.Build", "MODEL"));
        // The two entries are the static call and the static field read: with no activity,
        // InstalledPackages returned before logging anything.
        Assert.Equal(2, android.Calls.Count);
    }
}
