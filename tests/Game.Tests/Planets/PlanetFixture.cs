using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Tests.Effects;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Tests.Colonies;

/// <summary>Flight scenes with a given colony and rocket, a listening sound device, and helpers on the destination planet.</summary>
public static class PlanetFixture
{
    public const float Radius = 60f;

    /// <summary>The Earth scene (Mars as destination) with Mars colonists, Earth stages and passengers aboard.</summary>
    public static HeadlessHost Earth(out MixingAudioDevice device, int marsColonists = 0, int stages = 5, int passengers = 1,
        Action<Runtime>? more = null) =>
        Flight("Ingame", out device, runtime =>
        {
            Prefs.SetInt("PeopleAmount", marsColonists);
            Prefs.SetInt("EngineCount", stages);
            Prefs.SetInt("PeopleAmountInRocketEarth", passengers);
            more?.Invoke(runtime);
        });

    public static HeadlessHost Earth(int marsColonists = 0, int stages = 5, int passengers = 1, Action<Runtime>? more = null) =>
        Earth(out _, marsColonists, stages, passengers, more);

    /// <summary>The Mars scene (Europa as destination).</summary>
    public static HeadlessHost Mars(out MixingAudioDevice device, int marsColonists = 50, int europaColonists = 0, int passengers = 1,
        Action<Runtime>? more = null) =>
        Flight("IngameMars", out device, runtime =>
        {
            Prefs.SetInt("CurrentPlanet", (int)Planet.Type.Mars);
            Prefs.SetInt("PeopleAmount", marsColonists);
            Prefs.SetInt("PeopleAmountOnEuropa", europaColonists);
            Prefs.SetInt("PeopleAmountInRocketMars", passengers);
            more?.Invoke(runtime);
        });

    public static HeadlessHost Mars(int marsColonists = 50, int europaColonists = 0) => Mars(out _, marsColonists, europaColonists);

    /// <summary>A flight scene with a listening sound device.</summary>
    public static HeadlessHost Flight(string scene, out MixingAudioDevice device, Action<Runtime> beforeLoad)
    {
        var host = GameFixture.Flight(scene, beforeLoad);
        var runtime = host.Runtime;
        device = new MixingAudioDevice(() => runtime.Time.Now);
        runtime.Audio.Device = device;
        return host;
    }

    public static IngamePlanet Destination => IngamePlanet.Instance ?? throw new InvalidOperationException("no destination planet");

    /// <summary>The point on top of the planet, where the capsule comes down.</summary>
    public static Vector3 Top => Destination.Transform.Position + new Vector3(0, Radius, 0);

    /// <summary>Lifts the rocket (held still) until the flight's score reads <paramref name="score"/>.</summary>
    public static void SetScore(HeadlessHost host, int score)
    {
        var rocket = GameFixture.Rocket;
        rocket.RB.IsKinematic = true;
        rocket.Transform.Position = new Vector3(0, (score + 0.5f) / Constants.ScoreModifier, 0);
        host.Step();
    }

    /// <summary>The figures the planet scattered over its surface when it started.</summary>
    public static List<PeopleOnPlanet> Residents()
    {
        var list = new List<PeopleOnPlanet>();
        foreach (var child in Destination.Transform.Children)
            if (child.Owner.GetComponent<PeopleOnPlanet>() is { } p) list.Add(p);
        return list;
    }

    /// <summary>A colonist dropped onto the planet at a sideways offset from the top, not yet a speaker.</summary>
    public static PeopleOnPlanet Colonist(float x, float z = -3f)
    {
        var figure = Destination.m_personTemplate!.Instantiate(null, Top + new Vector3(x, 5f, z), Quaternion.Identity);
        var person = figure.GetComponent<PeopleOnPlanet>()!;
        person.SetOnSurface(false);
        return person;
    }

    public static bool Speaking(PeopleOnPlanet person) => person.m_speechBubble!.Owner.ActiveSelf;
}
