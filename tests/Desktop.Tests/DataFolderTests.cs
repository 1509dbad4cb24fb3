using Xunit;

namespace Korvalin.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/tmp/given")]      // the flag wins
    [InlineData(null, "/xdg", "/xdg/Korvalin")]           // then XDG_DATA_HOME
    [InlineData(null, null, "/home/ada/.local/share/Korvalin")]
    [InlineData(null, "", "/home/ada/.local/share/Korvalin")]
    [InlineData(null, "relative/data", "/home/ada/.local/share/Korvalin")] // a relative XDG path is ignored
    public void The_data_folder_comes_from_the_flag_then_xdg_then_home(string? flag, string? xdg, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Resolve(flag, Env, "/home/ada"));
    }

    [Fact]
    public void A_relative_flag_becomes_a_full_path()
    {
        string resolved = DataFolder.Resolve("some/dir", _ => null, "/home/ada");
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved);
    }
}
