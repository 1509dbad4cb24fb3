using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the rocket effects are built: the operations the flight calls. The few that change
// what the flight does (parachute opening makes the body kinematic and hides the stage) are kept.
public sealed class RocketEffects : SingletonBehaviour<RocketEffects>
{
    public enum PerfectType
    {
        Perfect1 = 0,
        Perfect2 = 1,
        Perfect3 = 2,
    }

    public SceneObject? m_tutorialObject;
    public bool BasicFlameOn { get; private set; }
    public bool CountdownSmokeOn { get; private set; }

    public void SetCountdownSmoke(bool on) => CountdownSmokeOn = on;
    public void SetBasicFlame(bool on) => BasicFlameOn = on;
    public void HideBasicFlame() => BasicFlameOn = false;
    public void StartBasicFlameScale(float time) { }
    public void PlayPerfectParticle(PerfectType type) { }
    public void StartTrailScale() { }
    public void StartTrailReverseScale() { }
    public void GenerateGenericExplosion(Vector3 position) { }
    public void GenerateEngineExplosion(Vector3 position) { }
    public void RocketExplosion(Vector3 position) { }

    public void InstantiateTutorialObj(Vector3 position)
    {
        if (m_tutorialObject is null) return;
        m_tutorialObject.Transform.Position = position;
        m_tutorialObject.SetActive(true);
    }

    public void DeleteTutorial() => m_tutorialObject?.SetActive(false);

    public bool TutorialShown => m_tutorialObject is not null && m_tutorialObject.ActiveSelf;

    public void OpenParachute()
    {
        var rocket = Rocket.Instance;
        if (rocket is null) return;
        rocket.RB.IsKinematic = true;
        if (rocket.Engines.Count > 0) rocket.Engines[0].Owner.SetActive(false);
        BasicFlameOn = false;
    }
}
