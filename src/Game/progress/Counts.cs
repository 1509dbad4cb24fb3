namespace Korvalin.Game.Progress;

/// <summary>
/// Arithmetic for stored counts (coins, colonists, passengers, launches, payouts): it stops at the type's
/// limits instead of wrapping, so a balance past 2³¹ − 1 stays the largest balance rather than turning
/// negative and reading back as 0.
/// </summary>
public static class Counts
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    /// <summary>The whole part of <paramref name="value"/>, clamped; NaN counts as 0.</summary>
    public static int Truncate(float value) =>
        float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
