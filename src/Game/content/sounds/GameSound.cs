using Korvalin.Platform;
using Korvalin.Platform.Audio.Synthesis;

namespace Korvalin.Game.Content.Sounds;

/// <summary>
/// One of the game's synthesised clips, with whether it is meant to loop, what it is to the mix and its
/// recipe. The clip plays at the share of its volume that brings it to its kind's level.
/// </summary>
public sealed class GameSound
{
    readonly Func<float[]> m_recipe;

    internal GameSound(string name, SoundKind kind, bool isLoop, Func<float[]> recipe)
    {
        Name = name;
        Kind = kind;
        IsLoop = isLoop;
        m_recipe = recipe;
        Clip = SoundClip.Synthesized(name, Dsp.Rate, recipe, samples => GainToLevel(samples, kind));
    }

    public string Name { get; }

    public SoundKind Kind { get; }

    /// <summary>The volume that brings these samples to the kind's level; a recipe too quiet for it stays at 1.</summary>
    static float GainToLevel(float[] samples, SoundKind kind)
    {
        double db = Loudness.Db(samples, Dsp.Rate);
        return double.IsFinite(db) ? (float)Math.Min(1, Math.Pow(10, (SoundMix.TargetDb(kind) - db) / 20)) : 1f;
    }

    /// <summary>Made once per process; its samples are synthesised the first time they are read.</summary>
    public SoundClip Clip { get; }

    /// <summary>Loops join end to start without a step; one-shots start and end at silence.</summary>
    public bool IsLoop { get; }

    /// <summary>Runs the recipe again into fresh samples, leaving the cached clip alone (for tools and checks).</summary>
    public float[] Render() => m_recipe();

    public override string ToString() => Name;
}
