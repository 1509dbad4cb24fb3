/*
 * Maps achievement and planet identifiers to the Chinese text the player sees, and holds the fixed
 * captions around them. Both lookups switch on names taken with nameof, so renaming an enum member
 * also changes the string that is matched, and a name stored under the old spelling would fall to
 * the default arm.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Social;
namespace Korvalin.Game.Content.Texts;

/// <summary>Each achievement's name and what it was earned for, as the player reads them.</summary>
internal static class AchievementTexts
{
    /// <summary>
    /// An unknown name comes back as its own title with an empty line, rather than throwing.
    /// </summary>
    public static (string Title, string Line) Of(string name) => name switch
    {
        nameof(AchievementId.FastLifter) => ("疾速升空", "十节以上的火箭，十秒内冲上顶点！"),
        nameof(AchievementId.Precise) => ("分毫不差", "最高点恰好停在 1000 分上下。"),
        nameof(AchievementId.DefenseTest) => ("防御测试", "在 500 分上下炸得干干净净。"),
        nameof(AchievementId.Deliver) => ("使命必达", "连续三次飞过 800 分。"),
        nameof(AchievementId.StyleTest) => ("时尚测试", "抽到了猴子皮肤。"),
        nameof(AchievementId.ForMoney) => ("为钱而飞", "攒下了 1000 枚金币。"),
        nameof(AchievementId.DidIt) => ("成功了！", "火箭飞到了最高点。"),
        nameof(AchievementId.AwesomeBurn) => ("完美燃烧", "最后一节火箭完美分离。"),
        nameof(AchievementId.ExtremeSuccess) => ("越挫越勇", "连续炸掉了五枚火箭。"),
        nameof(AchievementId.Touchdown) => ("安全着陆", "太空舱在降落伞下平安落地。"),
        _ => (name, ""),
    };

    /// <summary>
    /// Matching is case-sensitive and an unmatched name is returned unchanged: Earth gives 地球, but
    /// earth stays earth.
    /// </summary>
    public static string PlanetName(string planet) => planet switch
    {
        nameof(Planet.Type.Earth) => "地球",
        nameof(Planet.Type.Mars) => "火星",
        nameof(Planet.Type.Europa) => "木卫二",
        _ => planet,
    };

    public const string AchievementsTitle = "成就";
    public const string LeaderboardTitle = "最佳飞行";
    /// <summary>A best flight flown with the timing assist.</summary>
    public const string AssistedFlight = "{0} · 辅助";
    public const string NotEarned = "未获得";
    /// <summary>
    /// The trailing space separates this caption from the text appended to it.
    /// </summary>
    public const string EarnedOn = "获得于 ";
    public const string NoFlights = "还没有飞行记录，\n去发射一次吧！";
    public const string Close = "关闭";
    public const string ToastHeading = "获得成就：";
    public const string ShareDone = "截图已保存，文字已复制";
}
