namespace Korvalin.Game.Ui;

/// <summary>The texts of one scene, by key.</summary>
public sealed class LocalizationScenceDataModel
{
    public string ScenceName { get; set; } = "";
    public LocalizationDataModel[] Data { get; set; } = Array.Empty<LocalizationDataModel>();
}
