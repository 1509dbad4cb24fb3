/*
 * Builds the wheel page: first the wheel in the world, seen by the scene's camera, then the canvas
 * parts around it, and joins both in a SpinnerPage. Build creates the page and its SpinnerTimer
 * before the helpers run, because these store their texts and buttons in them and attach the
 * page's handlers. Several parts share the same place below the wheel, so they start hidden and
 * are switched on by code that holds the references. FreeSpinBadge stands apart: it decorates a
 * button of another screen.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Scenes;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Wheel;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The wheel page's UI around the wheel that stands in the world (<see cref="WheelContent"/>): the title
/// above it; below it the timer with the video spin, the swipe hint, the bonus and collect buttons and the
/// close button; and the message for a video closed early. Canvas units from the bottom-left corner.
/// </summary>
internal static class WheelUi
{
    /// <summary>
    /// The x of each part placed from the corner, so changing it moves the whole column; the wheel
    /// itself is placed by WheelContent.
    /// </summary>
    const float CentreX = 540;
    static readonly Vector2 Corner = Vector2.Zero;
    static readonly Vector2 TitlePos = new(CentreX, 1650), TimerPos = new(CentreX, 560);
    /// <summary>
    /// These places overlap: the hint covers heights 430 to 650, the bonus button 495 to 625 and
    /// the collect button 335 to 465. Bonus and collect can stand together with 30 units between
    /// them, but the hint would cover parts of both.
    /// </summary>
    static readonly Vector2 HintPos = new(CentreX, 540), BonusPos = new(CentreX, 560), CollectPos = new(CentreX, 400);
    static readonly Vector2 ClosePos = new(CentreX, 230);
    static readonly Vector2 WideButton = new(560, 130), CloseSize = new(320, 110);
    const float PlayIconX = 62, PlayIconSize = 76, VideoLabelGap = 14;
    static readonly Color TimerPanel = Palette.Kit.TextBacking;
    const float TitleOutline = 5f;
    /// <summary>
    /// The finger travels this many canvas units to each side of its centre, and one pass lasts 1.1
    /// seconds. The threshold goes to the page unchanged.
    /// </summary>
    const float SwipeThreshold = 120f, FingerTravel = 90f, FingerPeriod = 1.1f;

    public static SpinnerPage Build(Transform c, Planet planet)
    {
        // Comes first because the wheel needs it; without a tagged camera this throws before any
        // part of the page exists.
        var camera = SceneCamera();
        var spinner = WheelContent.Build(camera);

        var (pageObj, content, anim) = UiLook.PageRoot("SpinnerPage", c, dim: false);
        UiLook.AddPageClips(anim, "Content");
        var page = pageObj.AddComponent<SpinnerPage>();
        // Sits on the page object, not on the content, so switching the content off does not
        // deactivate it.
        var timer = pageObj.AddComponent<SpinnerTimer>();
        page.m_spinner = spinner;
        page.m_content = content;
        page.m_animator = anim;
        page.m_swipeThreshold = SwipeThreshold;
        page.m_appearAudio = GameSounds.Appear;
        page.m_disappearAudio = GameSounds.Disappear;
        var t = content.Transform;

        // Outlined: the title stands over the world's sky.
        UiLook.Outline(UiLook.Text("Title", t, new Layout { Anchor = Corner, Size = new(900, 120), At = TitlePos },
            "幸运转盘", 88, Palette.Kit.Gold, bold: true), TitleOutline);
        Timer(t, timer, page);
        (page.m_swipeTutorial, page.m_swipeFinger) = SwipeHint(t);

        var bonus = UiLook.Plate("ButtonBonusSpin", t, new Layout { Anchor = Corner, Size = WideButton, At = BonusPos }, Palette.Kit.Violet, UiLook.Pill);
        VideoLabel(bonus.Transform, "看视频，转倍数！");
        // Same handler as the video button under the timer, so the page itself has to tell a first
        // spin from a multiplier spin.
        bonus.Clicked += page.ActivateSpinThroughVideo;
        page.m_buttonBonusSpin = bonus.Owner;

        page.m_buttonCollect = Collect(t);

        var close = UiLook.CloseButton(t, new Layout { Anchor = Corner, Size = CloseSize, At = ClosePos }, 48);
        close.Clicked += page.Close;
        page.m_buttonClose = close.Owner;

        page.m_adResult = AdResult(t, planet, page);
        // The timer, the hint and the video message were hidden by their own builders; these two
        // are hidden here. The title and the close button stay on and appear together with the
        // content.
        bonus.Owner.SetActive(false);
        page.m_buttonCollect.Owner.SetActive(false);
        content.SetActive(false);
        return page;
    }

    // The camera of the scene being built: the newest one tagged as the main camera.
    static Camera SceneCamera()
    {
        var cameras = Find.All<Camera>(includeInactive: true);
        // Runs from the end, so of two tagged cameras the later in the list wins. That is the
        // newest only as long as Find.All lists objects in order of creation.
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].Owner.Tag == Camera.MainCameraTag) return cameras[i];
        throw new InvalidOperationException("The wheel needs the flight scene's camera.");
    }

    /// <summary>The badge of the build screen's wheel button, shown while a free spin waits.</summary>
    public static SceneObject FreeSpinBadge(Transform button)
    {
        var badge = UiLook.Deco("FreeSpin", button, new Layout { Anchor = new(0.85f, 0.85f), Size = new(96, 52), At = Vector2.Zero },
            Badge, UiLook.Pill, shadow: true);
        UiLook.Text("Label", badge.Transform, new Layout { Anchor = Vector2.Half, Size = new(96, 52), At = Vector2.Zero },
            "免费", 32, UiLook.Ink, bold: true);
        // Returned switched off; the caller has to show it when a free spin is waiting.
        badge.Owner.SetActive(false);
        return badge.Owner;
    }

    // "下次免费 3h 59m 59s", with the video spin under it: both belong to the first screen without a free spin.
    static void Timer(Transform t, SpinnerTimer timer, SpinnerPage page)
    {
        // Centred at 485 and 300 high, it covers 335 to 635. The panel takes the top 110 units,
        // and the video button at the bottom lands at 335 to 465, exactly where the collect button
        // stands, so the two must not show together.
        var display = UiLook.Node("Timer", t, new Layout { Anchor = Corner, Size = new(700, 300), At = TimerPos + new Vector2(0, -75) });
        var panel = UiLook.Deco("Panel", display.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(620, 110), At = new(0, -55) },
            TimerPanel, UiLook.Pill);
        var p = panel.Transform;
        UiLook.Text("Caption", p, new Layout { Anchor = new(0f, 0.5f), Size = new(220, 80), At = new(150, 0) }, "下次免费", 40, Palette.Kit.InkSoft);
        // Number, unit, number, unit…: each number right-aligned against its unit.
        float x = 262;
        // Each call moves x on, so the order of these lines is the order on screen. Hours take 262
        // to 322 and their unit 324 to 354; minutes start at 356 and seconds at 474. The last unit
        // ends at 590, inside the panel's 620.
        timer.m_hours = Field("Hours", p, ref x, 60, "h");
        timer.m_minutes = Field("Minutes", p, ref x, 84, "m");
        timer.m_seconds = Field("Seconds", p, ref x, 84, "s");
        timer.m_content = display.Owner;

        var video = UiLook.Plate("ButtonSpin", display.Transform, new Layout { Anchor = new(0.5f, 0f), Size = WideButton, At = new(0, 65) },
            Palette.Kit.Go, UiLook.Pill);
        VideoLabel(video.Transform, "看视频，转一次！");
        video.Clicked += page.ActivateSpinThroughVideo;
        page.m_buttonSpin = video.Owner;
        // Hides the panel and the video button in one go, since both are children of this node.
        display.Owner.SetActive(false);
    }

    /// <summary>
    /// Places a number and its unit from the left edge given, then moves that edge past both: by
    /// the width, 2 units of gap, 30 for the unit and 2 more. A width of 60 moves it by 94.
    /// </summary>
    static UIText Field(string name, Transform panel, ref float left, float width, string unit)
    {
        var field = UiLook.Text(name, panel, new Layout { Anchor = new(0f, 0.5f), Size = new(width, 80), At = new(left + width / 2, 0) },
            "0", 50, UiLook.Ink,
            bold: true, align: TextAlign.MiddleRight);
        left += width + 2;
        UiLook.Text(name + "Unit", panel, new Layout { Anchor = new(0f, 0.5f), Size = new(30, 80), At = new(left + 15, -4) },
            unit, 36, Palette.Kit.InkSoft,
            align: TextAlign.MiddleLeft);
        left += 32;
        return field;
    }

    // The play icon at the button's left and the caption in the room right of it, so a long caption (the
    // English ones wrap to two lines) never runs under the icon.
    static void VideoLabel(Transform button, string caption)
    {
        PlayIcon(button);
        // The icon's right edge is at 62 + 38 = 100, so the caption starts at 114. Its width is
        // 560 - 114 - 14 = 432, which leaves the same gap at the right end. The sums use
        // WideButton, so the button passed in must have that size.
        float left = PlayIconX + PlayIconSize / 2 + VideoLabelGap;
        float width = WideButton.X - left - VideoLabelGap;
        UiLook.Text("Label", button, new Layout { Anchor = new(0f, 0.5f), Size = new(width, WideButton.Y), At = new(left + width / 2, 0) },
            caption, 46, UiLook.Ink, bold: true);
    }

    // A white triangle in a circle at the button's left: "plays a video".
    static void PlayIcon(Transform button)
    {
        var disc = UiLook.Deco("Play", button, new Layout { Anchor = new(0f, 0.5f), Size = new(PlayIconSize, PlayIconSize), At = new(PlayIconX, 0) },
            Palette.Wheel.PlayDisc, UiLook.Circle);
        Icons.Place("Triangle", disc.Transform, Icons.Play, 50, UiLook.Ink, at: new(3, 0));
    }

    // A finger sliding sideways under the wheel; the page mirrors it for the multiplier spin.
    static (SceneObject hint, Transform finger) SwipeHint(Transform t)
    {
        var hint = UiLook.Node("SwipeHint", t, new Layout { Anchor = Corner, Size = new(640, 220), At = HintPos });
        UiLook.Text("Text", hint.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(640, 60), At = new(0, 20) },
            "滑动屏幕，转动转盘！", 42, UiLook.Ink, bold: true, shadow: true);
        var finger = UiLook.Node("Finger", hint.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(300, 140), At = new(0, -70) });
        // Three dots at -110, -60 and -10 with opacity 0.35, 0.55 and 0.75, strongest nearest the
        // middle. They stay put while the hand moves.
        for (int i = 0; i < 3; i++)
            UiLook.Deco("Trail" + i, finger.Transform, new Layout { Anchor = Vector2.Half, Size = new(22, 22), At = new(-110 + i * 50, 10) },
                Palette.Kit.Gold.WithAlpha(0.35f + 0.2f * i), UiLook.Circle);
        // The clip below moves and fades this node by its name, and the icon inside follows.
        var hand = UiLook.Node("Hand", finger.Transform, new Layout { Anchor = Vector2.Half, Size = new(130, 130), At = Vector2.Zero });
        hand.Owner.AddComponent<CanvasGroup>();
        hand.Owner.AddComponent<GroupAlpha>();
        Icons.Place("Icon", hand.Transform, Icons.Hand, 130, UiLook.Ink).Owner.AddComponent<UIShadow>();
        var anim = finger.Owner.AddComponent<AnimationPlayer>();
        // The hand slides from -90 to 90 in 0.77 seconds and waits there until 1.1. The fade
        // reaches zero at that same moment, so the jump back to the left when the loop restarts is
        // not seen.
        var slide = new Curve(new Keyframe(0, -FingerTravel), new Keyframe(FingerPeriod * 0.7f, FingerTravel), new Keyframe(FingerPeriod, FingerTravel));
        var fade = new Curve(new Keyframe(0, 0), new Keyframe(0.15f, 1), new Keyframe(FingerPeriod * 0.75f, 1), new Keyframe(FingerPeriod, 0));
        anim.DefaultClip = new AnimationClip("Slide", FingerPeriod, loop: true).AddPosition("Hand", slide, null, null).AddAlpha("Hand", fade);
        // The hint is switched off below, so the slide starts when the hint is shown.
        anim.PlayOnActivate = true;
        hint.Owner.SetActive(false);
        return (hint.Owner, finger.Transform);
    }

    /// <summary>
    /// Builds the collect button with its own component, which receives the prize text and handles
    /// the click; the page only keeps the reference.
    /// </summary>
    static SpinnerButtonCollect Collect(Transform t)
    {
        var button = UiLook.Plate("ButtonCollect", t, new Layout { Anchor = Corner, Size = WideButton, At = CollectPos }, Palette.Kit.Go, UiLook.Pill);
        var b = button.Transform;
        UiLook.Text("Label", b, new Layout { Anchor = new(0f, 0.5f), Size = new(140, 100), At = new(120, 0) }, "领取", 50, UiLook.Ink, bold: true);
        var (amount, _) = UiLook.PriceRow(b, new Spot { Anchor = new(0f, 0.5f), At = new(360, 0) }, fontSize: 50, UiLook.Ink);
        var collect = button.Owner.AddComponent<SpinnerButtonCollect>();
        collect.m_prize = amount;
        collect.m_collectAudio = GameSounds.Collect;
        button.Clicked += collect.Collect;
        return collect;
    }

    /// <summary>
    /// Builds the message for an unfinished video, hidden until needed. It covers heights 820 to
    /// 1300, over the wheel's area and clear of the buttons below and the title above.
    /// </summary>
    static SceneObject AdResult(Transform t, Planet planet, SpinnerPage page)
    {
        var card = UiLook.Panel("AdResult", t, new Layout { Anchor = Corner, Size = new(820, 480), At = new(CentreX, 1060) }, planet);
        UiLook.Text("Title", card.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(760, 90), At = new(0, -80) },
            "视频没有看完", 58, UiLook.Ink, bold: true, shadow: true);
        UiLook.Text("Body", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(760, 80), At = new(0, 10) },
            "看完视频才能转动转盘", 42, Palette.Kit.InkSoft);
        var ok = UiLook.LabelButton("Ok", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(340, 120), At = new(0, 100) },
            "好的", 50, Palette.Kit.Go);
        ok.Clicked += page.CloseAdResult;
        card.Owner.SetActive(false);
        return card.Owner;
    }
}
