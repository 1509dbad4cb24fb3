/*
 * Checks how rocket skins are stored, owned and applied. The last used skin is kept by name in
 * Prefs, and the rocket takes it from there when a flight loads.
 */
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class CustomizationTests
{
    [Theory]
    [InlineData("", "Default")]
    [InlineData("NoSuchSkin", "Default")]
    [InlineData("Default", "Default")]
    public void Last_used_skin_falls_back_to_the_first(string stored, string expected)
    {
        // The name has to be stored before the scene loads, because the rocket picks its skin
        // during loading.
        GameFixture.Flight(beforeLoad: _ => Prefs.SetString("LastUsedItem", stored));
        Assert.Equal(expected, SaveData.GetLastUsedCustomizationItem().Name);
        Assert.Equal(expected, GameFixture.Rocket.CurrentItem.Name);
    }

    [Fact]
    public void All_items_owned_only_when_every_one_is()
    {
        GameFixture.Flight();
        Assert.False(SaveData.HasPlayerGotAllCustomizationItems());
        foreach (var item in RocketCustomization.Catalogue) SaveData.SaveCustomizationItem(item);
        Assert.True(SaveData.HasPlayerGotAllCustomizationItems());
    }

    [Fact]
    public void Assigning_a_skin_stores_it_and_rebuilds_the_rocket()
    {
        var host = GameFixture.Flight();
        var old = GameFixture.Rocket.Engines[0];
        var item = RocketCustomization.Catalogue[0];
        RocketCustomization.Instance!.AssignItem(item);
        // The old engines are gone only after a frame, so checking before this step would be too
        // early.
        host.Step();
        Assert.Equal(item.Name, Prefs.GetString("LastUsedItem"));
        // The engine taken before the change must no longer exist, which shows that the parts were
        // rebuilt and not just recoloured.
        Assert.False(ObjectBase.Exists(old));
        Assert.Equal(5, GameFixture.Rocket.Engines.Count);
        Assert.Equal(item.EngineColors[0], GameFixture.Rocket.Engines[0].m_scaleRenderer!.Material.Color);
    }
}
