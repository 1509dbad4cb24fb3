using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests.Colonies;

public class FlightToMarsTests
{
    [Fact]
    public void A_flight_with_enough_stages_reaches_Mars_lands_on_it_and_its_passengers_become_colonists_who_walk_out_and_talk()
    {
        var host = PlanetFixture.Earth(stages: 9, passengers: 7, marsColonists: 0);
        var planet = PlanetFixture.Destination;
        var manager = GameFixture.Manager;
        var rocket = GameFixture.Rocket;
        var camera = Find.First<CameraFollow>()!;
        Assert.Empty(PlanetFixture.Residents());

        GameFixture.Launch(host);
        GameFixture.FlyOut(host, AutoPlayer.TapBelowScale);
        // The planet is placed when the powered flight ends, by the score then; the rocket still coasts higher.
        int endScore = manager.Score;
        host.WaitUntil(() => rocket.HasReachedMarsParachutePosition, 6000, "the rocket never flew to the planet");
        int score = manager.Score;
        Assert.True(score >= 2500, $"score {score}");
        Assert.True(manager.IsPlanetReached());
        // The peak booked the passengers as Mars colonists.
        Assert.Equal(7, SaveData.GetPeopleAmountOnMars());

        // The end of the flight put the planet into the sky above it and turned the sun.
        Vector3 at = planet.Transform.Position;
        int placedBy = (int)MathF.Round(at.Y / 0.46f);
        Assert.InRange(placedBy, endScore - 40, endScore);
        Assert.True(placedBy >= 2000 && placedBy < score);
        Assert.Equal(placedBy * 0.09f, at.X, 2);
        Assert.Equal(placedBy * 0.46f, at.Y, 2);
        Assert.Equal(0f, at.Z);
        Assert.True(Quaternion.Euler(-37, 63, 13) == Find.First<DirectionalLight>()!.Transform.Rotation);
        // The last stage, where the chute opens, came to the landing site.
        Assert.True(Vector3.Distance(rocket.Engines[0].Transform.Position, planet.LandNode!.Position) < 2f);

        var chute = Find.First<Parachute>()!;
        host.WaitUntil(() => chute.Landed, 3000, "the parachute never landed");
        Assert.Equal(GameManager.EndSituation.LandedOnPlanet, manager.EndReason);
        Assert.False(planet.LandedOnEarth);

        // The capsule tumbles onto the planet and the seven passengers walk out of it on the ground.
        host.StepSeconds(3.1f + 7 * 0.25f + 5.2f);
        var capsule = chute.Capsule!;
        float capsuleHeight = Vector3.Distance(capsule.Transform.Position, at) - PlanetFixture.Radius;
        Assert.InRange(capsuleHeight, 0f, 1.2f);
        var newcomers = Find.All<PeopleOnPlanet>();
        Assert.Equal(7, newcomers.Count);
        Assert.All(newcomers, p =>
        {
            Assert.True(p.JustLanded);
            Assert.True(p.WalkProgress >= 1f);
            Assert.InRange(Vector3.Distance(p.Transform.Position, at) - PlanetFixture.Radius, 0.4f, 0.51f);
            Assert.True(Vector3.Distance(p.Transform.Position, capsule.Transform.Position) > 0.3f, "it walked off");
        });
        Assert.NotEmpty(planet.PeopleOnPlanet);

        // The camera has come to the planet's camera point (its eased flight stops a hair short of it).
        Assert.True(Vector3.Distance(camera.Transform.Position, planet.CameraNode!.Position) < 0.5f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, planet.CameraNode.Forward) > 0.999f);

        // Someone among them speaks within 15 s of the landing.
        host.WaitUntil(() => planet.SpeechBubbleActive, 60 * 12, "nobody spoke");
        var speaker = Assert.Single(planet.PeopleOnPlanet, PlanetFixture.Speaking);
        Assert.Contains(speaker.m_text!.Text, speaker.m_speechBubbleTextsMars);
    }
}
