namespace Korvalin.Game;

// Placeholder until the settings page is built: a page that opens and closes.
public sealed class SettingsPage : UIPage
{
    public override void Open() => base.Open();

    public override void Close() => base.Close();
}
