using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>One of the game's synthesised clips, with whether it is meant to loop and its recipe.</summary>
public sealed class GameSound
{
    readonly Func<float[]> m_recipe;

    internal GameSound(string name, bool isLoop, Func<float[]> recipe)
    {
        Name = name;
        IsLoop = isLoop;
        m_recipe = recipe;
        Clip = SoundClip.Synthesized(name, Sounds.Dsp.Rate, recipe);
    }

    public string Name { get; }

    /// <summary>Made once per process; its samples are synthesised the first time they are read.</summary>
    public SoundClip Clip { get; }

    /// <summary>Loops join end to start without a step; one-shots start and end at silence.</summary>
    public bool IsLoop { get; }

    /// <summary>Runs the recipe again into fresh samples, leaving the cached clip alone (for tools and checks).</summary>
    public float[] Render() => m_recipe();

    public override string ToString() => Name;
}
