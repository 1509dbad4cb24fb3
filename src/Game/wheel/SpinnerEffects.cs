/*
 * Flash runs a sequence that steps a material's colour along a gradient frame by frame, while
 * AnimateCoins starts the particle burst independently.
 */
using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>The wheel's win effects: a flash that fades through its gradient, and a burst of coins.</summary>
public sealed class SpinnerEffects : Component
{
    internal MeshRenderer? m_flashMeshRenderer;
    internal Gradient m_flashGradient = new();
    internal float m_flashFadeTime;
    internal ParticleSystem? m_coinParticle;

    SequenceHandle? m_flashRoutine;

    public void Flash()
    {
        // A fade still running would otherwise hide the renderer in the middle of the new one.
        m_flashRoutine?.Stop();
        m_flashRoutine = StartSequence(FlashSequence());
    }

    public void AnimateCoins() => m_coinParticle?.Play();

    public void SetFlashEnabled(bool enabled) => m_flashMeshRenderer?.Owner.SetActive(enabled);

    IEnumerator FlashSequence()
    {
        if (m_flashMeshRenderer is null) yield break;
        SetFlashEnabled(true);
        var material = m_flashMeshRenderer.Material;
        float t = 0f;
        // t is the share of the fade time elapsed: with a fade time of 0.5 and frames of 0.1 s,
        // each pass adds 0.2.
        while (t <= 1f)
        {
            material.Color = m_flashGradient.Evaluate(t);
            t += Time.Delta / m_flashFadeTime;
            yield return null;
        }
        SetFlashEnabled(false);
        m_flashRoutine = null;
    }
}
