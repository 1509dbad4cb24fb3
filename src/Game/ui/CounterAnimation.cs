using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The count the coin and colonist counters share: a "+N" badge for a gain held a moment, then the amount
/// counted from the old value to the new one while the badge counts down; the badge goes as the count ends,
/// so a spent "+0" never lingers.
/// </summary>
internal static class CounterAnimation
{
    public static IEnumerator Count(UIText? amountText, UIText? badgeText, float start, float end, int add,
        float badgeHold, float countSpeed)
    {
        if (add > 0)
        {
            SetBadge(badgeText, add);
            badgeText?.Owner.SetActive(true);
            yield return Wait.Seconds(badgeHold);
        }
        else badgeText?.Owner.SetActive(false);
        float t = 0;
        while (t < 1f)
        {
            SetAmount(amountText, (int)(start + (end - start) * t));
            // Rounded up: the badge reads +1 to its last frame, never a spent +0.
            SetBadge(badgeText, (int)MathF.Ceiling(add * (1f - t)));
            t += Time.Delta * countSpeed;
            yield return Wait.EndOfFrame;
        }
        SetAmount(amountText, (int)end);
        badgeText?.Owner.SetActive(false);
    }

    static void SetAmount(UIText? text, int value)
    {
        if (text is not null) text.Text = value.ToString();
    }

    static void SetBadge(UIText? text, int value)
    {
        if (text is not null) text.Text = "+" + value;
    }
}
