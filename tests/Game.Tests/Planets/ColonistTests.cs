/*
 * Checks the figures that people a planet: the values drawn when one is created, how it is set on
 * the ground, how a newcomer walks, and how a landed capsule lets them out. No rocket is flown;
 * figures are instantiated from the destination's person template and put down with SetOnSurface,
 * or come from a PeopleSpawner. The walking tests overwrite the drawn values through Walker and
 * step one fixed physics step per frame, so that each step can be worked out exactly.
 */
using Korvalin.Game.Progress;
using Korvalin.Game.Tests.Effects;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class ColonistTests
{
    /// <summary>
    /// Sixty figures are drawn so that the ranges are tried many times. Z of the direction is
    /// negative throughout, which is towards the camera.
    /// </summary>
    [Fact]
    public void Each_figure_draws_its_size_way_and_pace_when_created()
    {
        PlanetFixture.Earth();
        var template = PlanetFixture.Destination.m_personTemplate!;
        var origSpeeds = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            var p = template.Instantiate(null, new Vector3(0, 2000, 0), Quaternion.Identity).GetComponent<PeopleOnPlanet>()!;
            Assert.InRange(p.Transform.LocalScale.X, 0.9f, 1f);
            Assert.Equal(p.Transform.LocalScale.X, p.Transform.LocalScale.Y);
            Assert.InRange(p.m_dir.X, -1f, 1f);
            Assert.Equal(0f, p.m_dir.Y);
            Assert.InRange(p.m_dir.Z, -2f, -0.2f);
            Assert.InRange(p.m_origSpeed, 1f, 1.5f);
            Assert.Equal(p.m_origSpeed, p.m_speed);
            Assert.Equal(6f * p.m_origSpeed, p.m_multipliedSpeed);
            Assert.InRange(p.m_moveTime, 3f, 5f);
            origSpeeds.Add(p.m_origSpeed);
        }
        // The paces may span 0.5 at most, from 1 to 1.5; a fixed pace would span 0.
        Assert.True(origSpeeds.Max() - origSpeeds.Min() > 0.3f, "paces are drawn, not fixed");
    }

    /// <summary>
    /// There is ground, but 151 units down, which is beyond the reach of the figure's search for
    /// it.
    /// </summary>
    [Fact]
    public void A_figure_with_no_ground_below_is_hidden()
    {
        PlanetFixture.Earth();
        var figure = PlanetFixture.Destination.m_personTemplate!.Instantiate(null, PlanetFixture.Top + new Vector3(0, 151f, 0), Quaternion.Identity);
        figure.GetComponent<PeopleOnPlanet>()!.SetOnSurface(false);
        Assert.False(figure.ActiveSelf);
    }

    [Fact]
    public void A_figure_dropped_on_the_slope_stands_along_the_ground()
    {
        PlanetFixture.Earth();
        var p = PlanetFixture.Colonist(14f, 6f);
        Vector3 normal = (p.Transform.Position - PlanetFixture.Destination.Transform.Position).Normalized;
        Assert.Equal(PlanetFixture.Radius, (p.Transform.Position - PlanetFixture.Destination.Transform.Position).Magnitude, 2);
        Assert.True(Vector3.Dot(p.Transform.Up, normal) > 0.9999f);
        // Makes the check above mean something: with a normal leaning this far, a figure left
        // standing straight up would reach a dot product of at most 0.98, not 0.9999.
        Assert.True(normal.X > 0.2f, "the slope tilts it");
    }

    /// <summary>A newcomer on the pad's flat ground, walking straight at the camera at a known pace.</summary>
    static PeopleOnPlanet Walker(HeadlessHost host, float pace, float moveTime)
    {
        // Starts 2 units up, and SetOnSurface brings it down to the ground. The dash speed is a
        // field of its own, so it has to be replaced together with the pace.
        var p = PlanetFixture.Destination.m_personTemplate!.Instantiate(null, new Vector3(30, 2, 30), Quaternion.Identity).GetComponent<PeopleOnPlanet>()!;
        p.m_dir = new Vector3(0, 0, -1);
        p.m_origSpeed = pace;
        p.m_multipliedSpeed = 6f * pace;
        p.m_moveTime = moveTime;
        p.SetOnSurface(true);
        return p;
    }

    [Fact]
    public void A_newcomer_dashes_out_at_six_times_its_pace_for_3_percent_of_its_walk_then_walks_on_and_stops()
    {
        var host = PlanetFixture.Earth();
        // 3.31 s keeps the step counts off the boundaries: 5 steps below 0.03, 166 in all.
        var p = Walker(host, 1.2f, 3.31f);
        Assert.True(p.JustLanded);
        Assert.Equal(0f, p.Transform.Position.Y, 4);
        var speeds = new List<float>();
        var steps = new List<float>();
        // One physics step per frame.
        for (int i = 0; i < 230; i++)
        {
            // The walk goes towards negative Z, so the old position less the new one gives a
            // positive step.
            float z = p.Transform.Position.Z;
            host.Step(1, Time.FixedStep);
            speeds.Add(p.m_speed);
            steps.Add(z - p.Transform.Position.Z);
            // It keeps half a unit above the "Mars" ground it walks on.
            Assert.Equal(0.5f, p.Transform.Position.Y, 4);
        }
        // The dash lasts while the share walked before a step is below 0.03: the fifth step starts
        // at 0.08 / 3.31 = 0.024, the sixth at 0.10 / 3.31 = 0.030, just past it.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(7.2f, speeds[i], 4);
            Assert.Equal(7.2f * 0.02f, steps[i], 4);
        }
        // The last walking step starts at 3.30 s of the 3.31 s, the next would start at 3.32 s and
        // no longer moves.
        for (int i = 5; i < 166; i++)
        {
            Assert.Equal(1.2f, speeds[i], 4);
            Assert.Equal(1.2f * 0.02f, steps[i], 4);
        }
        for (int i = 166; i < 230; i++) Assert.Equal(0f, steps[i]);
        Assert.True(p.WalkProgress >= 1f);
    }

    [Fact]
    public void Only_ground_on_the_Mars_layer_carries_a_walker()
    {
        var host = PlanetFixture.Earth();
        // The pad's walking ground goes; the ground the capsule rests on stays, on the default layer.
        Find.ByName("PadGround")!.SetActive(false);
        var p = Walker(host, 1f, 4f);
        // Being put down accepts the default layer's ground, so the figure starts at height 0;
        // only the walking asks for the Mars layer.
        Assert.Equal(0f, p.Transform.Position.Y, 4);
        host.Step(3, Time.FixedStep);
        // Each step raises it by 5 to look for the ground, and finds none.
        Assert.Equal(15f, p.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(60, 50)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_landed_capsule_lets_out_its_passengers_one_every_quarter_second_at_most_50(int passengers, int figures)
    {
        var host = PlanetFixture.Earth(out var device, passengers: passengers);
        Assert.Equal(passengers, ResourceManager.CurrentPeopleInRocket);
        var planet = PlanetFixture.Destination;
        Assert.Empty(planet.PeopleOnPlanet);
        var capsule = new SceneObject("Capsule");
        capsule.Transform.Position = PlanetFixture.Top + new Vector3(0, 0.3f, 0);
        var spawner = capsule.AddComponent<PeopleSpawner>();

        var times = new List<float>();
        int seen = 0;
        spawner.StartSpawn();
        Assert.True(spawner.Spawning);
        // The frames have to cover the 12.25 s in which 50 figures come out and then the last
        // one's walk of up to 5 s, as all walks must be over below.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // Counts all figures in the scene, so the times are right only because no residents
            // stand there at the start.
            int now = Find.All<PeopleOnPlanet>().Count;
            for (; seen < now; seen++) times.Add(Time.Now);
            host.Step();
        }
        Assert.Equal(figures, times.Count);
        var sounds = device.PlaysOf("peopleAppearOnMars");
        Assert.Equal(figures, sounds.Count);
        Assert.All(sounds, s => Assert.Equal(EffectsFixture.Audio.m_sfxSource!.Volume, s.StartShare, 3));
        // With no passengers there is no first or last time to read.
        if (figures == 0) return;
        // 60 passengers: the 50th comes 49 × 0.25 = 12.25 s after the first.
        Assert.InRange(times[^1] - times[0], 0.25f * (figures - 1) - 0.02f, 0.25f * (figures - 1) + 0.02f);
        // The total alone would also fit figures that came out in bunches, so each gap is checked.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.24f, 0.26f);

        // They came out on the ground, walked off and were listed as speakers on arrival.
        var people = Find.All<PeopleOnPlanet>();
        Assert.All(people, p =>
        {
            Assert.True(p.JustLanded);
            Assert.True(p.WalkProgress >= 1f);
            float d = Vector3.Distance(p.Transform.Position, planet.Transform.Position);
            // Walkers keep 0.5 above the ground measured straight up; on sloping ground that is a
            // little less when measured from the planet's centre, hence the lower bound of 0.4.
            Assert.InRange(d, PlanetFixture.Radius + 0.4f, PlanetFixture.Radius + 0.51f);
        });
        // Checked one way only: each listed speaker is one of the figures, but a figure need not
        // be listed.
        foreach (var p in planet.PeopleOnPlanet) Assert.Contains(p, people);
    }
}
