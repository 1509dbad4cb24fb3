namespace Korvalin.Game;

/// <summary>The time service's answer: <see cref="msg"/> is the Unix time in seconds.</summary>
public sealed class TimeBeijingResponseBody
{
    public int code;
    public int msg;
}
