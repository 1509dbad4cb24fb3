/*
 * Checks the developer panel's cheat buttons, its keyboard shortcuts and the on-screen log mirror.
 * Most tests build a flight in editor mode, then tap a cheat by its label or hold a key, and read
 * the result from saved data, scenes or time scale. One test builds the flight without editor mode
 * and expects the same keys to do nothing. The mirror tests write to the log and step a frame
 * before they read the text.
 */
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class DebugToolsTests
{
    /// <summary>
    /// Inactive objects are included because the panel is switched off outside the editor and still
    /// has to be found.
    /// </summary>
    static SceneObject Panel => Find.First<DebugStuff>(includeInactive: true)!.Owner;

    static HeadlessHost Editor(string scene = "Ingame", int coins = 0) =>
        GameFixture.Flight(scene, _ =>
        {
            // The stored planet is matched to the scene, so that the two agree when the flight
            // starts.
            Prefs.SetInt("CurrentPlanet", scene == "IngameMars" ? 1 : 0);
            Prefs.SetInt("CoinAmount", coins);
        }, editor: true);

    /// <summary>Opens the strip's column and taps the named cheat, as a developer would.</summary>
    static void Press(HeadlessHost host, string button)
    {
        var column = Panel.Transform.Find("Buttons")!.Owner;
        // The column is opened only when it is hidden, so a test can press several cheats in a
        // row.
        if (!column.ActiveSelf) UiDriver.Tap(host, UiDriver.Named(Panel, "DEBUG"));
        UiDriver.Tap(host, UiDriver.Named(Panel, button));
        host.Step();
    }

    [Theory]
    [InlineData("+123 coins", 123)]
    [InlineData("+12,345,678 coins", 12345678)]
    public void The_money_buttons_add_their_coins(string button, int added)
    {
        var host = Editor(coins: 10);
        Press(host, button);
        // The ten starting coins show that the button adds to the balance and does not replace it:
        // 10 and 123 give 133.
        Assert.Equal(10 + added, SaveData.GetCoinAmount());
    }

    /// <summary>
    /// From Earth the colonists go to Mars and from Mars to Europa. Europa has no planet further
    /// out, so neither count changes there.
    /// </summary>
    [Theory]
    [InlineData(Planet.Type.Earth, "+54 colonists", 54, 0)]
    [InlineData(Planet.Type.Earth, "+1234 colonists", 1234, 0)]
    [InlineData(Planet.Type.Mars, "+54 colonists", 0, 54)]
    [InlineData(Planet.Type.Mars, "+1234 colonists", 0, 1234)]
    [InlineData(Planet.Type.Europa, "+1234 colonists", 0, 0)]
    public void The_colonist_buttons_add_to_the_next_planet_out(Planet.Type origin, string button, int mars, int europa)
    {
        var host = Editor(origin == Planet.Type.Mars ? "IngameMars" : "Ingame");
        // Set by hand because the helper only starts from Earth or Mars; Europa needs the planet
        // replaced after the load.
        GameManager.SetPlanet(Planets.GetPlanet(origin));
        Press(host, button);
        Assert.Equal(mars, SaveData.GetPeopleAmountOnMars());
        Assert.Equal(europa, SaveData.GetPeopleAmountOnEuropa());
    }

    [Fact]
    public void Delete_progress_restarts_from_the_first_scene_with_defaults()
    {
        var host = Editor(coins: 5000);
        Prefs.SetInt("EngineCount", 12);
        Press(host, "Delete progress");
        Assert.False(Prefs.HasKey("EngineCount"));
        // Waiting for Init first and the flight scene second proves that the game went through its
        // start scene, where the defaults are set up again.
        host.WaitUntil(() => Scenes.ActiveName == "Init", 600, "the first scene did not load");
        host.WaitUntil(() => Scenes.ActiveName == "Ingame" && Rocket.Instance is not null, 600, "the flight scene did not come back");
        Assert.Equal(Constants.StartCoinAmount, SaveData.GetCoinAmount());
    }

    [Fact]
    public void Reset_spin_timer_makes_the_free_spin_due()
    {
        var host = Editor();
        // A spin was just used: the wheel waits its four hours.
        Find.First<SpinnerTimer>(includeInactive: true)!.ResetTimer();
        Assert.False(SpinnerTimer.FreeSpinActive);
        Press(host, "Reset spin timer");
        Assert.True(SpinnerTimer.FreeSpinActive);
        // The timer is set to zero and then runs on for the frames stepped by the press, so it may
        // be slightly below zero.
        Assert.InRange(SpinnerTimer.TimeLeftForSpinInSeconds, -0.1f, 0f); // and it counts on from there
    }

    [Fact]
    public void Load_game_opens_the_earth_flight_scene()
    {
        // Starts on Mars, so that ending in the Earth scene can only come from the button.
        var host = Editor("IngameMars");
        Press(host, "Load game");
        Assert.Equal("Ingame", Scenes.ActiveName);
    }

    [Fact]
    public void D_and_R_in_one_frame_delete_then_reload()
    {
        var host = Editor(coins: 777);
        var rocketBefore = Rocket.Instance;
        host.Input.SetKey(Key.D, true);
        host.Input.SetKey(Key.R, true);
        host.Step(2);
        // The key must be missing, not just back at a default, so the reload may not write the old
        // 777 again.
        Assert.False(Prefs.HasKey("CoinAmount"));
        Assert.NotSame(rocketBefore, Rocket.Instance);
        Assert.NotNull(Rocket.Instance);
        Assert.Equal("Ingame", Scenes.ActiveName);
    }

    [Fact]
    public void T_triples_time_while_held()
    {
        var host = Editor();
        host.Input.SetKey(Key.T, true);
        host.Step();
        Assert.Equal(3f, Time.Scale);
        // Five more frames held must leave the scale at 3, so the factor is not applied again each
        // frame.
        host.Step(5);
        Assert.Equal(3f, Time.Scale);
        host.Input.SetKey(Key.T, false);
        host.Step();
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Without_the_editor_the_panel_hides_and_the_keys_do_nothing()
    {
        var host = GameFixture.Flight(beforeLoad: _ => Prefs.SetInt("CoinAmount", 777));
        // The panel exists in the scene but is inactive, which also keeps its key handling from
        // running.
        Assert.False(Panel.ActiveSelf);
        host.Input.SetKey(Key.D, true);
        host.Input.SetKey(Key.T, true);
        host.Step(2);
        Assert.Equal(777, SaveData.GetCoinAmount());
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_log_mirror_keeps_the_newest_lines_newest_last()
    {
        var host = Editor();
        UiDriver.Tap(host, UiDriver.Named(Panel, "LOG"));
        var mirror = Find.First<AttachDebug>()!;
        var text = mirror.GetComponent<UIText>()!;

        DebugLog.Info("first line");
        DebugLog.Warning("second line");
        host.Step();
        // Each logged line ends in a newline, so the text closes with one after the newest line.
        Assert.EndsWith("first line\nsecond line\n", text.Text);

        for (int i = 0; i < 1000; i++) DebugLog.Info($"line {i}");
        host.Step();
        var lines = text.Text.TrimEnd('\n').Split('\n');
        Assert.Equal(mirror.m_maxLines, lines.Length);
        Assert.Equal("line 999", lines[^1]);
        Assert.Equal($"line {1000 - mirror.m_maxLines}", lines[0]);
    }

    [Fact]
    public void The_log_mirror_keeps_the_text_it_started_with_before_the_lines()
    {
        var host = Editor();
        var o = new SceneObject("Mirror");
        o.AddComponent<UIRect>();
        var text = o.AddComponent<UIText>();
        text.Text = "mirror of the log\n";
        var mirror = o.AddComponent<AttachDebug>();
        mirror.m_maxLines = 3;
        host.Step();
        for (int i = 0; i < 10; i++) DebugLog.Info($"line {i}");
        host.Step();
        Assert.Equal("mirror of the log\nline 7\nline 8\nline 9\n", text.Text);
    }
}
