using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// A small, lasting line over every page while the progress cannot be saved (a full or read-only data
/// folder), naming the folder, so a player knows before the coins of an evening are gone. It goes away by
/// itself once a save lands.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    // Set by content.
    internal SceneObject? m_panel;
    internal UIText? m_folder;

    bool m_shown;

    /// <summary>Whether the notice shows now.</summary>
    public bool IsShown => m_shown;

    protected override void OnStarted() => Show(false);

    protected override void OnLateFrame()
    {
        bool cannot = Runtime.Current.Prefs.CannotSave;
        if (cannot != m_shown) Show(cannot);
    }

    void Show(bool shown)
    {
        m_shown = shown;
        if (shown && m_folder is not null) m_folder.Text = Path.GetDirectoryName(Runtime.Current.Prefs.Path) ?? "";
        m_panel?.SetActive(shown);
    }
}
