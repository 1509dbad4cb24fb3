using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The pages the build screen opens, each built by its own content file: skins, the gacha, settings,
/// tutorials and the Mars-locked notice, ranks, the welcome back and the wheel.
/// </summary>
internal static class OtherPagesUi
{
    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        manager.CustomizationPage = CustomizationPageUi.Build(c, planet, manager);
        manager.SettingsPage = SettingsPageUi.Build(c, planet);
        PublisherButtonsUi.Build(manager.SettingsPage);
        manager.RankPage = RankPagesUi.BuildLadder(c, planet);
        manager.TutorialViewer = TutorialUi.BuildViewer(c, planet);
        manager.MarsLockedTutorial = TutorialUi.BuildMarsLocked(c, planet, manager);
        manager.RankUpPage = RankPagesUi.BuildRankUp(c, planet);
        manager.WelcomePage = WelcomePageUi.Build(c, planet);
        manager.GachaPage = GachaPageUi.Build(c);
        WheelUi.Build(c, planet);
    }
}
