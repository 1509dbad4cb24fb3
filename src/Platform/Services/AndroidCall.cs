namespace Korvalin.Platform;

public enum AndroidCallKind { New, Call, CallStatic, GetStatic, GetField }

/// <summary>One call that went over the Android bridge: the class, the method or field, the arguments. A value, so that a call costs no allocation.</summary>
public readonly record struct AndroidCall(AndroidCallKind Kind, string ClassName, string Member, object?[] Args)
{
    public override string ToString() => Kind switch
    {
        AndroidCallKind.New => $"new {ClassName}({string.Join(", ", Args)})",
        AndroidCallKind.GetStatic or AndroidCallKind.GetField => $"{ClassName}.{Member}",
        _ => $"{ClassName}.{Member}({string.Join(", ", Args)})",
    };
}
