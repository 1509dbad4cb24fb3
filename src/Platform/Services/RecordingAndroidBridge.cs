namespace Korvalin.Platform;

/// <summary>
/// The tests' Android bridge: the simulated Android of <see cref="SimulatedAndroidBridge"/>, recording
/// every call (class, member, arguments) and every started activity, with answers a test can set per
/// class and member. No packages are installed unless a test adds them to <see cref="SimulatedAndroidBridge.Packages"/>.
/// </summary>
public sealed class RecordingAndroidBridge : SimulatedAndroidBridge
{
    readonly Dictionary<(string ClassName, string Member), Func<AndroidCall, object?>> m_answers = new();

    // Room for a session's calls from the start: recording the first tap's advertisement call in flight allocates nothing.
    public List<AndroidCall> Calls { get; } = new(64);
    /// <summary>Intents handed to the activity's startActivity, in order.</summary>
    public List<AndroidObject> StartedActivities { get; } = new();

    /// <summary>Answers every later call of that class and member with the value (overrides the model).</summary>
    public void SetResult(string className, string member, object? result) => m_answers[(className, member)] = _ => result;

    /// <summary>Answers every later call of that class and member by a function of the call.</summary>
    public void SetAnswer(string className, string member, Func<AndroidCall, object?> answer) => m_answers[(className, member)] = answer;

    /// <summary>The recorded calls of one member (any class), in order.</summary>
    public List<AndroidCall> CallsOf(string member) => Calls.FindAll(c => c.Member == member);

    public void Clear()
    {
        Calls.Clear();
        StartedActivities.Clear();
    }

    protected override void Observe(AndroidCall call) => Calls.Add(call);

    protected override bool TryAnswer(AndroidCall call, AndroidObject? target, out object? result)
    {
        if (m_answers.TryGetValue((call.ClassName, call.Member), out var answer))
        {
            result = answer(call);
            return true;
        }
        result = null;
        return false;
    }

    protected override void OnStartActivity(AndroidObject intent) => StartedActivities.Add(intent);
}
