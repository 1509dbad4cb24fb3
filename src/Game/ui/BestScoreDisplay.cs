/*
 * Copies the saved best score into the text on creation and again on each Show, before the content
 * turns visible, so a score saved while it was hidden is up to date when it appears.
 */
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>The stored best score of the launch planet.</summary>
public sealed class BestScoreDisplay : Component
{
    internal SceneObject? m_content;
    internal UIText? m_scoreText;

    public bool IsShown => m_content is { ActiveSelf: true };

    protected override void OnCreated() => UpdateScoreText();

    public void UpdateScoreText()
    {
        if (m_scoreText is not null) m_scoreText.Text = SaveData.GetBestScore().ToString();
    }

    public void Show()
    {
        UpdateScoreText();
        m_content?.SetActive(true);
    }

    public void Hide() => m_content?.SetActive(false);
}
