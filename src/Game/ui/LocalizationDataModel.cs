namespace Korvalin.Game.Ui;

/// <summary>One text in every language, by language index.</summary>
public sealed class LocalizationDataModel
{
    public string TextName { get; set; } = "";
    public string[] TextLanguage { get; set; } = Array.Empty<string>();
}
