using Korvalin.Game.Content.Kit;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The flight scene's UI on one portrait canvas, back to front: the flight's score and countdown, the build
/// screen, the counters and top buttons, the game-over page, the other pages, then the dialogs on top.
/// </summary>
internal static class PadUi
{
    public static void Build(Transform? parent, Planet planet)
    {
        var canvas = UiLook.Canvas("IngameUI", parent, 0);
        var c = canvas.Transform;
        var manager = canvas.AddComponent<IngameUIManager>();
        canvas.AddComponent<PopupManager>();

        FlightHudUi.BuildScore(c, planet);
        var countdown = FlightHudUi.BuildCountdown(c, planet);
        BuildScreenUi.Build(c, planet, manager, countdown);
        TopBarUi.Build(c, planet, manager);
        GameOverUi.Build(c, planet, manager);
        OtherPagesUi.Build(c, planet, manager);
        SocialUi.Build(c, planet);
        DailyPageUi.BuildButton(manager.MainPage!.m_content!.Transform, DailyPageUi.Build(c, planet));
        DialogsUi.Build(c, planet, manager);
        SaveNoticeUi.Build();
    }
}
