namespace Korvalin.Platform;

/// <summary>A number that is either a constant or drawn uniformly between two values each time it is used.</summary>
public struct MinMax
{
    public float Min, Max;

    public MinMax(float constant) { Min = Max = constant; }
    public MinMax(float min, float max) { Min = min; Max = max; }

    public readonly bool IsConstant => Min == Max;

    public readonly float Sample(RandomSource random) => Min == Max ? Min : random.Range(MathF.Min(Min, Max), MathF.Max(Min, Max));

    public static implicit operator MinMax(float constant) => new(constant);

    public override readonly string ToString() => IsConstant ? $"{Min}" : $"[{Min}, {Max}]";
}
