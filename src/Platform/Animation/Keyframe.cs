namespace Korvalin.Platform;

/// <summary>One key of a keyframed curve: a value at a time, with the slopes arriving and leaving.</summary>
public struct Keyframe
{
    public float Time, Value, InTangent, OutTangent;

    public Keyframe(float time, float value) { Time = time; Value = value; InTangent = 0; OutTangent = 0; }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}: {Value}, in {InTangent}, out {OutTangent})";
}
