/*
 * Follows passengers bought at the launch tower from their appearance on the bridge until the
 * hatch removes them. Buy adds one passenger through ResourceManager and returns the new figure;
 * the tests then step the headless host, working out walking speed from the change in X per frame.
 * A figure counts as aboard once its scene object no longer exists, and the sound device's record
 * of plays tells whether it went in audibly.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class PadPeopleTests
{
    /// <summary>Buys one passenger: a figure appears on a bridge of the tower.</summary>
    static PeoplePerson Buy(HashSet<PeoplePerson> known)
    {
        ResourceManager.AddPeopleToRocket(1, false);
        // Only figures missing from the set count as new, so purchases in one test must share it:
        // with an empty set, a second purchase would find both figures and Assert.Single would
        // fail.
        var fresh = Find.All<PeoplePerson>().Where(p => !known.Contains(p)).ToList();
        var person = Assert.Single(fresh);
        known.Add(person);
        return person;
    }

    [Fact]
    public void A_passenger_steps_off_quickly_then_walks_along_the_bridge_into_the_hatch_with_a_sound()
    {
        var host = PlanetFixture.Earth(out var device);
        var person = Buy(new HashSet<PeoplePerson>());
        var obj = person.Owner;
        Assert.Equal(DeletePeople.PeopleTag, obj.Tag);
        host.Step();
        // Its size is drawn when it starts.
        Assert.InRange(obj.Transform.LocalScale.Y, 0.6f, 0.9f);

        var rates = new List<(float Time, float Rate)>();
        float x = obj.Transform.Position.X, start = Time.Now;
        while (ObjectBase.Exists(obj))
        {
            host.Step();
            if (!ObjectBase.Exists(obj)) break;
            float nx = obj.Transform.Position.X;
            rates.Add((Time.Now - start, (nx - x) / Time.Delta));
            x = nx;
            Assert.True(Time.Now - start < 10f, "it never reached the hatch");
        }
        // Samples between 0.08 and 0.12 seconds are left unchecked, because the change from 1.2 to
        // 0.7 units per second falls there.
        Assert.All(rates.Where(r => r.Time < 0.08f), r => Assert.Equal(1.2f, r.Rate, 2));
        Assert.All(rates.Where(r => r.Time > 0.12f), r => Assert.Equal(0.7f, r.Rate, 2));
        Assert.True(rates.Count > 60, "it walked the bridge");
        var sound = Assert.Single(device.PlaysOf("peopleGoRocket"));
        Assert.Equal(Game.Tests.Effects.EffectsFixture.Audio.m_sfxSource!.Volume, sound.StartShare, 3);
    }

    [Fact]
    public void At_ignition_passengers_on_the_bridge_hurry_in_and_go_aboard_silently()
    {
        var host = PlanetFixture.Earth(out var device);
        var known = new HashSet<PeoplePerson>();
        var walking = Buy(known);
        var stepping = Buy(known);
        host.Step(20);
        // One that is put away for a moment hears nothing of the ignition.
        stepping.Owner.SetActive(false);
        Find.First<ButtonStartIgnition>()!.StartIgnition();
        Assert.Equal(GameState.InCountdown, GameManager.State);
        stepping.Owner.SetActive(true);
        Assert.Equal(7f, walking.m_multiplier);
        Assert.Equal(1f, stepping.m_multiplier);

        float x = walking.Transform.Position.X;
        host.Step();
        // The bridge speed times the multiplier, 0.7 × 7 = 4.9, so the 20 frames stepped earlier
        // must have taken the figure past its quicker first steps.
        Assert.Equal(4.9f, (walking.Transform.Position.X - x) / Time.Delta, 2);
        host.WaitUntil(() => !ObjectBase.Exists(walking.Owner), 120);
        // This one kept multiplier 1 and gets the longer limit, yet it must board silently too.
        host.WaitUntil(() => !ObjectBase.Exists(stepping.Owner), 400);
        Assert.Empty(device.PlaysOf("peopleGoRocket"));
    }

    [Fact]
    public void The_hatch_takes_only_people()
    {
        var host = PlanetFixture.Earth();
        SceneObject Crate(string tag)
        {
            var crate = new SceneObject("Crate") { Tag = tag };
            crate.Transform.Position = new Vector3(-3f, 3f, 0);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            return crate;
        }
        var plain = Crate("Untagged");
        var person = Crate(DeletePeople.PeopleTag);
        host.Step();
        // Both crates reach the same spot in the same frame, which leaves the tag as their only
        // difference.
        plain.Transform.Position = person.Transform.Position = new Vector3(-0.3f, 3f, 0);
        host.Step(5);
        Assert.True(ObjectBase.Exists(plain));
        Assert.False(ObjectBase.Exists(person));
    }
}
