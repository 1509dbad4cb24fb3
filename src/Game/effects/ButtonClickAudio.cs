/*
 * Adds one click handler to the object's UIButton at start and takes it off again on destruction;
 * where no button is found, both steps do nothing.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Effects;

/// <summary>Gives the button on its object the click sound.</summary>
public sealed class ButtonClickAudio : Component
{
    UIButton? m_button;

    protected override void OnStarted()
    {
        m_button = GetComponent<UIButton>();
        if (m_button is not null) m_button.Clicked += PlayClick;
    }

    protected override void OnDestroyed()
    {
        if (m_button is not null) m_button.Clicked -= PlayClick;
    }

    static void PlayClick()
    {
        AudioManager.Play(static c => c.buttonClick, 1f);
    }
}
