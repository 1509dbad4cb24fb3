using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Worlds;

/// <summary>
/// The arrival at the destination: as the camera's swoop enters the planet's air, a thin tint in the air's
/// colour washes over the screen and clears again, so space gives way to the planet's sky as an entry.
/// </summary>
public sealed class ArrivalVeil : SingletonBehaviour<ArrivalVeil>
{
    internal UIImage? m_image;
    /// <summary>The veil's strength over the camera's sweep (0 = start, 1 = arrived): 0 when clear, 1 when opaque.</summary>
    internal Curve m_alphaOverSweep = null!;
    Color m_color = Color.White;

    SequenceHandle? m_routine;

    public bool IsShowing => m_image is { Enabled: true };

    protected override void OnStarted()
    {
        if (m_image is not null) m_image.Enabled = false;
    }

    /// <summary>Covers the sweep of the given length, in the colour of the planet arrived at.</summary>
    public void Play(float seconds, Color atmosphere)
    {
        m_color = atmosphere;
        m_routine?.Stop();
        m_routine = StartSequence(Veil(seconds));
    }

    IEnumerator Veil(float seconds)
    {
        var image = m_image;
        if (image is null) yield break;
        image.Enabled = true;
        float t = 0;
        while (t < 1f)
        {
            image.Color = m_color.WithAlpha(MathUtil.Clamp01(m_alphaOverSweep.Evaluate(t)));
            t += Time.Delta / MathF.Max(seconds, 0.01f);
            yield return null;
        }
        image.Enabled = false;
    }
}
