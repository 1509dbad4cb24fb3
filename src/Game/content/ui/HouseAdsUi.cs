/*
 * Builds three advertisement canvases from code: splash, interstitial and rewarded video. Register
 * gives the template library one builder method per name, and each builder returns a finished root
 * canvas. The builders draw the picture with HouseArt first and put badge, texts and buttons over
 * it. Timing is not run here: the builders copy the durations and node references into a
 * HouseAdOverlay or RewardedVideoOverlay, whose Close the buttons call.
 */
using Korvalin.Game.Ads.Placements;
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The house advertisements the desktop shows for the publisher's actions: a full-window splash, a smaller
/// interstitial and a rewarded video, each above every page and clearly marked "广告". Canvas units, y up.
/// </summary>
public static class HouseAdsUi
{
    /// <summary>
    /// Each name serves twice, as the key in the template library and as the name of the canvas
    /// built for it.
    /// </summary>
    public const string SplashTemplate = "HouseAd.Splash";
    public const string InterstitialTemplate = "HouseAd.Interstitial";
    public const string RewardedVideoTemplate = "HouseAd.RewardedVideo";

    /// <summary>Above every page and the loading fade: an advertisement stays on top through a scene change.</summary>
    public const int SortOrder = 1200;
    /// <summary>The splash closes by itself after this long; its skip button counts down from the start.</summary>
    public const float SplashSeconds = 5f;
    /// <summary>
    /// Goes into m_closeDelay through Corner. The interstitial sets no m_closesAfter, unlike the
    /// splash.
    /// </summary>
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedVideoSeconds = 15f;

    public const string SplashSlogan = "飞得更高，去火星安家！";
    public const string SplashLine = "造火箭 · 点火 · 分级 —— 火箭发射";
    public const string InterstitialSlogan = "多造一节，多飞一程";
    public const string InterstitialLine = "殖民者在火星等你";
    public const string VideoCaption = "看完视频即可获得奖励";

    /// <summary>
    /// Shared by the three corner buttons, because CornerY is worked out from it. A button of
    /// another height would no longer line up with that row's top margin.
    /// </summary>
    const float CornerButtonHeight = 90;
    static readonly Vector2 CloseSize = new(200, CornerButtonHeight);
    static readonly Vector2 SkipSize = new(220, CornerButtonHeight);
    static readonly Vector2 VideoButtonSize = new(260, CornerButtonHeight);
    // The badge and the corner button share one row, its top clear of the window's edge.
    static readonly float CornerY = UiLook.BelowTopMargin(CornerButtonHeight);
    /// <summary>
    /// Must stay below CornerY: static fields are set in the order they are written, and placed
    /// earlier this would read 0. With a 120 wide badge, x = 100 leaves 40 to the left edge.
    /// </summary>
    static readonly Vector2 BadgeAt = new(100, CornerY);
    // The film's rocket starts clear of the caption under it, its flame included.
    const float VideoRocketFrom = 600, VideoRocketTo = 1120;

    /// <summary>
    /// Passes the methods themselves, so no canvas is built at registration.
    /// </summary>
    internal static void Register(TemplateLibrary library)
    {
        library.Register(SplashTemplate, Splash);
        library.Register(InterstitialTemplate, Interstitial);
        library.Register(RewardedVideoTemplate, RewardedVideo);
    }

    /// <summary>
    /// Fills the whole window and closes through the skip button or after m_closesAfter.
    /// </summary>
    static SceneObject Splash()
    {
        var canvas = UiLook.Canvas(SplashTemplate, null, SortOrder);
        var t = canvas.Transform;
        // The sky takes every tap: nothing under the advertisement can be pressed.
        HouseArt.Sky(t, Palette.HouseArt.NightHigh);
        // Deliberately larger than its corner: with a radius of 450 it runs 330 past the right
        // edge and 230 below the bottom.
        HouseArt.Planet(t, new Spot { Anchor = new(1f, 0f), At = new(-120, 220) }, diameter: 900);
        HouseArt.Rocket(t, new Spot { Anchor = new(0.5f, 0.5f), At = new(-120, 80) }, height: 620);
        UiLook.Text("Title", t, new Layout { Anchor = new(0.5f, 1f), Size = new(1000, 150), At = new(0, -330) },
            "KORVALIN", 120, UiLook.Ink, bold: true, shadow: true);
        UiLook.Text("Slogan", t, new Layout { Anchor = new(0.5f, 1f), Size = new(1000, 110), At = new(0, -470) },
            SplashSlogan, 72, Palette.Kit.Gold, bold: true, shadow: true);
        UiLook.Outline(UiLook.Text("Line", t, new Layout { Anchor = new(0.5f, 0f), Size = new(1000, 80), At = new(0, 150) }, SplashLine, 44, UiLook.Ink),
            UiLook.LineOutline);
        var ad = canvas.AddComponent<HouseAdOverlay>();
        HouseArt.AdBadge(t, at: BadgeAt);
        ad.m_closesAfter = SplashSeconds;
        // Centred 150 from the right edge and 220 wide, which leaves a margin of 40, the same as
        // the badge has on the left.
        var skip = UiLook.LabelButton("Skip", t, new Layout { Anchor = new(1f, 1f), Size = SkipSize, At = new(-150, CornerY) },
            HouseAdOverlay.SkipLabel, 44, Palette.Kit.CloseFill);
        skip.Clicked += ad.Close;
        ad.m_closeButton = skip.Owner;
        // The overlay needs the label itself to change its wording, and LabelButton returns the
        // button, so the text is looked up. Inactive children are included so that a hidden label
        // is found too.
        ad.m_skipText = skip.Owner.GetComponentInChildren<UIText>(includeInactive: true);
        return canvas;
    }

    /// <summary>
    /// A card over a dimmed page. The dim cover takes the taps that fall outside the card, and the
    /// sky inside takes those on it.
    /// </summary>
    static SceneObject Interstitial()
    {
        var canvas = UiLook.Canvas(InterstitialTemplate, null, SortOrder);
        HouseArt.Cover("Dim", canvas.Transform, Palette.Kit.Dim, takesTaps: true);
        var card = UiLook.Image("Card", canvas.Transform, new Layout { Anchor = Vector2.Half, Size = new(820, 980), At = new(0, -10) },
            Palette.HouseArt.Night, UiLook.Card, shadow: true);
        // The planet reaches 160 past the card's left edge and 180 below it; the mask trims it to
        // the card.
        card.Owner.AddComponent<UIMask>();
        var t = card.Transform;
        HouseArt.Sky(t, Palette.HouseArt.Night);
        HouseArt.Planet(t, new Spot { Anchor = new(0f, 0f), At = new(140, 120) }, diameter: 600);
        HouseArt.Rocket(t, new Spot { Anchor = Vector2.Half, At = new(140, 0) }, height: 440);
        UiLook.Text("Slogan", t, new Layout { Anchor = new(0.5f, 1f), Size = new(800, 100), At = new(0, -230) },
            InterstitialSlogan, 70, Palette.Kit.Gold, bold: true, shadow: true);
        UiLook.Outline(UiLook.Text("Line", t, new Layout { Anchor = new(0.5f, 0f), Size = new(800, 80), At = new(0, 90) },
            InterstitialLine, 46, UiLook.Ink), UiLook.LineOutline);
        var ad = canvas.AddComponent<HouseAdOverlay>();
        // Given the card's transform, so badge and close button sit in the card's corners and not
        // the window's. It comes last to lie over the picture.
        Corner(t, ad, InterstitialCloseDelay);
        return canvas;
    }

    /// <summary>
    /// Plays a drawn film in place of a video: the overlay receives the rocket, its two heights,
    /// the countdown text and the progress bar, along with the duration.
    /// </summary>
    static SceneObject RewardedVideo()
    {
        var canvas = UiLook.Canvas(RewardedVideoTemplate, null, SortOrder);
        var t = canvas.Transform;
        HouseArt.Sky(t, Palette.HouseArt.Night);
        HouseArt.Planet(t, new Spot { Anchor = new(0.5f, 1f), At = new(0, -520) }, diameter: 520);
        var video = canvas.AddComponent<RewardedVideoOverlay>();
        video.m_duration = RewardedVideoSeconds;
        // At 600 the 420 high rocket has its base at 390, and the flame hangs about 105 lower, to
        // 285. The caption's box ends at 255.
        video.m_rocket = HouseArt.Rocket(t, new Spot { Anchor = new(0.5f, 0f), At = new(0, VideoRocketFrom) }, height: 420);
        // Equal to the height the rocket is built at, so the film begins without a jump. The climb
        // to 1120 is 520 units.
        video.m_rocketFrom = VideoRocketFrom;
        video.m_rocketTo = VideoRocketTo;
        HouseArt.AdBadge(t, at: BadgeAt);
        video.m_countdownText = UiLook.Text("Countdown", t, new Layout { Anchor = new(0.5f, 1f), Size = new(900, 100), At = new(0, -180) },
            "", 64, Palette.Kit.Gold, bold: true, shadow: true);
        UiLook.Text("Caption", t, new Layout { Anchor = new(0.5f, 0f), Size = new(900, 70), At = new(0, 220) }, VideoCaption, 44, Palette.Kit.InkSoft);
        UiLook.Deco("ProgressBack", t, new Layout { Anchor = new(0.5f, 0f), Size = new(900, 24), At = new(0, 140) },
            Palette.HouseAds.RewardedVideoTint, UiLook.Pill);
        // x = -450 is the left end of the 900 wide track, and it fits only together with the left
        // pivot set below.
        var bar = UiLook.Deco("Progress", t, new Layout { Anchor = new(0.5f, 0f), Size = new(900, 24), At = new(-450, 140) },
            Palette.Kit.Gold, UiLook.Pill);
        var barRect = bar.Owner.GetComponent<UIRect>()!;
        // With the pivot on the left edge, a change of width moves the right end alone, so the bar
        // fills from left to right.
        barRect.Pivot = new Vector2(0f, 0.5f);
        video.m_progress = barRect;
        var button = UiLook.LabelButton("Skip", t, new Layout { Anchor = new(1f, 1f), Size = VideoButtonSize, At = new(-170, CornerY) },
            RewardedVideoOverlay.SkipLabel, 44, Palette.Kit.CloseFill);
        button.Clicked += video.Close;
        // Stored so that the overlay can change the button's wording as the film goes on.
        video.m_buttonLabel = button.Owner.GetComponentInChildren<UIText>(includeInactive: true);
        return canvas;
    }

    // The badge in the top-left corner and the close button (with its wait) in the top-right one.
    static void Corner(Transform t, HouseAdOverlay ad, float delay)
    {
        HouseArt.AdBadge(t, at: BadgeAt);
        ad.m_closeDelay = delay;
        // Shares its place with the close button: both end 30 from the right edge (190 - 160 and
        // 130 - 100), so they overlap if shown together.
        ad.m_waitText = UiLook.Text("Wait", t, new Layout { Anchor = new(1f, 1f), Size = new(320, 70), At = new(-190, CornerY) }, "", 36, Palette.Kit.InkSoft);
        var close = UiLook.CloseButton(t, new Layout { Anchor = new(1f, 1f), Size = CloseSize, At = new(-130, CornerY) }, 44);
        close.Clicked += ad.Close;
        // The overlay gets the button's object together with the delay and the wait text, the
        // three things it needs for the wait before closing.
        ad.m_closeButton = close.Owner;
    }
}
