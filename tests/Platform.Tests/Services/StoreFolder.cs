namespace Korvalin.Platform.Tests.Services;

/// <summary>A store's file in a fresh folder, and a log that keeps what the store says.</summary>
public abstract class StoreFolder : IDisposable
{
    protected readonly TempFolder m_folder = new();
    protected readonly LogRecorder m_log = new();

    public void Dispose() => m_folder.Dispose();

    protected string PrefsPath => m_folder.File("prefs.json");
    protected StoredPreferences Open() => new(PrefsPath, m_log.Log);
}
