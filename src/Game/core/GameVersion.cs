using System.Reflection;

namespace Korvalin.Game.Core;

/// <summary>The game's version as players see it, and the commit it was built from.</summary>
public static class GameVersion
{
    static readonly (string Text, string Commit) s_read = Split(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion,
        typeof(GameVersion).Assembly.GetName().Version?.ToString(3));

    /// <summary>The version without the build suffix ("0.3.0").</summary>
    public static string Text => s_read.Text;

    /// <summary>The commit's short hash, or "unknown" for a build made outside git.</summary>
    public static string Commit => s_read.Commit;

    /// <summary>"Korvalin 0.3.0 (1a2b3c4)", as --version and the log's first line say it.</summary>
    public static string Line => $"Korvalin {Text} ({Commit})";

    /// <summary>An informational version "0.3.0+&lt;sha&gt;" taken apart; without one the assembly version stands.</summary>
    public static (string Text, string Commit) Split(string? informational, string? assemblyVersion)
    {
        if (string.IsNullOrEmpty(informational)) return (assemblyVersion ?? "0.0.0", "unknown");
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, "unknown");
        string sha = informational[(plus + 1)..];
        return (informational[..plus], sha.Length == 0 ? "unknown" : sha[..Math.Min(7, sha.Length)]);
    }
}
