/*
 * Runs a colour blend as a sequence and paints the result on meshes, images and texts. Blend only
 * writes m_color; OnFrame copies it to the targets while m_active is set. A one-way fade ends by
 * clearing m_active, while ping-pong blends back and starts itself again.
 */
using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>Fades its targets' colour from a start colour to an end colour, optionally back and forth for ever.</summary>
public sealed class ColorFadeEffect : Component
{
    MeshRenderer[] m_sprites = Array.Empty<MeshRenderer>();
    UIImage[] m_images = Array.Empty<UIImage>();
    internal UIText[] m_texts = Array.Empty<UIText>();
    Color m_startColor = new(1, 0, 0, 1);
    Color m_endColor = new(255 / 255f, 235 / 255f, 4 / 255f, 1);
    /// <summary>
    /// Seconds for one direction; a ping-pong round takes twice this.
    /// </summary>
    float m_fadeTime = 1f;
    bool m_initStartColor = true;
    internal bool m_pingPong;
    internal bool m_startOnEnable;

    Color m_color;
    bool m_active;

    public Color CurrentColor => m_color;
    public bool IsFading => m_active;

    protected override void OnActivated()
    {
        // Sets only the stored colour; the targets keep theirs until a fade starts.
        if (m_initStartColor) m_color = m_startColor;
        if (m_startOnEnable) StartSequence();
    }

    public void StartSequence()
    {
        // Ends a running fade first, so two never write m_color in turn.
        StopAllSequences();
        StartSequence(Fade());
    }

    IEnumerator Fade()
    {
        m_active = true;
        yield return Blend(m_startColor, m_endColor);
        if (!m_pingPong)
        {
            // The last blend step never reaches the end colour; the targets take it here.
            Apply();
            m_active = false;
            yield break;
        }
        yield return Blend(m_endColor, m_startColor);
        StartSequence();
    }

    IEnumerator Blend(Color from, Color to)
    {
        float t = 0;
        // With a fade time of 1 s and frames of 0.25 s, t takes 0, 0.25, 0.5 and 0.75; at 1 the
        // loop ends and the exact target colour is set without waiting another frame.
        while (t < 1f)
        {
            m_color = Color.Lerp(from, to, t);
            t += Time.Delta / m_fadeTime;
            yield return null;
        }
        m_color = to;
    }

    protected override void OnFrame()
    {
        if (m_active) Apply();
    }

    void Apply()
    {
        for (int i = 0; i < m_sprites.Length; i++) m_sprites[i].Color = m_color;
        for (int i = 0; i < m_images.Length; i++) m_images[i].Color = m_color;
        for (int i = 0; i < m_texts.Length; i++) m_texts[i].Color = m_color;
    }
}
