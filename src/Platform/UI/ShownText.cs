namespace Korvalin.Platform;

/// <summary>
/// What a text shows: its text passed through the UI's translator, kept until the text or the language
/// changes, so a text that stays put costs nothing per frame.
/// </summary>
internal struct ShownText
{
    string? m_source;
    string m_shown;
    int m_version;

    public string Of(string text, Runtime? runtime)
    {
        var ui = runtime?.Ui;
        if (ui?.Translator is null || string.IsNullOrEmpty(text)) return text;
        if (m_source is not null && m_version == ui.LanguageVersion && string.Equals(m_source, text, StringComparison.Ordinal))
            return m_shown;
        m_shown = ui.Translate(text);
        m_source = text;
        m_version = ui.LanguageVersion;
        return m_shown;
    }
}
