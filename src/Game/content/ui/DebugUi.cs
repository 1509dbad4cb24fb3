using Korvalin.Game.Content.Kit;
using Korvalin.Game.Debug;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Debug;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The development editor's debug strip: a small tab at the right edge that opens a column of cheat buttons,
/// and a translucent log mirror at the bottom. Both start folded away so the game stays in view.
/// </summary>
internal static class DebugUi
{
    const int SortOrder = 900;
    static readonly Vector2 TabSize = new(150, 64);
    static readonly Vector2 ButtonSize = new(290, 62);
    const float ButtonPitch = 72;
    const float LabelSize = 28;
    const float MirrorFontSize = 24;
    static readonly Vector2 MirrorSize = new(1040, 380);
    const int MirrorLines = 300;

    public static void Build(Transform? parent)
    {
        var canvas = UiLook.Canvas("DebugUI", parent, SortOrder);
        var debug = canvas.AddComponent<DebugStuff>();
        var panel = canvas.AddComponent<DebugPanel>();

        var tabs = UiLook.Node("Tabs", canvas.Transform, new Layout { Anchor = new(1f, 0.66f), Size = new(TabSize.X, TabSize.Y * 2 + 10), At = new(-TabSize.X / 2 - 6, 0) });
        Tab(tabs.Transform, "DEBUG", at: new(0, (TabSize.Y + 10) / 2)).Clicked += panel.ToggleButtons;
        Tab(tabs.Transform, "LOG", at: new(0, -(TabSize.Y + 10) / 2)).Clicked += panel.ToggleLog;

        var column = UiLook.Node("Buttons", canvas.Transform, new Layout { Anchor = new(1f, 0.66f), Size = new(ButtonSize.X, ButtonPitch * 8), At = new(-TabSize.X - 16 - ButtonSize.X / 2, -ButtonPitch * 3) });
        (string Label, Action Press)[] cheats =
        {
            ("+123 coins", debug.GetMoney),
            ("+12,345,678 coins", debug.GetShitloadsOfMoney),
            ("Delete progress", debug.DeleteProgress),
            ("Test ads", debug.TestAds),
            ("Load game", debug.LoadGame),
            ("+54 colonists", debug.AddPeople),
            ("+1234 colonists", debug.AddShitLoadsOfPeople),
            ("Reset spin timer", debug.ResetSpinTimer),
        };
        for (int i = 0; i < cheats.Length; i++)
        {
            var b = UiLook.LabelButton(cheats[i].Label, column.Transform, new Layout { Anchor = new(0.5f, 1f), Size = ButtonSize, At = new(0, -ButtonPitch * i - ButtonSize.Y / 2) },
                cheats[i].Label, LabelSize, ButtonColor, UiLook.Soft);
            b.Clicked += cheats[i].Press;
        }
        column.Owner.SetActive(false);
        panel.m_buttons = column.Owner;

        var mirror = UiLook.Deco("LogMirror", canvas.Transform, new Layout { Anchor = new(0.5f, 0f), Size = MirrorSize, At = new(0, MirrorSize.Y / 2 + 20) },
            MirrorBack, UiLook.Soft);
        mirror.Owner.AddComponent<UIMask>();
        // Bottom-aligned in a tall box: the newest line sits at the foot, older ones scroll off the top.
        var text = UiLook.Text("Text", mirror.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(MirrorSize.X - 40, MirrorLines * MirrorFontSize * 2), At = new(0, MirrorLines * MirrorFontSize + 14) },
            "", MirrorFontSize, MirrorInk, align: TextAlign.LowerLeft);
        // The log is shown as written: translating it would log every line it lacks, and show that too.
        text.Translated = false;
        text.Owner.AddComponent<AttachDebug>().m_maxLines = MirrorLines;
        mirror.Owner.SetActive(false);
        panel.m_logMirror = mirror.Owner;
    }

    static UIButton Tab(Transform parent, string label, Vector2 at) =>
        UiLook.LabelButton(label, parent, new Layout { Anchor = Vector2.Half, Size = TabSize, At = at },
            label, LabelSize, TabColor, UiLook.Soft);
}
