/*
 * Checks the title scene: its counts, its start button, the rocket and tower it stands on the pad,
 * and the autoplay bot leaving it for a flight. Most tests go through a helper that writes
 * preferences, boots the Menu scene and steps one frame, after which the page can be read. The
 * window icon is tested from the normal start scene instead, since it is made during start-up.
 */
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class TitleSceneTests
{
    static HeadlessHost Title(Action setUp)
    {
        var host = GameFixture.NewHost();
        GameApp.Install(host.Runtime);
        Prefs.SetInt("TutorialShown", 1);
        // Runs after the tutorial flag is stored, so a test can override it, and before the boot,
        // so the scene is built from the test's values.
        setUp();
        host.Runtime.Boot("Menu");
        host.Step();
        return host;
    }

    static Vector2 CentreOf(UIButton button) => button.Owner.GetComponent<UIGraphic>()!.WorldRect.Center;

    /// <summary>
    /// Planets are counted by their colonists: 0 and 0 give 1, 12 on Mars gives 2, and 40 with 7
    /// gives 3 planets and 47 colonists. The first row has Mars marked as accessed and still counts
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "1", "0", "Ingame")]
    [InlineData(0, 12, 0, "2", "12", "Ingame")]
    [InlineData(1, 40, 7, "3", "47", "IngameMars")]
    public void The_title_counts_the_stored_progress_and_its_start_button_flies_from_the_launch_planet(
        int planet, int onMars, int onEuropa, string planets, string colonists, string scene)
    {
        var host = Title(() =>
        {
            Prefs.SetInt("CurrentPlanet", planet);
            Prefs.SetInt("HasAccessedMarsBefore", 1);
            Prefs.SetInt("PeopleAmount", onMars);
            Prefs.SetInt("PeopleAmountOnEuropa", onEuropa);
        });
        var page = Find.First<TitlePage>()!;
        Assert.Equal(planets, page.m_planetsText!.Text);
        Assert.Equal(colonists, page.m_colonistsText!.Text);

        var loaded = new List<string>();
        // Subscribed after the title has loaded, so the list holds just what the click loads; a
        // second load of the flight scene would fail the comparison.
        host.Runtime.Scenes.Loaded += loaded.Add;

        host.Click(CentreOf(page.m_startButton!));

        host.WaitUntil(() => Scenes.ActiveName == scene && Rocket.Instance is not null, 300, $"the start button did not open {scene}");
        Assert.Equal([scene], loaded);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 5)]
    [InlineData(0, 18)]
    [InlineData(1, 7)]
    public void The_title_stands_the_launch_planets_stored_stack_on_the_pad_beside_a_tower_of_its_size_all_in_the_picture_below_the_name(int planet, int stages)
    {
        // The other planet's stack has another size: the title must take the launch planet's.
        Title(() =>
        {
            Prefs.SetInt("CurrentPlanet", planet);
            Prefs.SetInt(planet == 1 ? "EngineCountMars" : "EngineCount", stages);
            Prefs.SetInt(planet == 1 ? "EngineCount" : "EngineCountMars", 3);
        });
        var rocket = Find.First<TitleRocket>()!;
        var parts = rocket.Owner.GetComponentsInChildren<Engine>();
        Assert.Equal(stages, parts.Count);
        // Stages come in order from the bottom up, each more than half a unit above the one
        // before.
        for (int i = 1; i < parts.Count; i++)
            Assert.True(parts[i].Transform.Position.Y > parts[i - 1].Transform.Position.Y + 0.5f, $"stage {i} is not stacked on stage {i - 1}");
        Assert.NotNull(rocket.Owner.GetComponentInChildren<EngineTop>());
        var tower = RocketTower.Instance!;
        // The tower's height scale grows with the stack: five stages on Earth give five times the
        // Earth multiplier.
        Assert.Equal(stages * (planet == 1 ? tower.m_marsScaleMultiplier : tower.m_earthScaleMultiplier), tower.Transform.LocalScale.Y, 3);

        // Viewport y: the pad above the start button, the capsule's top below the counts under the name.
        var camera = Camera.Main!;
        float pad = camera.WorldToViewportPoint(rocket.Transform.Position).Y;
        float top = camera.WorldToViewportPoint(rocket.Transform.Position + new Vector3(0, rocket.Height, 0)).Y;
        var start = Find.First<TitlePage>()!.m_startButton!.Owner.GetComponent<UIGraphic>()!.WorldRect;
        // Dividing a UI height by the reference height gives a share from 0 to 1 that can be
        // compared with viewport y. The pad must lie between the button's top edge and mid-screen.
        Assert.InRange(pad, start.YMax / UiSystem.ReferenceHeight, 0.5f);
        var counts = Find.First<TitlePage>()!.m_planetsText!.Owner.Transform.Parent!.Owner.GetComponent<UIGraphic>()!.WorldRect;
        // The capsule's top stays at least 0.05 above the pad and no higher than the lower edge of
        // the box around the counts.
        Assert.InRange(top, pad + 0.05f, counts.Y / UiSystem.ReferenceHeight);
    }

    [Fact]
    public void The_start_scene_asks_once_for_a_window_icon_of_the_rocket_kept_out_of_the_scene()
    {
        var host = GameFixture.NewHost();
        host.Runtime.Boot(GameApp.Install(host.Runtime));
        var icon = WindowIcon.Picture!;
        Assert.False(icon.Subject.ActiveInHierarchy);
        Assert.Equal(WindowIcon.PixelSize, icon.Image.Width);
        // The subject is inactive, so a search that skips inactive objects would not find its
        // engines or its light.
        Assert.Equal(3, icon.Subject.GetComponentsInChildren<Engine>(includeInactive: true).Count);
        Assert.NotNull(icon.Subject.GetComponentInChildren<DirectionalLight>(includeInactive: true));

        SceneHandler.LoadScene("Init");
        host.Step();
        // Loading Init a second time must hand back the same picture object, not build another.
        Assert.Same(icon, WindowIcon.Picture);
    }

    [Fact]
    public void The_bot_presses_start_on_the_title_and_flies()
    {
        var host = Title(() => Prefs.SetInt("MarsTutorialShown", 1));
        GameApp.StartAutoplay(host.Runtime);
        // The limit of 2000 frames covers the title, the scene load and the launch.
        host.WaitUntil(() => GameManager.State == GameState.Flying, 2000, "the bot never left the title for a flight");
    }
}
