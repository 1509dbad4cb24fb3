using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>One rocket skin: colours and material of the stages, the capsule's top model, icon, sound, titles.</summary>
public sealed class CustomizationItem : Component
{
    // The skin's identity (stored keys use it); not the object's name.
    public new string Name = "Default";
    /// <summary>What the player calls it ("猴子").</summary>
    internal string Title = "";
    internal Template? TopModel;
    internal Color[] EngineColors = Array.Empty<Color>();
    internal Color AttachColor;
    internal Material Material = null!;
    internal Sprite? Sprite;
    internal float IconScaleFactor = 1f;
    internal SoundClip? CustomLaunchAudio;
    internal string NewHighscoreText = "";
    internal string ExplodeText = "";
}
