using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The title look shared by the start splash and the title scene: the player's rocket (stored stack and skin)
/// on the launch planet's pad at dusk, the game's name large above it and the version at the foot.
/// </summary>
internal static class TitleScene
{
    sealed record Dusk(Color Sky, Color Sun, Color Ambient);

    // Earth's dusk glows orange; Mars's sunset is blue.
    static readonly Dusk EarthDusk = new(Palette.TitleScene.EarthDuskSky, Palette.TitleScene.EarthDuskSun, Palette.TitleScene.EarthDuskAmbient);
    static readonly Dusk MarsDusk = new(Palette.TitleScene.MarsDuskSky, Palette.TitleScene.MarsDuskSun, Palette.TitleScene.MarsDuskAmbient);
    static readonly Quaternion SunRotation = Quaternion.Euler(9, -62, 0);
    const float SunIntensity = 0.95f;
    const float FieldOfView = 50f;

    // The window icon: a short stack of the top stages, seen a little from the side and lit from the left.
    const int IconStages = 3;
    const float IconFill = 0.98f;
    static readonly Quaternion IconView = Quaternion.Euler(6, -22, 0);
    static readonly Quaternion IconLight = Quaternion.Euler(35, 40, 0);

    static readonly Color SubtitleInk = Palette.Kit.Gold;
    const float TitleOutline = 7f;

    /// <summary>
    /// The 3D scene and a canvas holding the title, the subtitle and the version; returns the canvas. With
    /// <paramref name="windowIcon"/> the rocket also gives the window icon's picture (once a run).
    /// </summary>
    public static SceneObject Build(FlightScene.Assets assets, string subtitle, bool windowIcon = false)
    {
        var planet = SaveData.GetCurrentPlanet();
        bool mars = planet.Origin == Planet.Type.Mars;
        var dusk = mars ? MarsDusk : EarthDusk;
        Skins.BuildCustomization();

        Scenery.BuildSun(SunRotation, dusk.Sun, SunIntensity, dusk.Ambient);

        var camera = Scenery.BuildCamera(FieldOfView);

        LaunchPad.Build(null, planet, assets.Passenger);
        Scenery.Build(null, camera, planet).m_groundSky = dusk.Sky;
        camera.ClearColor = dusk.Sky;

        // After the pad: the rocket stands the tower up once both exist.
        var rocket = new SceneObject("TitleRocket").AddComponent<TitleRocket>();
        rocket.m_stages = mars ? assets.MarsStages : assets.EarthStages;
        rocket.m_capsule = assets.Capsule;
        rocket.m_stageCount = SaveData.GetEngineCountOnPlanet(planet.Origin);
        rocket.m_camera = camera;
        if (windowIcon) rocket.m_icon = IconRoot();
        rocket.m_iconStages = IconStages;
        rocket.m_iconView = IconView;
        rocket.m_iconFill = IconFill;

        var canvas = UiLook.Canvas("Title", null, 0);
        // Every line outlined: the dusk sky behind them runs from bright to dark.
        var title = UiLook.Text("Title", canvas.Transform, new Layout { Anchor = new(0.5f, 0.885f), Size = new(1040, 230), At = Vector2.Zero },
            "KORVALIN", 168, Color.White);
        title.Bold = true;
        UiLook.Outline(title, TitleOutline);
        var sub = UiLook.Text("Sub", canvas.Transform, new Layout { Anchor = new(0.5f, 0.815f), Size = new(900, 90), At = Vector2.Zero },
            subtitle, 58, SubtitleInk);
        sub.Bold = true;
        UiLook.Outline(sub, UiLook.LineOutline);
        UiLook.Outline(UiLook.Text("Version", canvas.Transform, new Layout { Anchor = new(0.5f, 0.022f), Size = new(600, 60), At = Vector2.Zero },
            "v" + GameVersion.Text, 34, UiLook.Ink), UiLook.LineOutline);
        return canvas;
    }

    static SceneObject IconRoot()
    {
        var root = new SceneObject("WindowIcon");
        root.SetActive(false);
        var light = Shapes.Empty("Light", root.Transform, Vector3.Zero, IconLight).AddComponent<DirectionalLight>();
        light.Color = Palette.TitleScene.IconRootColor;
        light.Intensity = 1.1f;
        light.AmbientColor = Palette.TitleScene.IconRootAmbientColor;
        return root;
    }
}
