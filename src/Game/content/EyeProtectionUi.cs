using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The eye-protection overlay: a warm amber veil over the whole picture (taps pass through it, the game
/// plays on) and a small reminder card near the top that the player closes.
/// </summary>
internal static class EyeProtectionUi
{
    /// <summary>Over the pages, under the advertisements.</summary>
    public const int SortOrder = 1100;
    /// <summary>Dims and warms: a translucent amber-brown.</summary>
    public static readonly Color Veil = new(0.45f, 0.25f, 0.02f, 0.30f);
    public static readonly Color CardColor = Color.FromHex("#3A2A12");

    public static SceneObject Build()
    {
        var canvas = UiBuild.Canvas(Add30AD.EyeProtectionTemplate, null, SortOrder);
        var eye = canvas.AddComponent<EyeProtection>();
        // The veil lets taps through: the game plays on under it.
        HouseArt.Cover("Veil", canvas.Transform, Veil, takesTaps: false);
        // Under the counters, over the top buttons: clear of the launch button and of an advertisement's card.
        var card = UiBuild.Image("Card", canvas.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(820, 250), At = new(0, -295) },
            CardColor, UiLook.Card, shadow: true);
        // Only its button takes a tap: a flight's taps on the card still reach the rocket.
        card.PointerTarget = false;
        var t = card.Transform;
        UiLook.Deco("Eye", t, new Layout { Anchor = new(0f, 0.5f), Size = new(110, 70), At = new(110, 0) }, UiLook.Gold, UiBuild.Pill);
        UiLook.Deco("Pupil", t, new Layout { Anchor = new(0f, 0.5f), Size = new(44, 44), At = new(110, 0) }, CardColor, UiBuild.Circle);
        UiLook.Text("Reminder", t, new Layout { Anchor = new(0.5f, 1f), Size = new(560, 70), At = new(60, -52) },
            EyeProtection.Reminder, 50, UiLook.Gold, bold: true);
        UiLook.Text("Detail", t, new Layout { Anchor = new(0.5f, 1f), Size = new(560, 50), At = new(60, -110) },
            EyeProtection.Detail, 36, UiLook.InkSoft);
        UiLook.LabelButton("Close", t, new Layout { Anchor = new(0.5f, 0f), Size = new(240, 74), At = new(60, 50) },
            EyeProtection.CloseLabel, 40, UiLook.Go)
            .Clicked += eye.Close;
        return canvas;
    }
}
