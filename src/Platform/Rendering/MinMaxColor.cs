namespace Korvalin.Platform;

/// <summary>A colour that is either a constant or a random blend between two colours each time it is used.</summary>
public struct MinMaxColor
{
    public Color Min, Max;

    public MinMaxColor(Color constant) { Min = Max = constant; }
    public MinMaxColor(Color min, Color max) { Min = min; Max = max; }

    public readonly bool IsConstant => Min == Max;

    public readonly Color Sample(RandomSource random) => Min == Max ? Min : Color.Lerp(Min, Max, random.Value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
