namespace Korvalin.Platform;

/// <summary>
/// A handle to a Java object on the other side of the Android bridge. A bridge that simulates Android keeps
/// the object's state in <see cref="Fields"/>: an intent's "action", "type" and its extras under their own
/// names ("android.intent.extra.TEXT", …), a URI's "uriString", a package entry's "packageName".
/// </summary>
public sealed class AndroidObject
{
    public AndroidObject(string className) { ClassName = className; }

    public string ClassName { get; }
    public Dictionary<string, object?> Fields { get; } = new(StringComparer.Ordinal);

    /// <summary>A field's value, or null when it is not set.</summary>
    public object? this[string field] => Fields.TryGetValue(field, out var v) ? v : null;

    public override string ToString() =>
        Fields.TryGetValue("uriString", out var uri) ? $"{ClassName}({uri})"
        : Fields.TryGetValue("action", out var action) ? $"{ClassName}({action})"
        : ClassName;
}
