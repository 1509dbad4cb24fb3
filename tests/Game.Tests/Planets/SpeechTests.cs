/*
 * Runs a planet scene on a headless host and checks the speech bubbles of its colonists: who
 * speaks, how often, what is said and when a colonist stops being a candidate. Each test builds
 * the host through PlanetFixture and then works on PlanetFixture.Destination, whose PeopleOnPlanet
 * list holds the candidates. Timed speech also needs the end reason LandedOnPlanet; Listen then
 * steps the scene and collects the openings. SpeechBubbleActive is the turn the colonists share,
 * and several tests check that it is given back.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class SpeechTests
{
    /// <summary>Runs the scene and notes which colonist opens its bubble when; never two bubbles at once.</summary>
    static List<(PeopleOnPlanet Who, float At)> Listen(HeadlessHost host, IReadOnlyList<PeopleOnPlanet> figures, float seconds)
    {
        var heard = new List<(PeopleOnPlanet, float)>();
        // Holds each figure's state from the previous frame, so a bubble is noted only on the
        // frame it opens, however many frames it stays up.
        var open = new bool[figures.Count];
        float end = Time.Now + seconds;
        // The step limit is the frames needed plus two, so that rounding in the summed time cannot
        // use up the steps before the end time is reached.
        host.StepWhile(() => Time.Now < end, (int)(seconds / host.FrameTime) + 2, () =>
        {
            int speaking = 0;
            for (int i = 0; i < figures.Count; i++)
            {
                bool now = PlanetFixture.Speaking(figures[i]);
                if (now) speaking++;
                if (now && !open[i]) heard.Add((figures[i], Time.Now));
                open[i] = now;
            }
            Assert.True(speaking <= 1, "two bubbles at once");
        });
        return heard;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void After_landing_on_the_planet_the_first_candidate_speaks_every_5_to_15_seconds(int candidates)
    {
        var host = PlanetFixture.Earth();
        var planet = PlanetFixture.Destination;
        var figures = new List<PeopleOnPlanet>();
        for (int i = 0; i < candidates; i++)
        {
            var f = PlanetFixture.Colonist(i * 2f);
            planet.PeopleOnPlanet.Add(f);
            figures.Add(f);
        }
        GameFixture.Manager.SetEndReason(GameManager.EndSituation.LandedOnPlanet);

        var heard = Listen(host, figures, 160f);
        // The draw leaves out the last index, so with two in the list the second never gets a word in.
        Assert.All(heard, h => Assert.Same(figures[0], h.Who));
        // With waits of 5 to 15 seconds, 160 seconds hold at least 10 openings (10 x 15 = 150) and
        // at most 32 (32 x 5 = 160); the bound leaves one spare.
        Assert.InRange(heard.Count, 10, 33);
        Assert.InRange(heard[0].At, 5f, 15.2f);
        // Openings are seen only at frame ends, so a gap may miss the 5 and 15 second limits by a
        // small amount.
        for (int i = 1; i < heard.Count; i++) Assert.InRange(heard[i].At - heard[i - 1].At, 4.98f, 15.05f);
        Assert.False(planet.LandedOnEarth);
    }

    /// <summary>
    /// Each row breaks one condition only: the first has the right end reason but is at home, the
    /// second is away but has another end reason.
    /// </summary>
    [Theory]
    [InlineData(true, GameManager.EndSituation.LandedOnPlanet)]
    [InlineData(false, GameManager.EndSituation.NewRecord)]
    public void Nobody_speaks_after_a_landing_at_home_or_before_any_landing(bool landedOnEarth, GameManager.EndSituation reason)
    {
        var host = PlanetFixture.Earth(marsColonists: 3);
        var planet = PlanetFixture.Destination;
        Assert.Equal(3, planet.PeopleOnPlanet.Count);
        planet.LandedOnEarth = landedOnEarth;
        GameFixture.Manager.SetEndReason(reason);
        Assert.Empty(Listen(host, planet.PeopleOnPlanet.ToArray(), 60f));
        Assert.False(planet.SpeechBubbleActive);
    }

    [Theory]
    [InlineData(Planet.Type.Earth)]
    [InlineData(Planet.Type.Mars)]
    [InlineData(Planet.Type.Europa)]
    public void A_bubble_says_a_line_of_the_destination_then_closes_and_frees_the_turn(Planet.Type launch)
    {
        var host = launch == Planet.Type.Mars ? PlanetFixture.Mars() : PlanetFixture.Earth();
        // No scene launches from Europa; the bubble must still open, with nothing to say.
        if (launch == Planet.Type.Europa) GameManager.SetPlanet(Planets.GetPlanet(Planet.Type.Europa));
        var person = PlanetFixture.Colonist(0f);
        Assert.Equal(117, person.m_speechBubbleTextsMars.Length);
        Assert.Equal(99, person.m_speechBubbleTextsEuropa.Length);

        var seen = new HashSet<string>();
        for (int round = 0; round < 12; round++)
        {
            // Takes the turn by hand. Without this the check after the bubble closes would pass
            // even if closing it never cleared the flag.
            PlanetFixture.Destination.SetSpeechBubbleActive(true);
            person.MakeSpeechBubble();
            host.Step();
            Assert.True(PlanetFixture.Speaking(person));
            Assert.True(person.m_speechBubble!.IsPlayingClip(person.m_speechBubbleClip!.Name));
            string text = person.m_text!.Text;
            switch (launch)
            {
                case Planet.Type.Earth: Assert.Contains(text, person.m_speechBubbleTextsMars); break;
                case Planet.Type.Mars: Assert.Contains(text, person.m_speechBubbleTextsEuropa); break;
                default: Assert.Equal("", text); break;
            }
            seen.Add(text);
            host.WaitUntil(() => !PlanetFixture.Speaking(person), 600);
            Assert.False(PlanetFixture.Destination.SpeechBubbleActive);
        }
        // Twelve draws from about a hundred lines rarely repeat, so seven different ones is a low
        // bar; from Europa each round adds the same text and the set stays at one.
        Assert.True(launch == Planet.Type.Europa ? seen.Count == 1 : seen.Count > 6, "lines are drawn at random");
    }

    [Fact]
    public void A_colonist_that_walks_out_of_the_speech_radius_is_dropped_within_a_fifth_of_a_second_for_good()
    {
        var host = PlanetFixture.Earth(marsColonists: 1);
        var planet = PlanetFixture.Destination;
        var person = Assert.Single(planet.PeopleOnPlanet);
        Vector3 inside = person.Transform.Position;
        // Thirty steps inside the radius come first, to show that the later removal is due to the
        // distance.
        host.Step(30);
        Assert.Contains(person, planet.PeopleOnPlanet);

        Vector3 centre = planet.m_centerNode!.Position;
        // Measured from the centre node, so the distance is the radius plus 0.5 wherever the
        // colonist stood before.
        person.Transform.Position = centre + new Vector3(planet.m_maxRadiusForSpeechBubble + 0.5f, 0, 0);
        host.Step(13);
        Assert.DoesNotContain(person, planet.PeopleOnPlanet);

        person.Transform.Position = inside;
        host.Step(120);
        Assert.DoesNotContain(person, planet.PeopleOnPlanet);
    }

    [Fact]
    public void A_hidden_speaker_gives_its_turn_back()
    {
        var host = PlanetFixture.Earth();
        var planet = PlanetFixture.Destination;
        // A newcomer that found no ground is hidden, yet it was listed on arrival.
        var lost = PlanetFixture.Colonist(0f);
        lost.Owner.SetActive(false);
        // Listed first on purpose: with two in the list only index 0 is drawn, so the turn goes to
        // the hidden one.
        planet.PeopleOnPlanet.Add(lost);
        var other = PlanetFixture.Colonist(2f);
        planet.PeopleOnPlanet.Add(other);
        GameFixture.Manager.SetEndReason(GameManager.EndSituation.LandedOnPlanet);
        // Sixteen seconds outlast the longest wait of 15, so the hidden colonist has had its turn
        // by now.
        host.StepSeconds(16f);
        Assert.False(planet.SpeechBubbleActive);
        // Once it is gone from the list the other one speaks.
        planet.PeopleOnPlanet.Remove(lost);
        // The newcomer fills the last place, which is never drawn; without it the other colonist
        // would be last itself and stay silent.
        planet.PeopleOnPlanet.Add(PlanetFixture.Colonist(-2f));
        Assert.NotEmpty(Listen(host, new[] { other }, 16f));
    }
}
