namespace Korvalin.Game.Progress;

/// <summary>One rung of a colony's ladder: its title, the colonists it takes, its income while away.</summary>
public sealed class Rank
{
    public Rank(string title, int requirement, float coinsPerSecond, int people)
    {
        Title = title;
        Requirement = requirement;
        CoinsPerSecond = coinsPerSecond;
        PeopleOnPlanet = people;
    }

    public string Title { get; }
    public int Requirement { get; }
    public float CoinsPerSecond { get; }
    /// <summary>Figure count the planet derives its resident figures from.</summary>
    public int PeopleOnPlanet { get; }
    /// <summary>Position in its table; written by the look-up, 0 until then.</summary>
    public int Index { get; internal set; }

    public override string ToString() => $"{Title} ({Requirement}+)";
}
