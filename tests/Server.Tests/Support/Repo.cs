namespace Korvalin.Server.Tests;

/// <summary>The repository the tests were built from (the folder holding Korvalin.slnx).</summary>
public static class Repo
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Korvalin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Korvalin.slnx above " + AppContext.BaseDirectory);
    }
}
