using Xunit;

namespace Korvalin.Desktop.Tests;

public class DataFolderTests
{
    // flag, XDG_DATA_HOME, HOME, the account's home in the user database → the data folder (null: none at all)
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/home/ada", "/tmp/given")]          // the flag wins
    [InlineData(null, "/xdg", "/home/ada", "/xdg/Korvalin")]               // then XDG_DATA_HOME
    [InlineData(null, null, "/home/ada", "/home/ada/.local/share/Korvalin")]
    [InlineData(null, "", "/home/ada", "/home/ada/.local/share/Korvalin")]
    [InlineData(null, "relative/data", "/home/ada", "/home/ada/.local/share/Korvalin")] // a relative XDG path is ignored
    [InlineData(null, null, null, "/var/lib/ada/.local/share/Korvalin")]   // no HOME: the user database
    [InlineData(null, null, "", "/var/lib/ada/.local/share/Korvalin")]
    [InlineData(null, null, "home/ada", "/var/lib/ada/.local/share/Korvalin")] // a relative HOME would follow the current folder
    public void The_data_folder_comes_from_the_flag_then_xdg_then_home_then_the_account(string? flag, string? xdg, string? home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(flag, Env, () => "/var/lib/ada"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("nowhere")]
    public void Without_any_home_there_is_no_data_folder_rather_than_a_relative_one(string? accountHome)
    {
        Assert.Null(DataFolder.Resolve(null, _ => null, () => accountHome));
    }

    [Fact]
    public void A_relative_flag_becomes_a_full_path()
    {
        string resolved = DataFolder.Resolve("some/dir", _ => null, () => "/home/ada")!;
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved);
    }

    [Fact]
    public void The_account_home_comes_from_the_user_database_not_from_HOME()
    {
        // This process's account exists; its home is a full path whatever HOME says.
        string? home = DataFolder.AccountHome();
        Assert.NotNull(home);
        Assert.True(Path.IsPathFullyQualified(home), home);
        Assert.True(Directory.Exists(home), home);
    }
}
