/*
 * Builds the gacha page as a tree of nodes and hands the GachaPage component the references it
 * works with. Build makes the cabinet and its masked screen, then has BuildIdle, BuildReel and
 * BuildBuyButton fill them. Later siblings are drawn over earlier ones, so the order of calls is
 * also the layering. DrawClip writes the whole draw as one timed clip, computed from the reel
 * constants, and finds its targets by node name. Timing, slot spacing and node names therefore
 * have to change together.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Gacha;
using Korvalin.Game.Ui;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.GachaPage;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The gacha machine: a violet cabinet with a screen that shows a looping line while idle and a reel of skin
/// icons during a draw, the buy button in its four looks and a close button. The draw clip spins the reel
/// fast, slows it onto the prize, then pops the prize with a glow, a line and a burst of stars.
/// Canvas units, y up.
/// </summary>
internal static class GachaPageUi
{
    static readonly Vector2 CabinetSize = new(900, 1480);
    static readonly Vector2 ScreenSize = new(760, 640);
    /// <summary>
    /// Measured down from the cabinet's top edge to the screen's top edge. Build adds half the
    /// screen's height to place its middle: 170 + 320 = 490 below the top.
    /// </summary>
    const float ScreenTop = 170;
    static readonly Sprite Frame = new("ReelFrame", SpriteShape.RoundedRectangle) { CornerRadius = 26, Border = 10 };

    /// <summary>
    /// Each entry becomes its own text node in BuildIdle. The 400 is plain text and is not tied to
    /// the price texts on the buy button.
    /// </summary>
    static readonly string[] IdleLines = { "每抽必得新皮肤", "猴子在等你", "400 金币抽一次", "皮肤越多越有型" };

    // The reel: slots one step apart up the strip; the prize sits at PrizeIndex and one slot stays above it.
    const float SlotStep = 230, SlotSize = 210;
    /// <summary>
    /// PrizeIndex must stay below SlotCount, or BuildReel never assigns the prize. With 8 and 6,
    /// Slot5 ends below the prize and Slot7 above it.
    /// </summary>
    const int SlotCount = 8, PrizeIndex = 6;
    // Spinning: the strip runs three slots and jumps back, SpinCycles times, at SlotsPerSecond; then it glides to
    // a stop on the prize over GlideSeconds, starting at the same speed.
    const int SpinCycles = 4, CycleSlots = 3;
    const float SlotsPerSecond = 8f;
    /// <summary>
    /// 3 slots at 8 per second take 0.375 s, so four cycles spin for 1.5 s.
    /// </summary>
    const float CycleSeconds = CycleSlots / SlotsPerSecond;
    const float SpinSeconds = SpinCycles * CycleSeconds;
    /// <summary>
    /// Slowing evenly to zero halves the average speed, hence the factor 2: 6 slots at an average
    /// of 4 per second take 1.5 s, which puts StopAt at 3 s.
    /// </summary>
    const float GlideSeconds = 2f * PrizeIndex / SlotsPerSecond;
    const float StopAt = SpinSeconds + GlideSeconds;
    /// <summary>
    /// These come to 3.05 s and 3.1 s. The prize's pop settles 0.35 s after the reveal, at 3.4 s,
    /// so DrawLength has to stay above that when the spin is made longer.
    /// </summary>
    const float RevealAt = StopAt + 0.05f, RewardSoundAt = StopAt + 0.1f, DrawLength = 3.5f;
    const int BurstStars = 10;
    const float BurstRadius = 400, BurstSeconds = 1.1f;

    public static GachaPage Build(Transform canvas)
    {
        var (pageObj, content, anim) = UiLook.PageRoot("GachaPage", canvas, dim: true);
        var page = pageObj.AddComponent<GachaPage>();
        page.m_content = content;
        page.m_animator = anim;
        // The clips address nodes by path, and the cabinet is created just after this call, so its
        // name must stay "Cabinet" and it must stay a direct child of the content.
        UiLook.AddPageClips(anim, "Content", "Content/Cabinet");

        var cabinet = UiLook.Image("Cabinet", content.Transform, new Layout { Anchor = Vector2.Half, Size = CabinetSize, At = Vector2.Zero },
            Cabinet, UiLook.Card, shadow: true);
        // Relies on the shadow: true passed above; without that shadow component the lookup has
        // nothing to return.
        cabinet.Owner.GetComponent<UIShadow>()!.Offset = new Vector2(0, -16);
        UiLook.Deco("Shine", cabinet.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(CabinetSize.X - 90, 10), At = new(0, -24) },
            Palette.GachaPage.CabinetShine, UiLook.Pill);
        UiLook.Text("Title", cabinet.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(700, 110), At = new(0, -92) }, "扭蛋机", 78, Palette.Kit.Gold,
            bold: true, shadow: true);

        var screen = UiLook.Image("Screen", cabinet.Transform, new Layout { Anchor = new(0.5f, 1f), Size = ScreenSize, At = new(0, -ScreenTop - ScreenSize.Y / 2) },
            ScreenFill, UiLook.Card);
        // The strip is far taller than the 640 screen: eight slots reach from -105 to 1715. The
        // mask hides what lies outside, including the stars that fly past the edge.
        screen.Owner.AddComponent<UIMask>();
        BuildIdle(page, screen.Transform);
        BuildReel(page, screen.Transform);
        UiLook.Deco("Glass", screen.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(ScreenSize.X - 60, 40), At = new(0, -34) },
            Palette.GachaPage.ScreenGlass, UiLook.Pill);

        page.m_buyButton = BuildBuyButton(cabinet.Transform);
        var close = UiLook.CloseButton(cabinet.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(360, 120), At = new(0, 120) }, 50);
        close.Clicked += page.Close;
        page.m_closeButton = close.Owner;

        // Over everything while the page moves: taps then reach nothing.
        var blocker = UiLook.Fill("Blocker", content.Transform).Owner;
        // Invisible, but still an image across the whole content, which gives taps something to
        // land on. It has to be created last to lie above the buttons.
        blocker.AddComponent<UIImage>().Color = Color.Clear;
        // The m_camera field holds the tap blocker here, not a camera.
        page.m_camera = blocker;
        // Just the content is switched off; the page component sits on the parent object.
        content.SetActive(false);
        return page;
    }

    static void BuildIdle(GachaPage page, Transform screen)
    {
        var idle = UiLook.Fill("Idle", screen).Owner;
        // One line at a time: the scroller's copy waits below, out of the window.
        var window = UiLook.Node("Window", idle.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 150), At = Vector2.Zero });
        window.Owner.AddComponent<UIMask>();
        var loop = UiLook.Node("Loop", window.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 150), At = Vector2.Zero });
        // The lines share one spot and start inactive, otherwise they would be drawn on top of
        // each other.
        foreach (var line in IdleLines)
            UiLook.Text("Line", loop.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 150), At = Vector2.Zero },
                line, 62, Palette.Kit.Gold, bold: true).Owner.SetActive(false);
        page.m_loopingText = loop.Owner.AddComponent<ScrollingLoopingText>();
        // Sits beside the loop and not inside it, so it is not one of the scroller's children and
        // can be shown on its own.
        page.m_allOwnedLine = UiLook.Text("AllOwned", window.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 150), At = Vector2.Zero },
            "皮肤全部集齐！", 62, Palette.Kit.Gold, bold: true).Owner;
        page.m_allOwnedLine.SetActive(false);
        // The machine's capsules waiting in the glass, above and below the line.
        for (int k = 0; k < Palette.GachaPage.Capsules.Length; k++)
        {
            // Two rows of five, 130 apart, the lower row shifted by half a step. k = 0 lands at
            // (-260, 190) and k = 7 at (65, -190). From k = 10 on, positions would repeat those of
            // the lower row.
            float x = (k % 5 - 2) * 130f + (k >= 5 ? 65f : 0f), y = k >= 5 ? -190f : 190f;
            var ball = UiLook.Deco("Capsule", idle.Transform, new Layout { Anchor = Vector2.Half, Size = new(104, 104), At = new(x, y) },
                Palette.GachaPage.Capsules[k],
                UiLook.Circle);
            // Half the ball's height and centred a quarter of the way up, so it covers exactly the
            // lower half.
            UiLook.Deco("Lid", ball.Transform, new Layout { Anchor = new(0.5f, 0.25f), Size = new(104, 52), At = Vector2.Zero },
                Palette.GachaPage.CapsuleLid, UiLook.Pill);
            UiLook.Deco("Shine", ball.Transform, new Layout { Anchor = new(0.32f, 0.72f), Size = new(26, 18), At = Vector2.Zero },
                Palette.GachaPage.CapsuleShine, UiLook.Pill);
        }
        page.m_scrollTextContent = idle;
    }

    /// <summary>
    /// Assembles the draw view from back to front: glow, strip, frame, win text, burst. The
    /// animation player sits on "Prizes", so the draw clip's paths start below that node.
    /// </summary>
    static void BuildReel(GachaPage page, Transform screen)
    {
        var prizes = UiLook.Fill("Prizes", screen).Owner;
        var audio = prizes.AddComponent<GachaAudioProxy>();
        UiLook.Deco("Glow", prizes.Transform, new Layout { Anchor = Vector2.Half, Size = new(340, 340), At = Vector2.Zero },
            Palette.Kit.Gold.WithAlpha(0), UiLook.Circle);
        var strip = UiLook.Node("Strip", prizes.Transform, new Layout { Anchor = Vector2.Half, Size = new(SlotSize, SlotSize), At = Vector2.Zero });

        var slots = new List<GachaScrollItem>();
        GachaScrollItem? prize = null;
        for (int k = 0; k < SlotCount; k++)
        {
            // Slot k rests at k * 230, so moving the strip to -1380 brings the prize at index 6 to
            // the middle. DrawClip looks these nodes up by the names given here.
            var icon = UiLook.Deco(k == PrizeIndex ? "Prize" : "Slot" + k, strip.Transform, new Layout { Anchor = Vector2.Half, Size = new(SlotSize, SlotSize), At = new(0, k * SlotStep) },
                Color.White, UiLook.Square);
            icon.PreserveAspect = true;
            var item = icon.Owner.AddComponent<GachaScrollItem>();
            item.m_image = icon;
            if (k == PrizeIndex) prize = item;
            else slots.Add(item);
        }
        // Leaving the prize out shifts what follows it: indexes 0 to 5 are Slot0 to Slot5, but
        // index 6 is Slot7.
        page.m_gachaItems = slots.ToArray();
        page.m_actualGachaItem = prize;

        UiLook.Deco("Frame", prizes.Transform, new Layout { Anchor = Vector2.Half, Size = new(280, 260), At = Vector2.Zero }, Palette.Kit.Gold, Frame);
        var win = UiLook.Text("Win", prizes.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(700, 90), At = new(0, 56) },
            "新皮肤到手！", 56, UiLook.Ink,
            bold: true, shadow: true);
        win.Owner.SetActive(false);
        page.m_winText = win;

        var anim = prizes.AddComponent<AnimationPlayer>();
        // The clip's events keep hold of this array to change icons later, so m_gachaItems must be
        // filled before this call.
        anim.DefaultClip = DrawClip(audio, page.m_gachaItems);
        page.m_prizeAnimator = anim;
        // The burst has its own player, and nothing in the draw clip starts it.
        page.m_rewardParticle = BuildBurst(prizes.Transform);
        page.m_scrollPrizesContent = prizes;
    }

    /// <summary>
    /// Lays out the draw on one timeline: strip movement, sounds, icon changes, then the reveal.
    /// Tracks that change at the reveal also have a key at 0, which puts a second draw back to its
    /// starting look.
    /// </summary>
    static AnimationClip DrawClip(GachaAudioProxy audio, GachaScrollItem[] slots)
    {
        // Negative because the strip moves down: 8 slots of 230 give -1840 units per second.
        float speed = -SlotsPerSecond * SlotStep;
        var keys = new List<Keyframe> { new(0, 0, speed, speed) };
        for (int c = 1; c <= SpinCycles; c++)
        {
            float wrap = c * CycleSeconds;
            // Two keys 0.0001 s apart turn the return from -690 to 0 into a jump. With one key the
            // strip would visibly travel back up.
            keys.Add(new Keyframe(wrap - 1e-4f, -CycleSlots * SlotStep, speed, speed));
            keys.Add(new Keyframe(wrap, 0, speed, speed));
        }
        // Leaving at the spinning speed and arriving flat, the glide eases out over exactly PrizeIndex slots.
        keys.Add(new Keyframe(StopAt, -PrizeIndex * SlotStep, 0, 0));
        var clip = new AnimationClip("Draw", DrawLength).AddPosition("Strip", null, new Curve(keys.ToArray()), null);

        // A tick each time a slot passes the frame.
        int spinTicks = (int)(SpinSeconds * SlotsPerSecond);
        // 1.5 s at 8 slots per second gives 12 ticks, from 0 to 1.375 s. The cast drops any
        // fraction if the constants change.
        for (int n = 0; n < spinTicks; n++) clip.AddEvent(n / SlotsPerSecond, audio.PlayAudio);
        // Solves the glide for the moment slot k is centred. The distance covered is 6 * (2s - s²)
        // slots for a fraction s of the glide, so s = 1 - sqrt(1 - k / 6). For k = 3, s is about
        // 0.293, which is 1.94 s into the clip. The sixth slot is the stop and gets PlayEnd
        // instead.
        for (int k = 1; k < PrizeIndex; k++)
            clip.AddEvent(SpinSeconds + GlideSeconds * (1f - MathF.Sqrt(1f - k / (float)PrizeIndex)), audio.PlayAudio);
        clip.AddEvent(StopAt, audio.PlayEnd);
        clip.AddEvent(RewardSoundAt, audio.PlayReward);
        // Fresh icons at each jump back, so the spin never repeats itself; the prize's neighbours keep the pool's.
        for (int c = 1; c < SpinCycles; c++)
            clip.AddEvent(c * CycleSeconds, () => { for (int k = 0; k < PrizeIndex - 1; k++) slots[k].Randomize(); });
        // At the reveal the prize stands alone.
        var fade = new Curve(new Keyframe(0, 1), new Keyframe(RevealAt, 1), new Keyframe(RevealAt + 0.2f, 0));
        clip.AddAlpha("Strip/Slot" + (PrizeIndex - 1), fade);
        clip.AddAlpha("Strip/Slot" + (PrizeIndex + 1), fade);

        clip.AddScale("Strip/Prize", Pop(), Pop(), null);
        clip.AddAlpha("Glow", new Curve(new Keyframe(0, 0), new Keyframe(RevealAt, 0), new Keyframe(RevealAt + 0.25f, 0.85f), new Keyframe(DrawLength, 0.6f)));
        clip.AddUniformScale("Frame", new Curve(new Keyframe(0, 1), new Keyframe(RevealAt, 1), new Keyframe(RevealAt + 0.12f, 1.18f), new Keyframe(RevealAt + 0.3f, 1.08f)));
        // The false at 0 hides the text again when the clip is replayed.
        clip.AddActive("Win", (0, false), (RevealAt, true));
        return clip;
    }

    /// <summary>
    /// Rises to 1.35 at 3.2 s and settles at 1.2 at 3.4 s. The 210 icon then measures 252, inside
    /// the frame's 302 by 281.
    /// </summary>
    static Curve Pop() => new(new Keyframe(0, 1), new Keyframe(RevealAt, 1), new Keyframe(RevealAt + 0.15f, 1.35f), new Keyframe(RevealAt + 0.35f, 1.2f));

    /// <summary>The win's burst: stars flying out of the prize and fading.</summary>
    static AnimationPlayer BuildBurst(Transform prizes)
    {
        var burst = UiLook.Node("Burst", prizes, new Layout { Anchor = Vector2.Half, Size = new(10, 10), At = Vector2.Zero });
        var clip = new AnimationClip("Burst", BurstSeconds);
        for (int k = 0; k < BurstStars; k++)
        {
            // Ten stars stand 36 degrees apart; star 0 flies right to (400, 0) and star 5 left to
            // (-400, 0).
            float a = k * MathF.PI * 2f / BurstStars;
            float size = k % 2 == 0 ? 64 : 44;
            // Transparent until the clip runs, whose alpha track starts at 1; otherwise the stars
            // would sit in a heap over the prize.
            UiLook.Deco("Star" + k, burst.Transform, new Layout { Anchor = Vector2.Half, Size = new(size, size), At = Vector2.Zero },
                Palette.Kit.Gold.WithAlpha(0), UiLook.Star);
            var path = "Star" + k;
            clip.AddPosition(path, Curve.EaseInOut(0, 0, BurstSeconds, MathF.Cos(a) * BurstRadius),
                Curve.EaseInOut(0, 0, BurstSeconds, MathF.Sin(a) * BurstRadius), null);
            // Fully visible for 0.66 s, then gone by 1.1 s, as the flight ends.
            clip.AddAlpha(path, new Curve(new Keyframe(0, 1), new Keyframe(BurstSeconds * 0.6f, 1), new Keyframe(BurstSeconds, 0)));
        }
        var anim = burst.Owner.AddComponent<AnimationPlayer>();
        anim.DefaultClip = clip;
        return anim;
    }

    /// <summary>
    /// Stacks four looks under one invisible root and leaves them all off, so nothing shows until
    /// one is switched on. The three looks with a price add their text to a shared list, which must
    /// be complete before it is copied to m_priceTexts.
    /// </summary>
    static ButtonBuyGacha BuildBuyButton(Transform cabinet)
    {
        var size = new Vector2(560, 170);
        var root = UiLook.Image("BuyGacha", cabinet, new Layout { Anchor = new(0.5f, 0f), Size = size, At = new(0, 360) },
            Color.Clear, UiLook.Pill);
        var button = root.Owner.AddComponent<ButtonBuyGacha>();
        var prices = new List<UIText>();

        button.m_upContent = Look(root.Transform, "Up", size: size, at: Vector2.Zero, Palette.Kit.Go, "抽一次", prices);
        // Slightly smaller and 8 lower than the Up look, so the button seems to sink when pressed.
        button.m_downContent = Look(root.Transform, "Down", size: size * 0.95f, at: new(0, -8), PressedGo, "抽一次", prices);
        button.m_notAvailableContent = Look(root.Transform, "NotAvailable", size: size, at: Vector2.Zero, Palette.Kit.DisabledFill, "金币不足", prices);
        var allOut = UiLook.Deco("AllOut", root.Transform, new Layout { Anchor = Vector2.Half, Size = size, At = Vector2.Zero },
            Palette.Kit.Gold, UiLook.Pill, shadow: true);
        UiLook.Text("Label", allOut.Transform, new Layout { Anchor = Vector2.Half, Size = size, At = Vector2.Zero },
            "全部集齐！", 58, Palette.GachaPage.AllOutLabel, bold: true);
        button.m_allOutContent = allOut.Owner;
        button.m_priceTexts = prices.ToArray();
        foreach (var look in new[] { button.m_upContent, button.m_downContent, button.m_notAvailableContent, button.m_allOutContent })
            look.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes one look and, besides returning its object, appends its price text to the caller's
    /// list. Label and price are placed by fractions of the width: at 560 they centre on 168 and
    /// 403 from the left. Font sizes do not scale with it.
    /// </summary>
    static SceneObject Look(Transform root, string name, Vector2 size, Vector2 at, Color color, string label, List<UIText> prices)
    {
        var look = UiLook.Deco(name, root, new Layout { Anchor = Vector2.Half, Size = size, At = at }, color, UiLook.Pill, shadow: true);
        UiLook.Text("Label", look.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(260, 100), At = new(size.X * 0.3f, 0) },
            label, 56, UiLook.Ink, bold: true);
        var (price, _) = UiLook.PriceRow(look.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(size.X * 0.72f, 0) }, fontSize: 48, Palette.Kit.Gold);
        prices.Add(price);
        return look.Owner;
    }
}
