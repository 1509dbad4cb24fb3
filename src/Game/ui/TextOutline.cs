using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// A dark outline behind a text: copies of it a few units out on every side, drawn just before it, that
/// follow its words, size and visibility. White captions read on sky, grass and sand alike.
/// </summary>
public sealed class TextOutline : Component
{
    internal UIText? m_source;
    internal UIText[] m_copies = Array.Empty<UIText>();

    string? m_shown;

    protected override void OnLateFrame()
    {
        if (m_source is null || m_source.Text == m_shown) return;
        m_shown = m_source.Text;
        foreach (var c in m_copies) c.Text = m_shown;
    }
}
