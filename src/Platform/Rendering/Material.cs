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
        m_transparent = m_transparent,
    };

    public override string ToString() => $"Material '{Name}' {Color}";
}
