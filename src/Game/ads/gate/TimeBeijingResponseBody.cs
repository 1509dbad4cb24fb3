namespace Korvalin.Game.Ads.Gate;

/// <summary>The gate's Beijing-hours policy reads this: the time service's answer (set by the JSON reader); <see cref="msg"/> is the Unix time in seconds.</summary>
public sealed class TimeBeijingResponseBody
{
    public int code;
    public int msg;
}
