using System.Collections;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// At the end of powered flight, a marker with a trail sweeps across the sky at the height of the best
/// score, so the player sees during the fall whether this flight beat it.
/// </summary>
public sealed class HighscoreMarker : SingletonBehaviour<HighscoreMarker>
{
    internal float m_speed;
    internal TrailRenderer? m_trail;
    /// <summary>What is seen of the marker; hidden until a best score places it.</summary>
    internal SceneObject? m_model;

    public bool IsShown => m_model is not null && m_model.ActiveInHierarchy;

    public void Initialize()
    {
        int best = SaveData.GetBestScore();
        if (best < 100) return;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(-100f, BestHeight(best), p.Z);
        m_model?.SetActive(true);
        StartSequence(Move());
        if (m_trail is not null)
        {
            float w = MathF.Max((GameManager.Required?.Score ?? 0) * 0.015f, 5f);
            m_trail.StartWidth = w;
            m_trail.EndWidth = w;
        }
    }

    /// <summary>
    /// The altitude of the stored best: a score is the altitude times the score factor, and a launch planet's
    /// best is kept multiplied by its score multiplier as well (Mars keeps three times its score).
    /// </summary>
    static float BestHeight(int best) =>
        best / GameManager.CurrentPlanet.ScoreMultiplier / Constants.ScoreModifier;

    IEnumerator Move()
    {
        while (true)
        {
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(p.X + Time.Delta * m_speed, p.Y, p.Z);
            yield return null;
        }
    }
}
