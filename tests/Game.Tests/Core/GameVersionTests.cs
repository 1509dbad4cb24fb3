/*
 * Checks that a build's informational version splits into a version and a short commit, and that
 * the running build reports the version written in Directory.Build.props.
 */
using Korvalin.Game.Core;
using Xunit;

namespace Korvalin.Game.Tests.Core;

public class GameVersionTests
{
    /// <summary>
    /// The commit is what follows the plus, cut to seven characters, and an absent or empty one
    /// reads as unknown. The assembly version counts only when the informational one is null or
    /// empty; with neither, the result is 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.3.0+53ebe3921ba4e93537366c5e65fc3ef506df99b3", "1.0.0", "0.3.0", "53ebe39")]
    [InlineData("0.3.0+abc", "1.0.0", "0.3.0", "abc")]
    [InlineData("0.3.0", "1.0.0", "0.3.0", "unknown")]
    [InlineData("0.3.0+", "1.0.0", "0.3.0", "unknown")]
    [InlineData(null, "0.2.1", "0.2.1", "unknown")]
    [InlineData("", null, "0.0.0", "unknown")]
    public void The_informational_version_gives_the_version_and_the_short_commit(string? info, string? asm, string text, string commit) =>
        Assert.Equal((text, commit), GameVersion.Split(info, asm));

    [Fact]
    public void This_build_carries_the_version_of_the_build_props_and_a_commit()
    {
        string props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal(version, GameVersion.Text);
        Assert.Matches("^([0-9a-f]{7}|unknown)$", GameVersion.Commit);
        Assert.Equal($"Korvalin {version} ({GameVersion.Commit})", GameVersion.Line);
    }

    static string RepoRoot()
    {
        // Climbs from the test binaries until a folder holds Korvalin.slnx, so the build's output
        // depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Korvalin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root");
    }
}
