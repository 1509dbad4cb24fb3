/*
 * Assembles the scene for a launch from Earth or Mars. Build makes one managers object first and
 * passes it on to builders such as PlanetContent, which adds its own component to it; then come
 * the sun, the camera, the sky, the rocket and the pad. The launch planet picks the stage
 * templates, light, sky and pad look, while the templates themselves arrive ready-made in Assets.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Game.Social;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>A launch planet's flight scene: the pad, the rocket, the camera, the managers and the UI.</summary>
internal static class FlightScene
{
    public sealed record Assets(Template[] EarthStages, Template[] MarsStages, Template Capsule, Template Passenger);

    public static void Build(Planet planet, Assets assets)
    {
        // Only Mars takes the Mars stages; every other origin falls back to the Earth set, as in
        // LaunchPad and Scenery.
        bool mars = planet.Origin == Planet.Type.Mars;
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent<SwipeInput>();
        managers.AddComponent<CommonShortcutKeys>();
        managers.AddComponent<AchievementManager>();
        managers.AddComponent<SharePlatform>().m_screenshotCamera = SocialUi.BuildScreenshotMark();
        EconomyManagers.Build(managers);
        EffectsContent.Build(managers);
        PlanetContent.Build(planet, managers);
        AdsContent.BuildTriggers(managers);
        Skins.BuildCustomization();

        Scenery.BuildSun(planet);

        // The camera has to exist before the sky: Scenery.Build stores it in SkyByAltitude and
        // sets its clear colour.
        var camera = Scenery.BuildCamera(fieldOfView: 50f);
        camera.Transform.Position = new Vector3(0, 4, -16);
        var follow = camera.Owner.AddComponent<CameraFollow>();
        CameraFraming.Apply(follow);

        Scenery.Build(null, camera, planet);
        SpaceScenery.Build(planet, camera);

        BuildRocket(mars ? assets.MarsStages : assets.EarthStages, assets.Capsule);
        LaunchPad.Build(null, planet, assets.Passenger);
        PadUi.Build(null, planet);
        DebugUi.Build(null);
        CoinFlightUi.Build();
        FocusUi.Build();
    }

    static void BuildRocket(Template[] stages, Template capsule)
    {
        var obj = new SceneObject("Rocket");
        // The rocket pushes along its forward axis: turn it so forward is up.
        obj.Transform.Rotation = Shapes.ZUp;
        // With gravity off, the physics body alone does not pull the rocket down; mass and drag
        // come from FlightTuning.
        var rb = obj.AddComponent<RigidBody>();
        rb.Mass = FlightTuning.RocketMass;
        rb.Drag = FlightTuning.RocketDrag;
        rb.UseGravity = false;
        var rocket = obj.AddComponent<Rocket>();
        rocket.IgnitionVariables = FlightTuning.Ignition();
        rocket.EngineSetup = stages;
        rocket.EngineTopTemplate = capsule;
        rocket.ScaleCurve = FlightTuning.ScaleCurve();
        rocket.BoostCurve = FlightTuning.BoostCurve();
        rocket.ScaleTimeCurve = FlightTuning.ScaleTimeCurve();
        obj.AddComponent<UserInput>();
    }
}
