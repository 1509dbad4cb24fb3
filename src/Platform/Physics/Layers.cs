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
    // Bit b of entry a: layers a and b pass through each other.
    static readonly uint[] s_ignored = new uint[Count];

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

    /// <summary>
    /// Lets colliders on two layers pass through each other (no contacts, no trigger events), or makes them
    /// meet again. Every pair of layers meets unless told otherwise; ray casts are not affected.
    /// </summary>
    public static void IgnoreCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Count) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "layers are 0-31");
        if ((uint)layerB >= Count) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "layers are 0-31");
        if (ignore)
        {
            s_ignored[layerA] |= 1u << layerB;
            s_ignored[layerB] |= 1u << layerA;
        }
        else
        {
            s_ignored[layerA] &= ~(1u << layerB);
            s_ignored[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether colliders on these two layers meet.</summary>
    public static bool Collide(int layerA, int layerB) => (s_ignored[layerA & 31] & (1u << (layerB & 31))) == 0;

    internal static bool InMask(int layer, int mask) => (mask & (1 << (layer & 31))) != 0;
}
