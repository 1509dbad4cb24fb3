using System.Collections;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>On the landed capsule: lets the flight's passengers out one by one, at most 50, as colonists.</summary>
public sealed class PeopleSpawner : Component
{
    public const int MaxPeople = 50;
    static readonly WaitSeconds s_interval = new(0.25f);

    /// <summary>The landing has asked the passengers out.</summary>
    public bool Spawning { get; private set; }

    public void StartSpawn()
    {
        Spawning = true;
        int count = Math.Clamp(ResourceManager.CurrentPeopleInRocket, 0, MaxPeople);
        if (count > 0) StartSequence(Spawn(count));
    }

    IEnumerator Spawn(int count)
    {
        while (count > 0)
        {
            SpawnOne();
            count--;
            yield return s_interval;
        }
    }

    void SpawnOne()
    {
        AudioManager.Play(static c => c.peopleAppearOnMars, 1f);
        var planet = IngamePlanet.Required;
        var template = planet?.m_personTemplate;
        if (planet is null || template is null) return;
        var figure = template.Instantiate(null, Transform.Position, Quaternion.Identity);
        var person = figure.GetComponent<PeopleOnPlanet>();
        if (person is null) return;
        // Newcomers may speak at once; the area check drops those that walk off.
        planet.PeopleOnPlanet.Add(person);
        person.SetOnSurface(true);
    }
}
