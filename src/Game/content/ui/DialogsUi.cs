/*
 * Builds the quit question and the pause button with its dialog, and hands both to the
 * IngameUIManager. Each builder creates the objects, gives the dialog component references to
 * them, wires the buttons to its methods and leaves the content switched off. The quit dialog gets
 * its frame and animation parent from UiLook.Dialog, while the pause dialog is put together by
 * hand because it also carries a button outside its content.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>The dialogs on top of everything: the pause button and dialog, and the question before quitting.</summary>
internal static class DialogsUi
{
    const float PauseSize = 130;

    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        manager.QuitDialog = Quit(c, planet);
        manager.PauseDialog = Pause(c, planet);
    }

    static QuitDialog Quit(Transform c, Planet planet)
    {
        var (pageObj, content, anim, card) = UiLook.Dialog("QuitDialog", c, planet, size: new(820, 560), "要走了吗？");
        var dialog = pageObj.AddComponent<QuitDialog>();
        dialog.m_content = content;
        dialog.m_animParent = anim;
        UiLook.Text("Question", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(740, 80), At = new(0, 40) },
            "确定要退出游戏吗？", 46, Palette.Kit.InkSoft);
        // Anchored to the card's foot: 320 wide at 180 either side of the middle leaves 40 between
        // leaving and staying.
        var exit = UiLook.LabelButton("Exit", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(320, 130), At = new(-180, 110) },
            "退出", 52, Palette.Kit.Danger);
        exit.Clicked += dialog.Exit;
        var cancel = UiLook.LabelButton("Cancel", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(320, 130), At = new(180, 110) },
            "取消", 52, Palette.Kit.Go);
        cancel.Clicked += dialog.Close;
        content.SetActive(false);
        return dialog;
    }

    static PauseDialog Pause(Transform c, Planet planet)
    {
        // The holder stays active and carries the component; the pause button and the content are
        // siblings under it, so each can be switched without the other.
        var holder = UiLook.Fill("PauseDialog", c).Owner;
        var dialog = holder.AddComponent<PauseDialog>();

        var button = UiLook.Plate("PauseButton", holder.Transform, new Layout { Anchor = new(0f, 1f), Size = new(PauseSize, PauseSize), At = new(100, UiLook.BelowTopMargin(PauseSize)) },
            planet.Colors.Base.WithAlpha(0.85f), UiLook.Circle);
        button.Clicked += dialog.Pause;
        // Two bars 20 wide at 17 either side of the centre leave a gap of 14, forming the pause
        // sign.
        UiLook.Deco("BarL", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(20, 60), At = new(-17, 0) }, UiLook.Ink, UiLook.Soft);
        UiLook.Deco("BarR", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(20, 60), At = new(17, 0) }, UiLook.Ink, UiLook.Soft);
        dialog.m_pauseButton = button.Owner;
        // Starts hidden; the dialog keeps the reference in m_pauseButton to bring it up.
        button.Owner.SetActive(false);

        var content = UiLook.Fill("Content", holder.Transform).Owner;
        // The dimming image sits on the content object itself, so it covers the screen exactly
        // while the dialog is shown.
        var back = content.AddComponent<UIImage>();
        back.Sprite = UiLook.Square;
        back.Color = Palette.Kit.Dim;
        // The name "Panel" is also the path the PauseAppear clip scales; rename one and the other
        // must follow.
        var card = UiLook.Panel("Panel", content.Transform, new Layout { Anchor = new(0.5f, 0.52f), Size = new(760, 540), At = Vector2.Zero }, planet);
        UiLook.Text("Title", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(700, 110), At = new(0, -90) },
            "暂停", 76, UiLook.Ink, bold: true, shadow: true);
        UiLook.Text("Hint", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 60), At = new(0, 20) }, "火箭在等你", 40, Palette.Kit.InkSoft);
        var resume = UiLook.LabelButton("Resume", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(420, 140), At = new(0, 120) },
            "继续", 60, Palette.Kit.Go);
        resume.Clicked += dialog.Unpause;
        // Game time stands still while paused: the pop runs on real time.
        var anim = content.AddComponent<AnimationPlayer>();
        anim.UseUnscaledTime = true;
        // Activating the content is what starts the pop, so no separate call to play it is needed
        // here.
        anim.PlayOnActivate = true;
        // Scales only the panel, on x and y; the dim behind it does not move, and null leaves z
        // without a curve.
        anim.DefaultClip = new AnimationClip("PauseAppear", 0.32f).AddScale("Panel", UiLook.Pop(0.8f), UiLook.Pop(0.8f), null);
        dialog.m_content = content;
        content.SetActive(false);
        return dialog;
    }
}
