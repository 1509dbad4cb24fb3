namespace Korvalin.Platform;

public enum WorldTextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text placed in the world and drawn facing the camera.</summary>
public sealed class TextMesh3D : Component, IColorable, IKeptReset
{
    ShownText m_shown;

    /// <summary>The text as the game writes it.</summary>
    public string Text { get; set; } = "";
    /// <summary>What the player sees: <see cref="Text"/> in the player's language (see <see cref="UiSystem.Translator"/>).</summary>
    public string ShownText => m_shown.Of(Text, OwnerRuntime);
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float CharacterSize { get; set; } = 1f;
    public WorldTextAlign Alignment { get; set; } = WorldTextAlign.Center;
    /// <summary>
    /// The least height of a character on screen, a fraction of the view's height (0: none): a label seen from
    /// far off grows to stay readable instead of shrinking with the distance.
    /// </summary>
    public float MinScreenHeight { get; set; }

    sealed record Built(string Text, Color Color, float CharacterSize, WorldTextAlign Alignment, float MinScreenHeight);

    object? IKeptReset.RememberBuilt() => new Built(Text, Color, CharacterSize, Alignment, MinScreenHeight);

    void IKeptReset.ResetToBuilt(object? built)
    {
        var b = (Built)built!;
        Text = b.Text;
        Color = b.Color;
        CharacterSize = b.CharacterSize;
        Alignment = b.Alignment;
        MinScreenHeight = b.MinScreenHeight;
    }

    protected internal override void OnCreated() => RenderScene.Of(Owner.Runtime).m_texts.Reserve();
    protected internal override void OnDestroyed() => RenderScene.Of(Owner.Runtime).m_texts.Release();
    protected internal override void OnActivated() => RenderScene.Of(Owner.Runtime).m_texts.Add(this);
    protected internal override void OnDeactivated() => RenderScene.Of(Owner.Runtime).m_texts.Remove(this);
}
