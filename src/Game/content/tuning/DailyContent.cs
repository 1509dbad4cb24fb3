namespace Korvalin.Game.Content.Tuning;

/// <summary>The daily challenge's ranges and limits: what a day may draw and how often a player may fly it.</summary>
public static class DailyContent
{
    /// <summary>The fewest and most stages a day's rocket has.</summary>
    public const int FewestStages = 3, MostStages = 12;
    /// <summary>One day in this many launches from Mars; the others from Earth.</summary>
    public const int MarsOneDayIn = 4;
    public const int AttemptsPerDay = 3;
    /// <summary>A run flown offline counts for its day when it reaches the board within this many days.</summary>
    public const int LateDays = 2;
    /// <summary>Frames after the game-over page opens before the attempt ends (the score has settled by then).</summary>
    public const int FramesAfterGameOver = 90;
    /// <summary>A day's flight that runs longer than this (frames at 60 per second) is not one flight.</summary>
    public const int MostFrames = 60 * 60 * 6;
    public const int ShortestName = 2, LongestName = 16;
    /// <summary>Rows of the day's top and the players either side of the player.</summary>
    public const int TopRows = 10, Neighbours = 3;
}
