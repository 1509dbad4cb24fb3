using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class RewardVideoMuteTests
{
    [Fact]
    public void The_reward_video_mutes_then_its_outcome_brings_the_sound_back_when_the_player_has_it_on()
    {
        var host = GameFixture.Flight();
        var page = IngameUIManager.Instance!.GameOverPage!;
        GameManager.SetState(GameState.GameOver);
        var sources = Find.All<SoundSource>(includeInactive: true);
        Assert.NotEmpty(sources);
        page.ShowRewardedVideo();
        // No ad network here: the request fails at once, the page says so and the sound is back.
        Assert.All(sources, x => Assert.False(x.Mute));
        Assert.Equal("等待并重试!", page.m_adResultText!.Text);
        Assert.True(SaveData.AudioEnabled());

        Prefs.SetInt("AudioEnabled", 0);
        AudioManager.SetAudioState(false, false);
        page.OnRewardedVideoSuccess();
        Assert.All(sources, x => Assert.True(x.Mute)); // the player's setting stays off
    }
}
