namespace Korvalin.Game.Content.Texts;

/// <summary>The words of the names the daily page suggests to a player.</summary>
public static class DailyNames
{
    static readonly string[] s_firsts = { "勇敢的", "飞驰的", "闪亮的", "安静的", "火红的", "蓝色的", "快乐的", "远航的", "金色的", "倔强的" };
    static readonly string[] s_seconds = { "火箭", "彗星", "猎鹰", "星星", "熊猫", "金鱼", "灯笼", "宇航员", "流星", "月亮" };
    /// <summary>A number after the words keeps two players from wearing one name.</summary>
    const int NumberBelow = 100;

    public static string Suggest(System.Random random) =>
        s_firsts[random.Next(s_firsts.Length)] + s_seconds[random.Next(s_seconds.Length)] + random.Next(NumberBelow).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
