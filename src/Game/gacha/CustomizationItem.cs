using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>One rocket skin: colours and material of the stages, the capsule's top model, icon, sound, titles.</summary>
public sealed class CustomizationItem : Component
{
    // The skin's identity (stored keys use it); not the object's name.
    public new string Name = "Default";
    /// <summary>What the player calls it ("猴子").</summary>
    public string Title = "";
    public Template? TopModel;
    public Color[] EngineColors = { Color.White };
    public Color AttachColor = Color.Gray;
    public Material Material = new("Skin");
    public Sprite? Sprite;
    public float IconScaleFactor = 1f;
    public SoundClip? CustomLaunchAudio;
    public string NewHighscoreText = "";
    public string ExplodeText = "";
}
