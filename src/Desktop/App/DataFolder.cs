namespace Korvalin.Desktop;

/// <summary>Where the game keeps its preferences, log and screenshots.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Korvalin";

    /// <summary>--data-dir when given, else $XDG_DATA_HOME/Korvalin, else ~/.local/share/Korvalin.</summary>
    public static string Resolve(string? dataDirFlag, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrEmpty(dataDirFlag)) return Path.GetFullPath(dataDirFlag);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string Resolve(string? dataDirFlag) =>
        Resolve(dataDirFlag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
