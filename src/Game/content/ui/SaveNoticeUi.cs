/*
 * Builds a root canvas of its own, apart from the flight scene's, with a SaveProblemNotice that is
 * given the panel and the folder line to work on. Its place above the pages comes from the sort
 * order, not from PadUi calling Build last.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.SaveNotice;

namespace Korvalin.Game.Content.Ui;

/// <summary>The line that says the progress cannot be saved: at the foot of the screen, above every page, letting taps through.</summary>
internal static class SaveNoticeUi
{
    public const string Text = "进度无法保存 / Progress cannot be saved";
    const int SortOrder = 900;
    static readonly Vector2 Size = new(1000, 104);
    static readonly Vector2 At = new(0, 62);

    public static void Build()
    {
        var canvas = UiLook.Canvas("SaveNoticeUI", null, SortOrder);
        var notice = canvas.AddComponent<SaveProblemNotice>();
        // Anchored to the bottom edge, 104 high and centred at 62, the panel stands from 10 to 114
        // above it.
        var panel = UiLook.Deco("Panel", canvas.Transform, new Layout { Anchor = new(0.5f, 0f), Size = Size, At = At }, Back, shadow: true);
        UiLook.Deco("Mark", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(12, 76), At = new(30, 0) }, Palette.Kit.Danger);
        UiLook.Text("Title", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(920, 50), At = new(510, 22) }, Text, 34,
            UiLook.Ink, bold: true, align: TextAlign.MiddleLeft);
        notice.m_folder = UiLook.Text("Folder", panel.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(920, 40), At = new(510, -26) }, "", 26,
            Palette.Kit.InkSoft, align: TextAlign.MiddleLeft);
        // The notice sits on the canvas, not on the panel, so switching the panel off leaves the
        // notice itself active.
        notice.m_panel = panel.Owner;
    }
}
