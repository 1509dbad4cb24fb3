namespace Korvalin.Platform;

public enum PlatformKind { Android, IPhone, Other }

/// <summary>What the host offers the game about the device it runs on.</summary>
public interface IPlatformServices
{
    PlatformKind Kind { get; }
    /// <summary>Running as the development editor (cheats and debug keys available).</summary>
    bool IsEditor { get; }
    /// <summary>The persistent data folder (preferences, log, screenshot).</summary>
    string DataFolder { get; }
    void OpenUrl(string url);
}

/// <summary>Services of a machine with no device behind it: links are logged, not opened.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    readonly Log m_log;
    public HeadlessPlatformServices(string dataFolder, Log log, bool isEditor = false)
    {
        DataFolder = dataFolder;
        IsEditor = isEditor;
        m_log = log;
    }

    public PlatformKind Kind => PlatformKind.Other;
    public bool IsEditor { get; }
    public string DataFolder { get; }
    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        m_log.Info($"Open link: {url}");
    }
}
