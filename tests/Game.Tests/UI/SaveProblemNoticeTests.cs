using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;

namespace Korvalin.Game.Tests;

public class SaveProblemNoticeTests
{
    [Fact]
    public void While_the_progress_cannot_be_saved_a_notice_names_the_folder_and_it_goes_once_a_save_lands()
    {
        // The data folder sits under a plain file, so it cannot be made: every save fails, as on a full disk.
        string root = GameFixture.NewDataFolder();
        Directory.CreateDirectory(root);
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "");
        string data = Path.Combine(blocker, "data");
        var host = GameFixture.Flight(dataFolder: data);
        var notice = Find.First<SaveProblemNotice>()!;

        Prefs.SetInt("CoinAmount", 1234);
        // The write fails on the store's worker; the frame after it knows.
        host.Step();
        host.Runtime.Prefs.WaitForWrite();
        host.Step();
        Assert.True(notice.IsShown);
        Assert.True(notice.m_panel!.ActiveInHierarchy);
        Assert.Equal(data, notice.m_folder!.Text);
        Assert.Contains(Find.All<UIText>(), t => t.Text == "进度无法保存 / Progress cannot be saved" && t.Owner.ActiveInHierarchy);

        // The store tries again a second of wall time later, and finds room.
        File.Delete(blocker);
        Thread.Sleep(1100);
        host.Step();
        host.Runtime.Prefs.WaitForWrite();
        host.Step();
        Assert.False(notice.IsShown);
        Assert.False(notice.m_panel.ActiveInHierarchy);
        Assert.Contains("1234", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void A_game_that_saves_shows_no_notice()
    {
        var host = GameFixture.Flight();
        Prefs.SetInt("CoinAmount", 1234);
        host.StepSeconds(0.5f);
        Assert.False(Find.First<SaveProblemNotice>()!.IsShown);
        Assert.False(Find.First<SaveProblemNotice>()!.m_panel!.ActiveInHierarchy);
    }
}
