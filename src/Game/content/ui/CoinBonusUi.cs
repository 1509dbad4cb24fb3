using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The coin counter's video bonus: a small green "+" just right of the counter, on the pad only (in flight
/// and after it the score panel takes that place); a press asks for the rewarded video that pays the bonus.
/// </summary>
internal static class CoinBonusUi
{
    const float Diameter = 76;
    static readonly Vector2 Offset = new(56, 0);

    public static UIButton Build(CoinDisplay display, Transform counter)
    {
        var holder = UiLook.Node("CoinBonus", counter, new Layout { Anchor = new(1f, 0.5f), Size = new(Diameter, Diameter), At = Offset });
        var visibility = holder.Owner.AddComponent<StateVisibility>();
        visibility.m_states = new[] { GameState.WaitingIgnition };
        visibility.m_group = holder.Owner.AddComponent<CanvasGroup>();
        var b = UiLook.Plate("Button", holder.Transform, new Layout { Anchor = Vector2.Half, Size = new(Diameter, Diameter), At = Vector2.Zero },
            Palette.Kit.Go, UiLook.Circle);
        UiLook.Text("Plus", b.Transform, new Layout { Anchor = Vector2.Half, Size = new(Diameter, Diameter), At = new(0, 3) },
            "+", 60, UiLook.Ink, bold: true);
        b.Clicked += display.Addcoin1;
        return b;
    }
}
