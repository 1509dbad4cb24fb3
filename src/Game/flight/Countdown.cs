/*
 * Runs the launch countdown as a timed sequence: StartCountdown swaps the tap prompt for the
 * number container, each number sets the text and plays its clip, and the container is hidden
 * again after three waits of 0.75 s, 2.25 s in all.
 */
using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>The on-screen countdown "3", "2", "1", one number every 0.75 s.</summary>
public sealed class Countdown : SingletonBehaviour<Countdown>
{
    internal SceneObject? m_countDownContainer;
    internal UIText? m_countdownText;
    internal UIText? m_tapToStart;

    protected override void OnStarted()
    {
        m_countDownContainer?.SetActive(false);
        m_tapToStart?.Owner.SetActive(true);
    }

    public void StartCountdown() => StartSequence(CountdownSequence());

    IEnumerator CountdownSequence()
    {
        m_tapToStart?.Owner.SetActive(false);
        m_countDownContainer?.SetActive(true);
        Show("3", static c => c.countDown03);
        yield return Wait.Seconds(0.75f);
        Show("2", static c => c.countDown02);
        yield return Wait.Seconds(0.75f);
        Show("1", static c => c.countDown01);
        yield return Wait.Seconds(0.75f);
        m_countDownContainer?.SetActive(false);
    }

    void Show(string number, Func<AudioClipList, SoundClip?> clip)
    {
        AudioManager.Play(clip, 1f);
        if (m_countdownText is not null) m_countdownText.Text = number;
    }

    /// <summary>
    /// The text still holds "1" once the container is hidden, so the active check is what makes
    /// this empty after the countdown.
    /// </summary>
    public string CurrentText => m_countDownContainer is { ActiveInHierarchy: true } && m_countdownText is not null ? m_countdownText.Text : "";
}
