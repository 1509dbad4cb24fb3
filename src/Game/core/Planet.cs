/*
 * Carries one planet's fixed values, set together in the constructor and read-only afterwards, so
 * the catalogue can hand the same instance to every caller.
 */
namespace Korvalin.Game.Core;

/// <summary>One planet of the catalogue: its scene, multipliers, reach score, access and passenger price.</summary>
public sealed record Planet
{
    /// <summary>
    /// The numbers are positions in Planets.All, and DailyChallenge stores them as CurrentPlanet,
    /// so renumbering breaks both the lookup and the stored values.
    /// </summary>
    public enum Type
    {
        Earth = 0,
        Mars = 1,
        Europa = 2,
    }

    public Planet(Type type, string scene, PlanetUIColors colors, float mul, int reach, int access, int peopleCost, int coinMul)
    {
        Origin = type;
        Scene = scene;
        Colors = colors;
        ScoreMultiplier = mul;
        ReachScore = reach;
        AccessPeopleCount = access;
        PeopleCost = peopleCost;
        CoinMultiplier = coinMul;
    }

    public Type Origin { get; }
    public string Scene { get; }
    public PlanetUIColors Colors { get; }
    public float ScoreMultiplier { get; }
    public int CoinMultiplier { get; }
    public int ReachScore { get; }
    public int AccessPeopleCount { get; }
    public int PeopleCost { get; }
}
