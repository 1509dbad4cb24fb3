using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>The on-screen countdown "3", "2", "1", one number every 0.75 s.</summary>
public sealed class Countdown : SingletonBehaviour<Countdown>
{
    public SceneObject? m_countDownContainer;
    public UIText? m_countdownText;
    public UIText? m_tapToStart;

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
        var audio = AudioManager.Instance;
        Show("3", audio?.Clips.countDown03);
        yield return Wait.Seconds(0.75f);
        Show("2", audio?.Clips.countDown02);
        yield return Wait.Seconds(0.75f);
        Show("1", audio?.Clips.countDown01);
        yield return Wait.Seconds(0.75f);
        m_countDownContainer?.SetActive(false);
    }

    void Show(string number, SoundClip? clip)
    {
        AudioManager.Instance?.PlaySFX(clip, 1f, 1f, false);
        if (m_countdownText is not null) m_countdownText.Text = number;
    }

    public string CurrentText => m_countDownContainer is { ActiveInHierarchy: true } && m_countdownText is not null ? m_countdownText.Text : "";
}
