namespace Korvalin.Desktop;

/// <summary>Finds the game's shipped files: beside the executable first, else in the repository above it.</summary>
public static class AssetFiles
{
    /// <summary>The full path of assets/<paramref name="relative"/>, or null when it is nowhere.</summary>
    public static string? Find(string relative, string? startFolder = null)
    {
        var dir = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets", relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
