namespace Korvalin.Platform;

// Placeholder until the store work lands.
public sealed class StoredPreferences
{
    public StoredPreferences(string path, Log log) { Path = path; }
    public string Path { get; }
}
