/*
 * Checks how the game's Chinese texts turn into English and how the player's choice of language is
 * made, stored and restored. The first tests query a small LanguageTable built in memory. The
 * later ones start a headless game, where Localization holds the language and each UIText keeps
 * its Chinese source in Text while ShownText gives what the player sees. Localization and Prefs
 * are static, so a game has to be built before they are used.
 */
using Korvalin.Game.Ui;
using Korvalin.Platform;
using Xunit;
using static Korvalin.Game.Tests.UiDriver;

namespace Korvalin.Game.Tests;

public class LanguageTests
{
    /// <summary>
    /// Builds a table with a single scene. The Chinese text is both the entry's name and its first
    /// language, with the English second.
    /// </summary>
    static LanguageTable Table(params (string zh, string en)[] entries) => new(new JsonLocalizationModel
    {
        AllData =
        [
            new LocalizationScenceDataModel
            {
                ScenceName = "Test",
                Data = entries.Select(e => new LocalizationDataModel { TextName = e.zh, TextLanguage = [e.zh, e.en] }).ToArray(),
            },
        ],
    });

    /// <summary>
    /// The entries cover different rules: fixed text around a number, two placeholders, a name
    /// inside a text, a plain text and an empty English. For "火星上住满 30 人，得分达到 2500", {0} is 30 and
    /// {1} is 2500, and the English puts {1} first.
    /// </summary>
    static readonly LanguageTable Patterns = Table(
        ("你有 {0} 节火箭", "You have {0} stages"),
        ("{0} 节", "{0} stages"),
        ("火星上住满 {0} 人，得分达到 {1}", "Score {1} with {0} on Mars"),
        ("获得成就：{0}", "Achievement: {0}"),
        ("疾速升空", "Rocket Rush"),
        ("关闭", "Close"),
        ("暂停", ""));

    [Theory]
    [InlineData("关闭", "Close")]
    [InlineData("你有 6 节火箭", "You have 6 stages")]
    [InlineData("你有 12 节火箭", "You have 12 stages")]
    [InlineData("9 节", "9 stages")]
    [InlineData("火星上住满 30 人，得分达到 2500", "Score 2500 with 30 on Mars")] // the English puts them the other way round
    [InlineData("获得成就：疾速升空", "Achievement: Rocket Rush")]                 // a name inside is a text of the table too
    [InlineData("获得成就：新成就", "Achievement: 新成就")]                        // ... or kept as it is
    [InlineData("暂停", "暂停")]                                                // an empty English shows the Chinese
    public void Texts_and_texts_with_numbers_inside_find_their_english(string shown, string english)
    {
        // An empty English still counts as found: the result is true and the text is the Chinese
        // one.
        Assert.True(Patterns.TryTranslate(shown, (int)Language.English, out var translated));
        Assert.Equal(english, translated);
        // Asking for Chinese must return the very text that went in, numbers and names included.
        Assert.True(Patterns.TryTranslate(shown, (int)Language.Chinese, out var chinese));
        Assert.Equal(shown, chinese);
    }

    [Theory]
    [InlineData("你有 节火箭")]      // a placeholder stands for something
    [InlineData("他有 6 节火箭")]     // the fixed start differs
    [InlineData("你有 6 节火箭了")]   // the fixed end differs
    [InlineData("开")]
    public void Texts_the_table_lacks_are_not_guessed(string shown)
    {
        Assert.False(Patterns.TryTranslate(shown, (int)Language.English, out var translated));
        // A failed lookup still hands back the text it was given, so there is always something to
        // show.
        Assert.Equal(shown, translated);
    }

    [Theory]
    [InlineData("Earth", "地球")]
    [InlineData("Mars", "火星")]
    [InlineData("Europa", "木卫二")]
    public void The_planet_banner_keeps_its_text_and_shows_the_planets_name_in_the_players_language(string planet, string chinese)
    {
        var host = Pad(coins: 0);
        // The banner is built with the English planet name, so it needs translating even in
        // Chinese: "在 Mars 的上面" becomes "在 火星 的上面", and in English "Above Mars".
        string built = "在 " + planet + " 的上面";
        Assert.Equal("在 " + chinese + " 的上面", host.Runtime.Ui.Translate(built));
        Localization.Choose(Language.English);
        Assert.Equal("Above " + planet, host.Runtime.Ui.Translate(built));
    }

    static SettingsPage OpenSettings(HeadlessHost host)
    {
        Tap(host, Find.ByName("ButtonSettings")!);
        host.StepSeconds(0.5f);
        return UI.SettingsPage!;
    }

    static UIText Title(SettingsPage page) => page.m_content!.GetComponentsInChildren<UIText>().First(t => t.Owner.Name == "Title");

    [Fact]
    public void The_game_starts_in_chinese_and_the_choice_on_the_settings_page_is_stored_and_shown_at_once()
    {
        // The folder is named here so that the second host below can read what the first one
        // stored.
        string data = GameFixture.NewDataFolder();
        var host = PagesFixture.Flight(dataFolder: data);
        var page = OpenSettings(host);
        Assert.Equal(Language.Chinese, Localization.Current);
        Assert.Equal("设置", Title(page).ShownText);
        Assert.Equal(page.m_spokenColor, page.m_chineseButton!.Color);

        Tap(host, page.m_englishButton!.Owner);
        host.Step();

        Assert.Equal("en", Prefs.GetString(Localization.PrefKey));
        Assert.Equal("Settings", Title(page).ShownText);
        // The source text stays Chinese after the switch, which is what lets the page change back
        // later.
        Assert.Equal("设置", Title(page).Text);
        Assert.Equal(page.m_spokenColor, page.m_englishButton.Color);
        Assert.Equal(page.m_unspokenColor, page.m_chineseButton.Color);
        // Inactive texts are included, so pages that are not open must have switched as well.
        var launch = Find.All<UIText>(includeInactive: true).Select(t => t.ShownText).ToList();
        Assert.Contains("Launch", launch);
        Assert.DoesNotContain("发射", launch);

        // A new run on the same data speaks English from its first frame.
        host.Runtime.Shutdown();
        // Flight resets the process state before it builds the host, so English has to come from
        // the data folder.
        host = PagesFixture.Flight(dataFolder: data);
        Assert.Equal(Language.English, Localization.Current);
        page = OpenSettings(host);
        Assert.Equal("Settings", Title(page).ShownText);
        Tap(host, page.m_chineseButton!.Owner);
        host.Step();
        Assert.Equal("设置", Title(page).ShownText);
        Assert.Equal("zh", Prefs.GetString(Localization.PrefKey));
    }

    [Fact]
    public void A_language_for_one_run_is_spoken_without_being_stored()
    {
        var host = PagesFixture.Flight(beforeLoad: _ =>
        {
            // The choice comes before Install, and Flight calls this before it boots the scene, so
            // the first frame is already in English.
            Localization.UseForThisRun(Language.English);
            Localization.Install(Runtime.Current);
        });
        Assert.Equal(Language.English, Localization.Current);
        Assert.Equal("Settings", Title(OpenSettings(host)).ShownText);
        Assert.False(Prefs.HasKey(Localization.PrefKey));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("")]
    public void An_unknown_stored_language_speaks_chinese(string stored)
    {
        var warnings = new List<string>();
        PagesFixture.Flight(beforeLoad: rt =>
        {
            // Subscribed before the bad value is stored and Install reads it; later, the warning
            // would be missed.
            rt.Log.Written += (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };
            Prefs.SetString(Localization.PrefKey, stored);
            Localization.Install(rt);
        });
        Assert.Equal(Language.Chinese, Localization.Current);
        Assert.Contains(warnings, w => w.Contains(Localization.PrefKey));
    }

    [Fact]
    public void A_text_missing_from_the_table_shows_in_chinese_with_one_log_line()
    {
        var host = PagesFixture.Flight();
        var warnings = PagesFixture.Warnings(host);
        Localization.Choose(Language.English);
        var a = new SceneObject("A").AddComponent<UIText>();
        var b = new SceneObject("B").AddComponent<UIText>();
        a.Text = b.Text = "一段新的文字";

        Assert.Equal("一段新的文字", a.ShownText);
        Assert.Equal("一段新的文字", b.ShownText);
        // Going through another text makes the next line a real change and so a new lookup, which
        // still must not log again.
        a.Text = "Close";
        a.Text = "一段新的文字";
        Assert.Equal("一段新的文字", a.ShownText);
        Assert.Single(warnings, w => w.Contains("一段新的文字"));
        // Numbers and English need no entry.
        a.Text = "1234";
        Assert.Equal("1234", a.ShownText);
        // Counts the whole list, so neither "1234" nor "Close" may have added a warning.
        Assert.Single(warnings);
    }
}
