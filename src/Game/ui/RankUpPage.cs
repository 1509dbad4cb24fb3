using Korvalin.Game.Content.Texts;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>Announces a newly reached rank with its number, title and income; closing it clears the waiting flag.</summary>
public sealed class RankUpPage : UIPage
{
    public const string Description = "行星上的人产生的金币 ";

    internal UIText? m_rankText;
    internal UIText? m_description;
    internal UIText? m_rankName;
    internal UIText? m_coinsText;
    /// <summary>The colony whose ladder rose: it may not be the one the pad flies to.</summary>
    internal UIText? m_colonyText;
    internal SoundClip? m_rankUpAudio;

    public void Initialize()
    {
        Open();
        var launch = SaveData.GetNewRankLadder();
        var rank = Ranks.GetRankFromPlanet(launch);
        if (rank is null) return;
        if (m_colonyText is not null) m_colonyText.Text = AchievementTexts.PlanetName(Planets.GetNextPlanet(launch).Origin.ToString());
        if (m_rankName is not null) m_rankName.Text = rank.Title;
        if (m_rankText is not null) m_rankText.Text = (rank.Index + 1).ToString();
        if (m_coinsText is not null) m_coinsText.Text = CoinsPerHour(rank.CoinsPerSecond).ToString();
        if (m_description is not null) m_description.Text = Description;
        AudioManager.Play(m_rankUpAudio, 1f);
    }

    /// <summary>Whole coins an hour, in single precision as the income is counted: 0.02222 a second gives 79.</summary>
    public static int CoinsPerHour(float coinsPerSecond)
    {
        float perMinute = coinsPerSecond * 60f;
        float perHour = perMinute * 60f;
        return (int)MathF.Floor(perHour);
    }

    public override void Close()
    {
        SaveData.SaveNewRank(false);
        base.Close();
    }
}
