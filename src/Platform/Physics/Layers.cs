namespace Korvalin.Platform;

/// <summary>
/// The 32 physics and ray-cast layers and their names. Layer 0 is "Default"; content names the others
/// (for example "Mars" for landing ground). Names are process-wide, like the layers of a build.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    static readonly string[] s_names = CreateNames();

    static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        return names;
    }

    /// <summary>Names a layer. A name belongs to one layer only; layer 0 stays "Default".</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0-31");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (layer == Default && name != s_names[Default]) throw new ArgumentException("layer 0 is always \"Default\"", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"layer name '{name}' is already layer {existing}", nameof(name));
        s_names[layer] = name;
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none (or is out of range).</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";

    /// <summary>A bit mask with one bit for each named layer; names that are not layers add nothing.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static bool InMask(int layer, int mask) => (mask & (1 << (layer & 31))) != 0;
}
