using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>What some process tests need from the machine; without it they are skipped, saying why.</summary>
public enum Need
{
    /// <summary>A mount namespace of our own (unshare -rm), to mount a small tmpfs without being root.</summary>
    MountNamespace,
    /// <summary>A user namespace mapping us to an account the user database does not know.</summary>
    UnknownAccount,
    /// <summary>strace, allowed to trace a child.</summary>
    Strace,
    /// <summary>Xvfb, for the few checks that need a real window.</summary>
    Xvfb,
    /// <summary>Xvfb and xdotool, to type into a real window.</summary>
    XvfbAndXdotool,
}

public sealed class NeedsFactAttribute : FactAttribute
{
    static readonly Dictionary<Need, string?> s_missing = new();

    public NeedsFactAttribute(Need need)
    {
        if (Missing(need) is { } why) Skip = why;
    }

    public static string? Missing(Need need)
    {
        lock (s_missing)
        {
            if (!s_missing.TryGetValue(need, out string? why)) s_missing[need] = why = Probe(need);
            return why;
        }
    }

    static string? Probe(Need need) => need switch
    {
        Need.MountNamespace => ChildProcess.Works("unshare", "-rm", "true") ? null
            : "needs a mount namespace of its own (unshare -rm) for a small tmpfs; user namespaces are not available here",
        Need.UnknownAccount => ChildProcess.Works("unshare", "--user", "--map-user=54321", "true") ? null
            : "needs a user namespace (unshare --user --map-user) to run as an account with no home",
        Need.Strace => ChildProcess.Works("strace", "-f", "-o", "/dev/null", "true") ? null
            : "needs strace, allowed to trace a child process",
        Need.Xvfb => ChildProcess.Works("sh", "-c", "command -v Xvfb") ? null
            : "needs Xvfb for a real window",
        Need.XvfbAndXdotool => ChildProcess.Works("sh", "-c", "command -v Xvfb && command -v xdotool") ? null
            : "needs Xvfb and xdotool to type into a real window",
        _ => "unknown need",
    };
}

/// <summary>A theory that needs what <see cref="NeedsFactAttribute"/> probes for.</summary>
public sealed class NeedsTheoryAttribute : TheoryAttribute
{
    public NeedsTheoryAttribute(Need need)
    {
        if (NeedsFactAttribute.Missing(need) is { } why) Skip = why;
    }
}
