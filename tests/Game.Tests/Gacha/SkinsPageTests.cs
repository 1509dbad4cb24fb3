/*
 * Checks how the chosen skin travels between the skins page, the rocket, the capsule icon on the
 * build screen and the LastUsedItem preference. Tapping an owned skin rebuilds the rocket, stores
 * the name and moves the highlight, and the next scene load fits the skin again from the stored
 * name. Pad writes ownership and the fitted skin before the scene loads; only the fresh install
 * test goes through GameApp's own start. The remaining tests cover the list's opening glide, icon
 * scaling and the game over title.
 */
using Korvalin.Game.App;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.GachaDriver;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class SkinsPageTests
{
    [Fact]
    public void A_fresh_install_owns_fits_and_highlights_Default_and_locks_every_other_skin()
    {
        // Pad would write the ownership of Default itself and so hide a start that forgets it;
        // this test therefore boots through GameApp.
        var host = GameFixture.NewHost();
        GameApp.Install(host.Runtime);
        host.Runtime.Boot(GameApp.FirstScene);
        host.WaitUntil(() => IngameUIManager.Instance?.CustomizationPage is not null, 120);
        host.Step();

        var items = RocketCustomization.Catalogue;
        Assert.Equal("Default", items[0].Name);
        Assert.Equal("Default", GameFixture.Rocket.CurrentItem.Name);
        Assert.Equal(items.Length, SkinsPage.Buttons.Count);
        Assert.Equal(new[] { "Default" }, Highlighted());
        foreach (var b in SkinsPage.Buttons)
        {
            Assert.Equal(b.Item.Name != "Default", Locked(b));
            // A locked skin shows no icon: a player cannot see what the gacha holds.
            if (Locked(b)) Assert.Null(b.m_iconImage!.Sprite);
        }
        Assert.Same(items[0].Sprite, ButtonOf("Default").m_iconImage!.Sprite);
    }

    [Theory]
    [InlineData("NoSuchSkin")]
    [InlineData("")]
    public void A_stored_skin_name_that_matches_nothing_fits_and_highlights_the_first(string stored)
    {
        // Monkey is owned as well, so the fallback is shown to be the first catalogue entry and
        // not just any owned skin.
        Pad(coins: 0, fitted: stored, "Monkey");
        Assert.Equal("Default", GameFixture.Rocket.CurrentItem.Name);
        Assert.Equal(new[] { "Default" }, Highlighted());
    }

    [Fact]
    public void Tapping_an_owned_skin_fits_it_rebuilds_the_rocket_and_moves_the_highlight()
    {
        var host = Pad(coins: 0, fitted: "Default", "Monkey", "Robot");
        OpenSkins(host);
        // Both old parts are kept to show later that they were destroyed, not merely replaced on
        // the new rocket.
        var oldStage = GameFixture.Rocket.Engines[0];
        var oldTop = GameFixture.Rocket.EngineTop.m_topModel;

        Tap(host, ButtonOf("Robot"));
        // The step gives destruction that waits for the end of a frame the time to happen before
        // the Exists checks.
        host.Step();

        var robot = Skin("Robot");
        Assert.Equal(new[] { "Robot" }, Highlighted());
        Assert.Equal("Robot", Prefs.GetString("LastUsedItem"));
        Assert.Same(robot, GameFixture.Rocket.CurrentItem);
        Assert.False(ObjectBase.Exists(oldStage));
        Assert.False(ObjectBase.Exists(oldTop));
        Assert.Equal("Top" + "Robot", GameFixture.Rocket.EngineTop.m_topModel!.Name);
        // Colours run up the stack from the bottom and start again when the skin's list runs out.
        var stages = GameFixture.Rocket.Engines;
        // With a list of three colours, stages 0 to 4 would get colours 0, 1, 2, 0 and 1.
        for (int k = 0; k < stages.Count; k++)
            Assert.Equal(robot.EngineColors[k % robot.EngineColors.Length], stages[k].m_scaleRenderer!.Material.Color);
        // Compared by name, because stages carry colours of their own and may hold separate copies
        // of the material.
        Assert.Equal(robot.Material.Name, stages[0].m_scaleRenderer!.Material.Name);

        // Back on the build screen the capsule icon shows the new skin; the choice outlives the scene.
        host.PressBack();
        host.StepSeconds(0.6f);
        Assert.Same(robot.Sprite, Main.m_capsuleIcon!.Sprite);
        var oldRocket = GameFixture.Rocket;
        SceneHandler.LoadScene("Ingame");
        // Instance may still be the old rocket just after the load is asked for, so the wait is
        // for a different one.
        host.WaitUntil(() => Rocket.Instance is { } r && r != oldRocket, 300);
        // The skin is looked up again, since the item held from before the load need not be the
        // one in the new catalogue.
        Assert.Same(RocketCustomization.Catalogue.Single(i => i.Name == "Robot"), GameFixture.Rocket.CurrentItem);
    }

    [Fact]
    public void Tapping_a_locked_skin_changes_nothing()
    {
        var host = Pad(coins: 0, fitted: "Default");
        OpenSkins(host);
        // The same stage object must survive the tap: a refused skin may not even cause a rebuild.
        var stage = GameFixture.Rocket.Engines[0];
        host.Click(CenterOf(ButtonOf("Monkey").Owner));
        Assert.Equal("Default", GameFixture.Rocket.CurrentItem.Name);
        Assert.True(ObjectBase.Exists(stage));
        Assert.Equal(new[] { "Default" }, Highlighted());
    }

    [Fact]
    public void The_list_glides_up_from_a_quarter_on_the_first_opening_of_a_scene_only()
    {
        var host = Pad(coins: 0);
        var scroll = SkinsPage.m_scrollRect!;
        Tap(host, Named(Main.m_content!, "ButtonCustomization"));
        // Read straight after the tap, when the glide has hardly left its starting point of 0.25.
        Assert.InRange(scroll.NormalizedPosition, 0.25f, 0.26f);
        host.StepSeconds(0.25f);
        Assert.InRange(scroll.NormalizedPosition, 0.5f, 0.8f);
        host.StepSeconds(0.4f);
        Assert.Equal(1f, scroll.NormalizedPosition);

        host.PressBack();
        host.StepSeconds(0.6f);
        // The list is set to 0, away from the glide's end at 1. A second glide would be past the
        // middle after 0.3 seconds, so staying at 0 shows that none ran.
        scroll.NormalizedPosition = 0f;
        Tap(host, Named(Main.m_content!, "ButtonCustomization"));
        host.StepSeconds(0.3f);
        Assert.Equal(0f, scroll.NormalizedPosition, 3);
    }

    [Fact]
    public void IconScaleFactor_scales_the_icon_on_its_skins_button_only()
    {
        var host = Pad(coins: 0, fitted: "Monkey", "Monkey");
        var monkey = Skin("Monkey");
        monkey.IconScaleFactor = 1.5f;
        // The buttons are refreshed after the factor changes, so the test does not depend on the
        // opening of the page to apply it.
        SkinsPage.UpdateButtonStates();
        OpenSkins(host);

        Assert.Equal(new Vector3(1.5f, 1.5f, 1), ButtonOf("Monkey").m_iconImage!.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 1, 1), ButtonOf("Default").m_iconImage!.Transform.LocalScale);
        float w = ButtonOf("Monkey").m_iconImage!.WorldRect.Width, w0 = ButtonOf("Default").m_iconImage!.WorldRect.Width;
        // The other button's icon has scale 1, so the ratio of the two drawn widths is the factor
        // itself.
        Assert.Equal(1.5f, w / w0, 3);
        // The build screen's capsule icon keeps its own size.
        Assert.Same(monkey.Sprite, Main.m_capsuleIcon!.Sprite);
        Assert.Equal(Vector3.One, Main.m_capsuleIcon.Transform.LocalScale);
    }

    [Fact]
    public void The_game_over_title_after_an_explosion_is_the_fitted_skins()
    {
        var host = Pad(coins: 0, fitted: "Lantern", "Lantern");
        Explode(host);
        Assert.Equal(Skin("Lantern").ExplodeText, UI.GameOverPage!.Topic);
        // Without this check the title could pass while both skins shared one text.
        Assert.NotEqual(Skin("Default").ExplodeText, UI.GameOverPage.Topic);
    }
}
