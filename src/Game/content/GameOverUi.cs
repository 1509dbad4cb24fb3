/*
 * Builds the game-over page once, hidden, and wires it to its GameOverPage component and the
 * in-game UI manager. Build creates the component first, because the buttons subscribe its methods
 * and the later nodes are stored in its fields. AdResult then adds the video-outcome panel inside
 * the same content, and Grow supplies the scale curves of the opening animation. The animation
 * tracks find their nodes by name, so node names and track paths must change together.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The game-over page: the title over the falling capsule, retry in the middle with share and the video
/// reward beside it, the game-service buttons under them, and the panel that tells a video's outcome.
/// </summary>
internal static class GameOverUi
{
    /// <summary>
    /// Shared height of share, retry and reward, counted up from the bottom-left corner. Their x
    /// positions 170, 540 and 910 lie 370 apart, which keeps the row even.
    /// </summary>
    const float RowY = 300;

    public static void Build(Transform c, Planet planet, IngameUIManager manager)
    {
        // The component goes on the page object and not on the content, so it stays on an active
        // object while the content is switched off.
        var (pageObj, content, anim) = UiLook.PageRoot("GameOverPage", c, dim: false);
        var page = pageObj.AddComponent<GameOverPage>();
        page.m_content = content;
        page.m_animParent = anim;
        manager.GameOverPage = page;
        var t = content.Transform;
        var corner = Vector2.Zero;

        // The title starts empty; the page component holds the text and has to fill it.
        page.m_topic = UiLook.Text("Topic", t, new Vector2(0.5f, 1f), new Vector2(1000, 170), new Vector2(0, -600), "", 88, UiLook.Gold,
            bold: true, shadow: true);

        var retry = UiLook.Plate("Retry", t, corner, new Vector2(440, 190), new Vector2(540, RowY), UiLook.Go, UiBuild.Pill);
        retry.Clicked += page.Restart;
        retry.Owner.AddComponent<MainAction>();
        // Ring and tip together draw a circular arrow. The tip lies 30 right and 18 up from the
        // ring's centre, about 35 away, just outside the ring's radius of 32.
        UiLook.Deco("Arrow", retry.Transform, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(78, 0), UiLook.Ink, UiLook.ThinRing);
        UiLook.Deco("Tip", retry.Transform, new Vector2(0f, 0.5f), new Vector2(30, 26), new Vector2(108, 18), UiLook.Ink, UiLook.Arrow);
        UiLook.Text("Label", retry.Transform, Vector2.Half, new Vector2(320, 100), new Vector2(40, 0), "再来一次", 62, UiLook.Ink, bold: true);
        page.m_retryButton = retry.Transform;

        var share = UiLook.RoundButton("Share", t, corner, 170, new Vector2(170, RowY), UiLook.Sky, "分享");
        share.Clicked += manager.ShareScreenshot;
        // Three dots form the share sign: one on the left and two on the right, mirrored 30 above
        // and below the middle.
        UiLook.Deco("Dot0", share.Transform, Vector2.Half, new Vector2(34, 34), new Vector2(-26, 0), UiLook.Ink, UiBuild.Circle);
        UiLook.Deco("Dot1", share.Transform, Vector2.Half, new Vector2(30, 30), new Vector2(24, 30), UiLook.Ink, UiBuild.Circle);
        UiLook.Deco("Dot2", share.Transform, Vector2.Half, new Vector2(30, 30), new Vector2(24, -30), UiLook.Ink, UiBuild.Circle);

        var reward = UiLook.Plate("Reward", t, corner, new Vector2(240, 190), new Vector2(910, RowY), UiLook.Gold, UiLook.Card);
        reward.Clicked += page.ShowRewardedVideo;
        UiLook.Text("Video", reward.Transform, new Vector2(0.5f, 1f), new Vector2(220, 56), new Vector2(0, -48), "看视频", 40, Color.FromHex("#5A3B00"),
            bold: true);
        (page.m_rewardText, _) = UiLook.PriceRow(reward.Transform, new Vector2(0.5f, 0f), new Vector2(0, 56), 48, Color.FromHex("#3A2A00"));
        page.m_rewardButton = reward.Owner;

        var leaderboard = UiLook.LabelButton("Leaderboards", t, corner, new Vector2(300, 96), new Vector2(360, 110), "排行榜", 40,
            planet.Colors.Base.WithAlpha(0.9f));
        var achievements = UiLook.LabelButton("Achievements", t, corner, new Vector2(300, 96), new Vector2(720, 110), "成就", 40,
            planet.Colors.Base.WithAlpha(0.9f));
        SocialUi.Wire(leaderboard, SocialButton.Type.Leaderboard);
        SocialUi.Wire(achievements, SocialButton.Type.Achievements);
        // Kept as objects rather than buttons, so the page can treat the pair as one group.
        page.m_socialButtons = new[] { leaderboard.Owner, achievements.Owner };

        AdResult(t, planet, page);

        // Each button waits its delay, peaks at 1.1 after another 0.2 s and settles 0.12 s later:
        // retry at 0.37, share at 0.42, reward at 0.45. The last equals the clip's length, so a
        // delay above 0.13 needs a longer clip.
        anim.AddClip(new AnimationClip("Appear", 0.45f)
            .AddAlpha("Content", Curve.EaseInOut(0, 0, 0.2f, 1))
            .AddScale("Content/Retry", Grow(0.05f), Grow(0.05f), null)
            .AddScale("Content/Reward", Grow(0.13f), Grow(0.13f), null)
            .AddScale("Content/Share", Grow(0.1f), Grow(0.1f), null));
        // Only the alpha fades here; the scales stay as they are, and Appear starts them from zero
        // again.
        anim.AddClip(new AnimationClip("Disappear", 0.2f).AddAlpha("Content", Curve.EaseInOut(0, 1, 0.2f, 0)));
        // Switched off last, once the nodes are built and wired.
        content.SetActive(false);
    }

    // The buttons start collapsed and grow past full size, a little apart from each other.
    static Curve Grow(float delay) => new(new Keyframe(0, 0), new Keyframe(delay, 0), new Keyframe(delay + 0.2f, 1.1f), new Keyframe(delay + 0.32f, 1f));

    /// <summary>
    /// Being a child of the content, the panel disappears with the page even if the player has not
    /// pressed its button.
    /// </summary>
    static void AdResult(Transform t, Planet planet, GameOverPage page)
    {
        var holder = UiLook.Fill("AdResult", t).Owner;
        var back = holder.AddComponent<UIImage>();
        back.Sprite = UiBuild.Square;
        back.Color = UiLook.Dim;
        var card = UiLook.Panel("Panel", holder.Transform, new Vector2(0.5f, 0.55f), new Vector2(760, 440), Vector2.Zero, planet);
        UiLook.Coin("Coin", card.Transform, new Vector2(0.5f, 1f), 110, new Vector2(0, -100));
        page.m_adResultText = UiLook.Text("Text", card.Transform, Vector2.Half, new Vector2(700, 90), new Vector2(0, 10), "", 50, UiLook.Ink, bold: true);
        var ok = UiLook.LabelButton("Ok", card.Transform, new Vector2(0.5f, 0f), new Vector2(300, 110), new Vector2(0, 90), "好的", 48, UiLook.Go);
        ok.Clicked += page.CloseAdResult;
        page.m_adResultContent = holder;
        // Hidden separately from the content, so opening the page does not bring up the panel; it
        // needs its own activation after a video.
        holder.SetActive(false);
    }
}
