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
        Assert.Equal(expected, DataFolder.Resolve(flag, DesktopOs.Linux, Env, () => "/var/lib/ada"));
    }

    // APPDATA, USERPROFILE, the account's profile → the data folder on Windows
    [Theory]
    [InlineData(@"C:\Users\ada\AppData\Roaming", @"C:\Users\ada", @"C:\Users\ada\AppData\Roaming\Korvalin")]
    [InlineData(@"D:/Roaming/", null, @"D:/Roaming\Korvalin")]
    [InlineData(@"\\server\share\ada", null, @"\\server\share\ada\Korvalin")]
    [InlineData(null, @"C:\Users\ada", @"C:\Users\ada\AppData\Roaming\Korvalin")]
    [InlineData(@"Roaming", @"C:\Users\ada", @"C:\Users\ada\AppData\Roaming\Korvalin")]     // a relative APPDATA is ignored
    [InlineData(null, null, @"C:\Users\account\AppData\Roaming\Korvalin")]                  // the account's own profile
    [InlineData(@"/home/ada", "ada", @"C:\Users\account\AppData\Roaming\Korvalin")]           // not full paths on Windows
    public void On_windows_the_data_folder_is_in_appdata(string? appData, string? profile, string expected)
    {
        // XDG_DATA_HOME and HOME mean nothing to Windows programs, even when a shell of Unix tools sets them.
        string? Env(string name) => name switch
        {
            "APPDATA" => appData,
            "USERPROFILE" => profile,
            "XDG_DATA_HOME" => "/xdg",
            "HOME" => "/home/ada",
            _ => null,
        };
        Assert.Equal(expected, DataFolder.Resolve(null, DesktopOs.Windows, Env, () => @"C:\Users\account"));
    }

    [Theory]
    [InlineData("/Users/ada", "/Users/ada/Library/Application Support/Korvalin")]
    [InlineData("/Users/ada/", "/Users/ada/Library/Application Support/Korvalin")]
    [InlineData(null, "/Users/account/Library/Application Support/Korvalin")]
    [InlineData("ada", "/Users/account/Library/Application Support/Korvalin")]
    public void On_macos_the_data_folder_is_in_application_support(string? home, string expected)
    {
        // XDG_DATA_HOME is a Linux rule; a Mac keeps application data in the Library.
        string? Env(string name) => name switch { "HOME" => home, "XDG_DATA_HOME" => "/xdg", _ => null };
        Assert.Equal(expected, DataFolder.Resolve(null, DesktopOs.MacOS, Env, () => "/Users/account"));
    }

    [Theory]
    [InlineData(null, DesktopOs.Linux)]
    [InlineData("", DesktopOs.Linux)]
    [InlineData("nowhere", DesktopOs.Linux)]
    [InlineData("nowhere", DesktopOs.MacOS)]
    [InlineData(null, DesktopOs.Windows)]
    [InlineData("nowhere", DesktopOs.Windows)]
    public void Without_any_home_there_is_no_data_folder_rather_than_a_relative_one(string? accountHome, DesktopOs os)
    {
        Assert.Null(DataFolder.Resolve(null, os, _ => null, () => accountHome));
    }

    [Fact]
    public void A_relative_flag_becomes_a_full_path()
    {
        string resolved = DataFolder.Resolve("some/dir", DesktopOs.Linux, _ => null, () => "/home/ada")!;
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
