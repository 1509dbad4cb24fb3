using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>The full-screen white flash: the image fades from its own colour to clear black, then hides.</summary>
public sealed class ExplosionFlash : SingletonBehaviour<ExplosionFlash>
{
    internal float m_flashTime;
    internal UIImage? m_image;
    internal Color startColor = Color.White;
    SequenceHandle? m_routine;

    public bool IsFlashing => m_routine is { IsRunning: true };

    protected override void OnStarted() => FindImage();

    void FindImage()
    {
        if (m_image is not null) return;
        m_image = GetComponent<UIImage>();
        if (m_image is not null) startColor = m_image.Color;
    }

    public void Flash()
    {
        // A player who asked for fewer flashes gets none that fills the screen.
        if (AssistOptions.ReducedFlashes) return;
        // A purchase can flash before the first frame of the scene.
        FindImage();
        m_routine?.Stop();
        m_routine = StartSequence(Fade());
    }

    IEnumerator Fade()
    {
        var image = m_image;
        if (image is null) yield break;
        image.Enabled = true;
        float u = 0;
        var clear = new Color(0, 0, 0, 0);
        while (u <= 1f)
        {
            image.Color = Color.Lerp(startColor, clear, u);
            u += Time.Delta / m_flashTime;
            yield return null;
        }
        image.Enabled = false;
    }
}
