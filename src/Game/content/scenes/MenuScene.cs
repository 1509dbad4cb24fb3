using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Texts;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The title scene the pad's menu button leads to: the rocket at dusk under the game's name, the planets
/// reached and the colonists settled, and a start button that flies from the stored launch planet.
/// </summary>
internal static class MenuScene
{
    static readonly Color ChipColor = Palette.Kit.TextBacking;
    static readonly Vector2 ChipSize = new(300, 150);
    const float ChipsHeight = 0.745f, ChipSpacing = 175f;

    public static void Build(FlightScene.Assets assets)
    {
        var canvas = TitleScene.Build(assets, "火箭发射");
        var page = canvas.AddComponent<TitlePage>();
        page.m_planetsText = Chip("Planets", canvas.Transform, -ChipSpacing, "星球");
        page.m_colonistsText = Chip("Colonists", canvas.Transform, ChipSpacing, "殖民者");

        page.m_startButton = UiLook.LabelButton("Start", canvas.Transform, new Layout { Anchor = new(0.5f, 0.135f), Size = new(480, 160), At = Vector2.Zero },
            "开始", 76, Palette.Kit.Go);
        string from = AchievementTexts.PlanetName(SaveData.GetCurrentPlanet().Origin.ToString());
        UiLook.Outline(UiLook.Text("LaunchPlanet", canvas.Transform, new Layout { Anchor = new(0.5f, 0.072f), Size = new(700, 70), At = Vector2.Zero },
            $"从{from}发射", 40, Color.White), UiLook.LineOutline);
    }

    // A count over its label on a dim rounded plate; returns the count's text.
    static UIText Chip(string name, Transform parent, float x, string label)
    {
        var plate = UiLook.Image(name, parent, new Layout { Anchor = new(0.5f, ChipsHeight), Size = ChipSize, At = new(x, 0) }, ChipColor);
        var count = UiLook.Text("Count", plate.Transform, new Layout { Anchor = new(0.5f, 0.62f), Size = new(280, 80), At = Vector2.Zero },
            "0", 64, Color.White);
        count.Bold = true;
        UiLook.Text("Label", plate.Transform, new Layout { Anchor = new(0.5f, 0.22f), Size = new(280, 50), At = Vector2.Zero },
            label, 34, Palette.Kit.InkSoft);
        return count;
    }
}
