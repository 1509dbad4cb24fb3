/*
 * Boots the game headless and checks what start-up leaves in the stored preferences, which scene
 * opens, how a restart hides its reload and how the score is shown. Preferences are shared static
 * state, so each test writes them after the host exists and before the boot or scene load that
 * reads them. Time moves only when a test steps the host, so frame counts here are exact.
 */
using Korvalin.Game.App;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class StartUpTests
{
    [Theory]
    [InlineData(0, "Ingame")]
    [InlineData(1, "IngameMars")]
    [InlineData(2, "IngameMars")]
    public void Init_prepares_the_store_and_opens_the_launch_planet_scene_after_half_a_second(int planet, string scene)
    {
        var host = GameFixture.NewHost();
        Prefs.SetInt("CurrentPlanet", planet);
        host.Runtime.Boot(GameApp.Install(host.Runtime));
        host.Step();
        Assert.True(Initializer.GameLaunched);
        Assert.Equal(1, Prefs.GetInt("OwnsItem-Default"));
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0f, Prefs.GetFloat("SpinnerTimeLeft", -1));
        // With the step above, 29 frames have run and Init is still active; four more make 33, so
        // the switch must fall between frames 30 and 33.
        host.Step(28);
        Assert.Equal("Init", Scenes.ActiveName);
        host.Step(4);
        Assert.Equal(scene, Scenes.ActiveName);
    }

    [Fact]
    public void A_stored_europa_opens_a_working_mars_pad()
    {
        var host = GameFixture.NewHost();
        Prefs.SetInt("CurrentPlanet", (int)Planet.Type.Europa);
        // Exactly the price at index 5, the piece offered while five engines stand, so one
        // purchase ends with six engines and no coins.
        Prefs.SetInt("CoinAmount", Constants.PiecePricesMars[5]);
        Prefs.SetInt("TutorialShown", 1);
        Prefs.SetInt("MarsTutorialShown", 1);
        Prefs.SetInt("HasAccessedMarsBefore", 1);
        host.Runtime.Boot(GameApp.Install(host.Runtime));
        host.StepSeconds(1f);
        Assert.Equal("IngameMars", Scenes.ActiveName);
        // The stored Europa is replaced by Mars, and at least one warning is logged on the way.
        Assert.Equal(Planet.Type.Mars, GameManager.CurrentPlanet.Origin);
        Assert.True(host.Runtime.Log.WarningCount >= 1);
        Assert.Equal(5, GameFixture.Rocket.Engines.Count);

        var main = UiDriver.Main;
        var piece = main.m_addPieceButton!.GetComponent<ButtonAddPiece>()!;
        Assert.Equal(Constants.PiecePricesMars[5].ToString(), piece.m_priceText!.Text);
        UiDriver.Tap(host, main.m_addPieceButton);
        Assert.Equal(6, Prefs.GetInt("EngineCountMars"));
        Assert.Equal(6, GameFixture.Rocket.Engines.Count);
        Assert.Equal(0, Prefs.GetInt("CoinAmount"));
    }

    [Fact]
    public void A_later_start_keeps_the_stored_wheel_time()
    {
        var host = GameFixture.NewHost();
        // Marks the game as launched before, so start-up must leave the wheel's time alone instead
        // of storing zero.
        Prefs.SetInt("IsFirstLaunchTime", 0);
        Prefs.SetFloat("SpinnerTimeLeft", 1234f);
        host.Runtime.Boot(GameApp.Install(host.Runtime));
        host.Step();
        Assert.Equal(1234f, Prefs.GetFloat("SpinnerTimeLeft"));
    }

    [Fact]
    public void Restart_fades_over_the_reload_and_the_first_frame_after_it_is_opaque()
    {
        var host = GameFixture.Flight();
        var oldRocket = GameFixture.Rocket;
        SceneHandler.RestartLevel();
        var screen = Find.First<LoadingScreen>()!;
        var image = screen.m_image!;
        float last = -1;
        // Runs until the old rocket is destroyed by the reload. The cover may only grow more
        // opaque meanwhile, and the 300-frame limit turns a reload that does not come into a
        // failure.
        for (int frames = 0; ObjectBase.Exists(oldRocket); frames++)
        {
            Assert.True(frames < 300, "the old scene was never unloaded");
            Assert.True(image.Color.A >= last);
            last = image.Color.A;
            host.Step();
        }
        // The new scene is built; the cover is still fully opaque in its own colour.
        Assert.Equal(1f, image.Color.A, 3);
        Assert.NotSame(oldRocket, Rocket.Instance);
        host.Step(40);
        Assert.False(ObjectBase.Exists(screen));
        Assert.Equal("Ingame", Scenes.ActiveName);
    }

    [Fact]
    public void Score_display_multiplies_by_the_launch_planet()
    {
        var host = GameFixture.Flight("IngameMars", _ => Prefs.SetInt("CurrentPlanet", 1));
        var rocket = GameFixture.Rocket;
        rocket.RB.IsKinematic = true;
        // About 333.43 units up; three times that is 1000.3, which scores 1000. The extra 0.1
        // keeps rounding from giving 999. The display multiplies by 3 again for Mars and shows
        // 3000.
        rocket.Transform.Position = new Vector3(0, 1000 / 3f + 0.1f, 0);
        host.Step();
        Assert.Equal(1000, GameFixture.Manager.Score);
        Assert.Equal("3000", Find.First<ScoreDisplay>()!.m_text!.Text);
    }
}
