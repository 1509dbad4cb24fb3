/*
 * Builds the game-over page, hidden, and registers it with the in-game UI manager. Build lays out
 * the headline and the buttons, connects their clicks to the page, the manager or SocialUi, and
 * leaves references in the page's fields. AdResult then adds the video outcome panel above them.
 * The Appear and Disappear clips find their targets by node path, so renaming a node here means
 * changing its track too.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The game-over page: the title over the falling capsule, retry in the middle with share and the video
/// reward beside it, the game-service buttons under them, and the panel that tells a video's outcome.
/// </summary>
internal static class GameOverUi
{
    /// <summary>
    /// Height of the row's middle above the bottom edge. Retry, the tallest with 190, reaches down
    /// to 205, which clears the tops of the service buttons at 158.
    /// </summary>
    const float RowY = 300;
    /// <summary>The explosion plays this long before the headline comes; the details follow it after DetailsDelay.</summary>
    const float ExplosionHold = 1f, DetailsDelay = 0.35f;
    /// <summary>When the buttons start to grow, after the headline's own pop.</summary>
    const float ButtonsStart = 0.55f;
    static readonly Color HeadlinePlate = Palette.Kit.OutlineInk.WithAlpha(0.9f);
    static readonly Vector2 HeadlineSize = new(940, 180);
    const float VideoIconSize = 48;
    // The headline's middle, from the top: under the notice toasts, over the passengers' notice.
    const float HeadlineTop = -615;

    /// <summary>
    /// Returns nothing: the finished page is reached through manager.GameOverPage. The planet
    /// supplies colours for the service buttons and the outcome panel.
    /// </summary>
    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        var (pageObj, content, anim) = UiLook.PageRoot("GameOverPage", c, dim: false);
        var page = pageObj.AddComponent<GameOverPage>();
        page.m_content = content;
        page.m_animParent = anim;
        manager.GameOverPage = page;
        var t = content.Transform;
        // Zero anchors the buttons to the bottom-left corner, so their x values count from the
        // left edge. Share spans 85 to 255, retry 320 to 760 and reward 790 to 1030.
        var corner = Vector2.Zero;

        // Both waits are handed to the page and are not part of the Appear clip, whose times count
        // from its own start.
        page.m_explosionHold = ExplosionHold;
        page.m_detailsDelay = DetailsDelay;
        // The headline comes first, gold on a dark plate so it reads over any sky.
        var headline = UiLook.Deco("Headline", t, new Layout { Anchor = new(0.5f, 1f), Size = HeadlineSize, At = new(0, HeadlineTop) }, HeadlinePlate,
            UiLook.Pill, shadow: true);
        page.m_headline = headline.Owner;
        // The text box is 80 narrower and 30 lower than the plate, which keeps long headlines off
        // the rounded ends.
        page.m_topic = UiLook.Text("Topic", headline.Transform, new Layout { Anchor = Vector2.Half, Size = HeadlineSize - new Vector2(80, 30), At = Vector2.Zero }, "",
            88, Palette.Kit.Gold, bold: true);

        var retry = UiLook.Plate("Retry", t, new Layout { Anchor = corner, Size = new(440, 190), At = new(540, RowY) }, Palette.Kit.Go, UiLook.Pill);
        retry.Clicked += page.Restart;
        retry.Owner.AddComponent<MainAction>();
        // Placed from the button's left edge, while the label is moved 40 to the right to make
        // room for it.
        Icons.Place("Arrow", retry.Transform, Icons.Retry, 76, UiLook.Ink, at: new(84, 0), anchor: new(0f, 0.5f));
        UiLook.Text("Label", retry.Transform, new Layout { Anchor = Vector2.Half, Size = new(320, 100), At = new(40, 0) },
            "再来一次", 62, UiLook.Ink, bold: true);
        // This field takes the transform, unlike the reward button and the headline, which are
        // stored as scene objects.
        page.m_retryButton = retry.Transform;

        var share = UiLook.RoundButton("Share", t, new Spot { Anchor = corner, At = new(170, RowY) }, diameter: 170, Palette.Kit.Sky, "分享");
        // Sharing goes to the manager, whereas retry and the video reward go to the page itself.
        share.Clicked += manager.ShareScreenshot;
        Icons.Place("Icon", share.Transform, Icons.Share, 100, UiLook.Ink);

        var reward = UiLook.Plate("Reward", t, new Layout { Anchor = corner, Size = new(240, 190), At = new(910, RowY) }, Palette.Kit.Gold, UiLook.Card);
        reward.Clicked += page.ShowRewardedVideo;
        // A video is the play triangle, as on the wheel's video button.
        Icons.Place("Play", reward.Transform, Icons.Play, VideoIconSize, Palette.Kit.GoldInk, at: new(-70, -48), anchor: new(0.5f, 1f));
        UiLook.Text("Video", reward.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(150, 56), At = new(25, -48) },
            "看视频", 40, Palette.Kit.GoldInk,
            bold: true);
        (page.m_rewardText, _) = UiLook.PriceRow(reward.Transform, new Spot { Anchor = new(0.5f, 0f), At = new(0, 56) }, fontSize: 48, Palette.GameOver.RewardPrice);
        // The page gets the whole button as well as its price text, so it can handle the offer as
        // one object.
        page.m_rewardButton = reward.Owner;

        // The two service buttons centre on 360 and 720, evenly to either side of retry at 540.
        var leaderboard = UiLook.LabelButton("Leaderboards", t, new Layout { Anchor = corner, Size = new(300, 96), At = new(360, 110) }, "排行榜", 40,
            planet.Colors.Base.WithAlpha(0.9f));
        var achievements = UiLook.LabelButton("Achievements", t, new Layout { Anchor = corner, Size = new(300, 96), At = new(720, 110) }, "成就", 40,
            planet.Colors.Base.WithAlpha(0.9f));
        // SocialUi connects these by type, so no click handler is added here.
        SocialUi.Wire(leaderboard, SocialButton.Type.Leaderboard);
        SocialUi.Wire(achievements, SocialButton.Type.Achievements);
        page.m_socialButtons = new[] { leaderboard.Owner, achievements.Owner };

        // Has to come after the buttons so that the panel lies over them.
        AdResult(t, planet, page);

        // Grow holds a button at zero until its delay, overshoots to 1.1 and settles 0.32 s after
        // it. The last one, Achievements, starts at 0.71 s and settles at 1.03 s, just inside the
        // clip's 1.05 s. A longer stagger needs a longer clip, or the last button stops short of
        // its size.
        anim.AddClip(new AnimationClip("Appear", ButtonsStart + 0.5f)
            .AddAlpha("Content", Curve.EaseInOut(0, 0, 0.2f, 1))
            .AddScale("Content/Headline", UiLook.Pop(0.6f), UiLook.Pop(0.6f), null)
            .AddScale("Content/Retry", Grow(ButtonsStart), Grow(ButtonsStart), null)
            .AddScale("Content/Share", Grow(ButtonsStart + 0.05f), Grow(ButtonsStart + 0.05f), null)
            .AddScale("Content/Reward", Grow(ButtonsStart + 0.08f), Grow(ButtonsStart + 0.08f), null)
            .AddScale("Content/Leaderboards", Grow(ButtonsStart + 0.12f), Grow(ButtonsStart + 0.12f), null)
            .AddScale("Content/Achievements", Grow(ButtonsStart + 0.16f), Grow(ButtonsStart + 0.16f), null));
        // Fades the content as a whole and leaves the scales alone; Appear sets those back to zero
        // when it next starts.
        anim.AddClip(new AnimationClip("Disappear", 0.2f).AddAlpha("Content", Curve.EaseInOut(0, 1, 0.2f, 0)));
        content.SetActive(false);
    }

    // The buttons start collapsed and grow past full size, a little apart from each other.
    static Curve Grow(float delay) => new(new Keyframe(0, 0), new Keyframe(delay, 0), new Keyframe(delay + 0.2f, 1.1f), new Keyframe(delay + 0.32f, 1f));

    /// <summary>
    /// Builds the panel in a holder that fills the page, with the dim backdrop on the holder
    /// itself. Switching that one object shows or hides backdrop and card together, and it starts
    /// off.
    /// </summary>
    static void AdResult(Transform t, Planet planet, GameOverPage page)
    {
        var holder = UiLook.Fill("AdResult", t).Owner;
        var back = holder.AddComponent<UIImage>();
        back.Sprite = UiLook.Square;
        back.Color = Palette.Kit.Dim;
        // Anchored at 0.55 of the height, a little above the middle of the page.
        var card = UiLook.Panel("Panel", holder.Transform, new Layout { Anchor = new(0.5f, 0.55f), Size = new(760, 440), At = Vector2.Zero }, planet);
        UiLook.Coin("Coin", card.Transform, new Spot { Anchor = new(0.5f, 1f), At = new(0, -100) }, diameter: 110);
        // Starts blank and is stored on the page, because the message depends on how the video
        // went.
        page.m_adResultText = UiLook.Text("Text", card.Transform, new Layout { Anchor = Vector2.Half, Size = new(700, 90), At = new(0, 10) },
            "", 50, UiLook.Ink, bold: true);
        var ok = UiLook.LabelButton("Ok", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(300, 110), At = new(0, 90) },
            "好的", 48, Palette.Kit.Go);
        ok.Clicked += page.CloseAdResult;
        page.m_adResultContent = holder;
        holder.SetActive(false);
    }
}
