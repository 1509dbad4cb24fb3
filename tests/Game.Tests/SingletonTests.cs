/*
 * Covers the ways a class can have one shared instance: scene components that register themselves,
 * plain objects made on demand, and interfaces answered by a registered component. Small private
 * types stand in for real managers, so registration, replacement and the log of a missing instance
 * can be watched without a game scene. One test repeats the missing case with the real gacha
 * machine. Registration and the log-once memory belong to a run, so the tests begin with a new
 * host, and destroyed objects are checked after a step.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class SingletonTests
{
    sealed class Manager : SingletonBehaviour<Manager> { }
    sealed class Keeper : ExclusiveSingleton<Keeper> { }
    /// <summary>
    /// Its constructor is private, so the base class has to create it without a public one; Calls
    /// shows whether two reads reached the same object.
    /// </summary>
    sealed class Service : Singleton<Service> { Service() { } public int Calls; }
    interface IPart { }
    sealed class Player : SingletonBehaviour<Player>, IPart { }

    [Fact]
    public void First_live_object_registers_a_second_is_ignored_and_a_destroyed_one_is_replaced()
    {
        var host = GameFixture.NewHost();
        var a = new SceneObject("a").AddComponent<Manager>();
        var b = new SceneObject("b").AddComponent<Manager>();
        Assert.Same(a, Manager.Instance);
        // Being ignored leaves the second object alive in the scene, unlike the exclusive kind
        // tested below, which removes it.
        Assert.True(ObjectBase.Exists(b.Owner));

        SceneObject.Destroy(a.Owner);
        host.Step();
        // The second object is still alive, yet it does not move up when the first goes. The place
        // stays empty until a new component registers.
        Assert.Null(Manager.Instance);
        var c = new SceneObject("c").AddComponent<Manager>();
        Assert.Same(c, Manager.Instance);
    }

    [Fact]
    public void Exclusive_singleton_destroys_a_second_live_object_and_clears_on_destroy()
    {
        var host = GameFixture.NewHost();
        var a = new SceneObject("a").AddComponent<Keeper>();
        var b = new SceneObject("b").AddComponent<Keeper>();
        host.Step();
        Assert.Same(a, Keeper.Instance);
        Assert.True(b.Owner == null);
        SceneObject.Destroy(a.Owner);
        host.Step();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void Plain_singleton_is_made_once_with_its_private_constructor()
    {
        GameFixture.NewHost();
        Service.Instance.Calls++;
        Service.Instance.Calls++;
        Assert.Equal(2, Service.Instance.Calls);
        ProcessState.ResetAll();
        // Resetting the process state drops the instance, so the next read builds a fresh one and
        // the count of 2 is gone.
        Assert.Equal(0, Service.Instance.Calls);
    }

    [Fact]
    public void A_missing_required_instance_is_logged_once_per_run_and_an_optional_one_never()
    {
        var host = GameFixture.NewHost();
        var warnings = PagesFixture.Warnings(host);
        // Optional is read first, while nothing has been logged yet, to show that asking this way
        // adds no entry. The two Required reads after it share one.
        Assert.Null(Manager.Optional);
        Assert.Empty(warnings);
        Assert.Null(Manager.Required);
        Assert.Null(Manager.Required);
        Assert.Equal("No Manager in scene '': what needs it is skipped.", Assert.Single(warnings));

        var a = new SceneObject("a").AddComponent<Manager>();
        Assert.Same(a, Manager.Required);
        Assert.Same(a, Manager.Optional);

        // A new run says it again.
        var next = GameFixture.NewHost();
        var again = PagesFixture.Warnings(next);
        Assert.Null(Manager.Required);
        Assert.Single(again);
    }

    [Fact]
    public void A_paid_draw_without_the_skin_catalogue_is_logged_and_skipped_not_thrown()
    {
        var host = GachaDriver.Pad(coins: 5000);
        GachaDriver.OpenGacha(host);
        // Taken while the component still exists, because the last check needs the list after its
        // owner has been destroyed.
        var skins = RocketCustomization.Catalogue;
        SceneObject.Destroy(RocketCustomization.Instance!.Owner);
        host.Step();
        var warnings = PagesFixture.Warnings(host);
        var gacha = GachaDriver.GachaMachine;

        gacha.StartGacha();
        // The second try shows that the first left the machine usable and that the missing
        // catalogue is not logged again.
        gacha.StartGacha();
        host.StepSeconds(1f);

        Assert.Equal("No RocketCustomization in scene 'Ingame': what needs it is skipped.", Assert.Single(warnings));
        Assert.False(gacha.IsDrawing);
        // Owning only the default skin proves that neither try handed out a prize.
        Assert.Equal(new[] { "Default" }, skins.Where(SaveData.OwnsCustomizationItem).Select(i => i.Name));
    }

    [Fact]
    public void A_part_is_played_by_the_registered_singleton_only_and_its_absence_is_logged_once()
    {
        var host = GameFixture.NewHost();
        var warnings = PagesFixture.Warnings(host);
        var first = new SceneObject("first").AddComponent<Player>();
        var second = new SceneObject("second").AddComponent<Player>();
        // The lookup is by interface, but the answer comes from the registration of the class
        // behind it, so the second player is not a candidate even while alive.
        Assert.Same(first, SceneRole<IPart>.Required);

        // The unregistered second one does not take over the part when the first goes.
        SceneObject.Destroy(first.Owner);
        host.Step();
        Assert.True(ObjectBase.Exists(second.Owner));
        Assert.Null(SceneRole<IPart>.Required);
        Assert.Null(SceneRole<IPart>.Required);
        Assert.Equal("No IPart in scene '': what needs it is skipped.", Assert.Single(warnings));

        var third = new SceneObject("third").AddComponent<Player>();
        Assert.Same(third, SceneRole<IPart>.Required);
    }
}
