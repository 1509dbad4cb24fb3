namespace Korvalin.Game.Ui;

/// <summary>The shape of a localisation document: the texts of every scene.</summary>
public sealed class JsonLocalizationModel
{
    public LocalizationScenceDataModel[] AllData { get; set; } = Array.Empty<LocalizationScenceDataModel>();
}
