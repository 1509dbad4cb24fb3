/*
 * Shows one of three planet icons, chosen by SetPlanet from the launch planet and the role the
 * icon plays. No field records the choice: Shown reads it back from which icon object is active.
 * Separately, a one-time hint appears at start once Mars is accessible.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// A planet icon: on the planet-change button it shows the launch planet, on the colonist counter the
/// planet whose colonists it counts.
/// </summary>
public sealed class ButtonPlanets : Component
{
    public enum Type
    {
        ChangePlanetButton = 0,
        PeopleDisplay = 1,
    }

    public const string TutorialShownKey = "HasPlanetButtonTutorialShown";

    internal SceneObject? m_iconEarth;
    internal SceneObject? m_iconMars;
    internal SceneObject? m_iconEuropa;
    internal SceneObject? m_tutorial;

    /// <summary>The planet whose icon shows, if any.</summary>
    public Planet.Type? Shown
    {
        get
        {
            if (m_iconEarth is { ActiveSelf: true }) return Planet.Type.Earth;
            if (m_iconMars is { ActiveSelf: true }) return Planet.Type.Mars;
            if (m_iconEuropa is { ActiveSelf: true }) return Planet.Type.Europa;
            return null;
        }
    }

    protected override void OnStarted()
    {
        // The missing hint object is tested first, so an instance without one returns before it
        // can mark the shared key as shown.
        if (m_tutorial is null || !GameManager.IsPlanetAccessible(Planet.Type.Mars) || BoolPrefs.GetBool(TutorialShownKey)) return;
        m_tutorial.SetActive(true);
        BoolPrefs.SetBool(TutorialShownKey, true);
    }

    public void SetPlanet(Planet.Type planet, Type type)
    {
        // The colonist counter is one planet ahead of the launch planet: Earth gives the Mars
        // icon, Mars gives Europa. Another planet leaves the icons as they are.
        switch (planet)
        {
            case Planet.Type.Earth: SetIcon(type == Type.ChangePlanetButton ? m_iconEarth : m_iconMars); break;
            case Planet.Type.Mars: SetIcon(type == Type.ChangePlanetButton ? m_iconMars : m_iconEuropa); break;
        }
    }

    /// <summary>
    /// Clears all three icons first so that no two stay lit; null leaves none showing.
    /// </summary>
    public void SetIcon(SceneObject? icon)
    {
        m_iconEarth?.SetActive(false);
        m_iconMars?.SetActive(false);
        m_iconEuropa?.SetActive(false);
        icon?.SetActive(true);
    }
}
