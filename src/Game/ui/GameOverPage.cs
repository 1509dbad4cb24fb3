using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game;

// Placeholder until the game-over page is built: shows the topic and a retry button a second after the end.
public sealed class GameOverPage : Component
{
    public SceneObject? m_content;
    public UIText? m_topicText;
    public UIButton? m_retryButton;

    public string Topic { get; private set; } = "";

    protected override void OnStarted()
    {
        m_content?.SetActive(false);
        if (m_retryButton is not null) m_retryButton.Clicked += Restart;
    }

    public void SetTopic(string topic)
    {
        Topic = topic;
        if (m_topicText is not null) m_topicText.Text = topic;
    }

    public void StartEndSequence() => StartSequence(EndSequence());

    IEnumerator EndSequence()
    {
        yield return Wait.Seconds(1f);
        m_content?.SetActive(true);
    }

    public void Restart() => SceneHandler.RestartLevel();
}
