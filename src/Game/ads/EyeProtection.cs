using Korvalin.Platform;

namespace Korvalin.Game;

/// <summary>
/// The eye-protection overlay: a warm dim over the whole picture that lets taps through, and a small card
/// reminding the player to rest the eyes, whose button closes it until the next timed advertisement.
/// </summary>
public sealed class EyeProtection : Component
{
    public const string Reminder = "休息一下，保护眼睛";
    public const string Detail = "已玩了一段时间，看看远处吧";
    public const string CloseLabel = "知道了";

    public bool IsShown => Owner.ActiveSelf;

    public void Close() => Owner.SetActive(false);
}
