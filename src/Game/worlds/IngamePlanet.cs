using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// The destination planet of a flight scene (Mars from Earth, Europa from Mars). It shows the colony that
/// already lives there, moves into the sky above a long flight's peak, offers the points the capsule and the
/// camera fly to, and lets one colonist at a time speak once the capsule has landed on it.
/// </summary>
public sealed class IngamePlanet : SingletonBehaviour<IngamePlanet>
{
    static readonly WaitSeconds s_poll = new(0.1f);

    /// <summary>Colonists allowed to speak (within the speech radius), in the order they were added.</summary>
    internal List<PeopleOnPlanet> PeopleOnPlanet = new();
    internal Transform? LandNode;
    internal Transform? CameraNode;
    internal float m_maxRadiusForSpeechBubble;
    internal Transform? m_centerNode;
    internal BoxCollider? m_peopleArea;
    /// <summary>The colonist figure; the landed capsule's spawner makes its figures from it too.</summary>
    internal Template? m_personTemplate;
    bool m_speechBubbleActive;
    internal SceneObject[] m_planetAssets = Array.Empty<SceneObject>();
    /// <summary>The colour of the planet's air: the veil the camera passes through on arrival.</summary>
    internal Color AtmosphereColor;
    /// <summary>The sky seen from the planet, taking over from space as the camera comes near it.</summary>
    internal Color m_skyHorizon, m_skyZenith;
    /// <summary>Whether stars show through the planet's sky (not through a dusty one).</summary>
    internal bool m_starsInSky;
    /// <summary>The haze near the planet: thick enough that the far world of the launch planet melts into its sky.</summary>
    internal float m_hazeDensity;
    /// <summary>Within this distance of the planet's centre its sky is whole; it fades out over the same again.</summary>
    internal float m_skyDistance;

    /// <summary>The camera is on its way down to the planet: only then is its sky the sky around it.</summary>
    public bool Arriving { get; set; }

    /// <summary>
    /// How much of the sky around a point is the planet's own: 1 near it, 0 from twice the sky distance, and 0
    /// whenever no arrival is under way (a flight that climbs past where the planet waits sees space).
    /// </summary>
    public float SkyWeight(Vector3 point)
    {
        if (!Arriving) return 0f;
        float d = Vector3.Distance(point, Transform.Position);
        return MathUtil.SmoothStep(1f, 0f, (d - m_skyDistance) / MathF.Max(m_skyDistance, 1e-3f));
    }

    /// <summary>The capsule came down at home: nobody speaks.</summary>
    public bool LandedOnEarth { get; set; }

    public bool SpeechBubbleActive => m_speechBubbleActive;

    protected override void OnStarted()
    {
        int residents = ResidentCount();
        for (int i = 0; i < residents; i++) CreateResident();
        m_peopleArea?.Owner.SetActive(false);
        SetPlanetAssets();
        StartSequence(Speech());
    }

    /// <summary>
    /// From rank 1 up, one figure fewer than the rank's figure count; at rank 0 the colonists themselves, at most 5.
    /// </summary>
    static int ResidentCount()
    {
        var rank = Ranks.GetCurrentRank();
        if (rank is null) return 0;
        if (rank.Index != 0) return rank.PeopleOnPlanet - 1;
        int colonists = GameManager.CurrentPlanet.Origin switch
        {
            Planet.Type.Earth => ResourceManager.CurrentPeopleInMars,
            Planet.Type.Mars => ResourceManager.CurrentPeopleInEuropa,
            _ => 0,
        };
        return Math.Min(colonists, 5);
    }

    void CreateResident()
    {
        if (m_personTemplate is null || m_peopleArea is null) return;
        var area = AreaBounds(m_peopleArea);
        Vector3 min = area.Min, max = area.Max;
        float x = Rand.Range(min.X, max.X);
        float y = Rand.Range(min.Y, max.Y);
        float z = Rand.Range(min.Z, max.Z);
        var figure = m_personTemplate.Instantiate(null, new Vector3(x, y, z), Quaternion.Identity);
        figure.Transform.SetParent(Transform, true);
        var person = figure.GetComponent<PeopleOnPlanet>();
        if (person is null)
        {
            DebugLog.Error($"Template '{m_personTemplate.Name}' has no colonist on it.");
            return;
        }
        person.SetOnSurface(false);
        if (figure.ActiveSelf && DistanceToCentre(person) <= m_maxRadiusForSpeechBubble) PeopleOnPlanet.Add(person);
    }

    static Bounds AreaBounds(BoxCollider box)
    {
        var m = box.Transform.LocalToWorld;
        return new Bounds(box.Center, box.Size).Transformed(in m);
    }

    float DistanceToCentre(PeopleOnPlanet person)
    {
        Vector3 centre = m_centerNode?.Position ?? Transform.Position;
        return Vector3.Distance(person.Transform.Position, centre);
    }

    /// <summary>
    /// At the end of a flight that came within 500 points of the destination (and only once the destination
    /// is open at all) the planet moves into the sky above the flight, further out and up the higher it went.
    /// </summary>
    public void Place()
    {
        var manager = GameManager.Required;
        if (manager is null) return;
        int score = manager.Score;
        if (!GameManager.IsPlanetEnabled(Planet.Type.Mars) || !manager.IsPlanetReachedMinus()) return;
        Transform.Position = new Vector3(Math.Clamp(score * 0.09f, 0f, 1190f), Math.Clamp(score * 0.46f, 0f, 4985f), 0f);
    }

    /// <summary>The colony's buildings stand once Mars has enough colonists to be a launch planet.</summary>
    public void SetPlanetAssets()
    {
        bool shown = GameManager.IsPlanetAccessible(Planet.Type.Mars);
        foreach (var asset in m_planetAssets)
            if (ObjectBase.Exists(asset)) asset.SetActive(shown);
    }

    /// <summary>Drops a colonist from the speakers once it stands outside the speech radius; it never comes back.</summary>
    public void IsWithinSpeechArea(PeopleOnPlanet person)
    {
        if (DistanceToCentre(person) > m_maxRadiusForSpeechBubble) PeopleOnPlanet.Remove(person);
    }

    public void SetSpeechBubbleActive(bool active) => m_speechBubbleActive = active;

    IEnumerator Speech()
    {
        while (true)
        {
            if (PeopleOnPlanet.Count == 0 || GameManager.Required?.EndReason != GameManager.EndSituation.LandedOnPlanet)
            {
                yield return s_poll;
                continue;
            }
            yield return Wait.Seconds(Rand.Range(5f, 15f));
            if (m_speechBubbleActive || LandedOnEarth || PeopleOnPlanet.Count == 0) continue;
            // The upper end is left out, so the last in the list speaks only when it is alone.
            var speaker = PeopleOnPlanet[Rand.Range(0, PeopleOnPlanet.Count - 1)];
            m_speechBubbleActive = true;
            speaker.MakeSpeechBubble();
        }
    }
}
