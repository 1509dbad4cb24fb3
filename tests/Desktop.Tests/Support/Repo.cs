/*
 * Finds the repository root once, by climbing from the folder of the test binaries, and builds
 * paths below it.
 */
namespace Korvalin.Desktop.Tests;

/// <summary>Paths inside the repository the tests run from.</summary>
public static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    static string FindRoot()
    {
        // Both folders must exist, so a parent holding only one of them does not end the climb.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "src", "Desktop")) && Directory.Exists(Path.Combine(d.FullName, "assets")))
                return d.FullName;
        throw new DirectoryNotFoundException("the repository root is not above the test folder");
    }
}
