namespace Korvalin.Platform;

/// <summary>How a surface is drawn. Shared by every renderer that holds it until a renderer takes its own copy.</summary>
public sealed class Material
{
    bool m_transparent;

    public Material(string name = "Material") { Name = name; }

    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Light the surface gives off itself, added on top of the lit colour.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    /// <summary>Drawn in its flat colour, ignoring the light.</summary>
    public bool Unlit { get; set; }

    /// <summary>Generated surface detail multiplied into the colour; <see cref="DetailPattern.None"/> is plain.</summary>
    public DetailPattern Detail { get; set; }
    /// <summary>World units one tile of the detail covers.</summary>
    public float DetailSize { get; set; } = 1f;
    /// <summary>Picks one of the pattern's variations (which windows are lit, where the rivets sit).</summary>
    public int DetailSeed { get; set; }
    /// <summary>Light given off by the glowing parts of the detail (lit windows).</summary>
    public Color DetailGlow { get; set; } = Color.Black;
    /// <summary>0 for painted or natural surfaces, up to 1 for bare metal: only metal shows a highlight.</summary>
    public float Metallic { get; set; }
    /// <summary>A puff of vapour: lit softly, its edges fading into what lies behind; casts no shadow.</summary>
    public bool Soft { get; set; }
    /// <summary>Blocks the sun for what lies below it.</summary>
    public bool CastsShadows { get; set; } = true;
    /// <summary>
    /// Darkened where the sun is blocked. Lattices of members thinner than a texel of the sun's map turn it off:
    /// their own shadow falls on them as stripes, while they still shade the ground.
    /// </summary>
    public bool ReceivesShadows { get; set; } = true;
    /// <summary>Hangs in the sky beyond the air (planets, stars): the haze of the ground never covers it.</summary>
    public bool BeyondAir { get; set; }

    float? m_glow;

    /// <summary>How strongly the surface blooms, from 0 up; unlit surfaces glow fully unless set.</summary>
    public float Glow
    {
        get => m_glow ?? (Unlit ? 1f : 0f);
        set => m_glow = value;
    }

    /// <summary>Blended with what lies behind: set explicitly, or whenever the colour's alpha is below 1.</summary>
    public bool Transparent
    {
        get => m_transparent || Color.A < 1f;
        set => m_transparent = value;
    }

    public Material Copy() => new(Name, Color)
    {
        EmissionColor = EmissionColor,
        Unlit = Unlit,
        Detail = Detail,
        DetailSize = DetailSize,
        DetailSeed = DetailSeed,
        DetailGlow = DetailGlow,
        Metallic = Metallic,
        Soft = Soft,
        CastsShadows = CastsShadows,
        ReceivesShadows = ReceivesShadows,
        BeyondAir = BeyondAir,
        m_glow = m_glow,
        m_transparent = m_transparent,
    };

    public override string ToString() => $"Material '{Name}' {Color}";
}
