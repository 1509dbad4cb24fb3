/*
 * Gives the pages, notices and small pictures of the interface their fixed colours, with one
 * nested static class for each. Opaque colours are mostly parsed from hex, while overlays are
 * white or black with a low alpha, so one value works on panels of different colours. White
 * overlays lighten what lies under them and black ones darken it, in proportion to the alpha. Some
 * values repeat entries in Kit without referring to them, so a change in Kit does not reach these
 * pages.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content.Look;

// The colours of the pages and their pictures.
public static partial class Palette
{
    public static class BuildScreen
    {
        public static readonly Color PriceShort = Color.FromHex("#FF9C8F");
        /// <summary>
        /// Black at alpha 0.28 keeps 72 percent of the backdrop under ordinary blending: a channel
        /// of 200 becomes 144. The plate therefore follows the colour of the panel beneath it.
        /// </summary>
        public static readonly Color RankPlate = new Color(0, 0, 0, 0.28f);
        /// <summary>
        /// The value of Kit.GoldInk, written out again here and in several other groups of this
        /// class; a new ink for gold has to be entered in each.
        /// </summary>
        public static readonly Color RankNumber = Color.FromHex("#5A3B00");
        public static readonly Color PlanetButtonTint = new Color(0, 0, 0, 0.35f);
        /// <summary>
        /// Mid grey that also lets a fifth of the backdrop through. The coin's version below is a
        /// little lighter (0.6 against 0.55) at the same alpha.
        /// </summary>
        public static readonly Color AddPieceIconDisabled = new Color(0.55f, 0.55f, 0.55f, 0.8f);
        public static readonly Color AddPeopleCoinDisabled = new Color(0.6f, 0.6f, 0.6f, 0.8f);
    }

    public static class CustomizationPage
    {
        /// <summary>
        /// White at alpha 0.14 lifts dark panels more than light ones: a channel of 40 becomes
        /// about 70, while one of 200 becomes about 208.
        /// </summary>
        public static readonly Color Backing = new(1, 1, 1, 0.14f);
        public static readonly Color LockedFill = new(0, 0, 0, 0.32f);
        public static readonly Color LockGrey = Color.FromHex("#A7B0BC");
        public static readonly Color SkinsView = new Color(0, 0, 0, 0.12f);
        /// <summary>
        /// Equal to Kit.DisabledFill, and darker than LockGrey so that the hole stands out against
        /// the lock.
        /// </summary>
        public static readonly Color Keyhole = Color.FromHex("#4A525C");
    }

    public static class DailyPage
    {
        public static readonly Color RowBack = new(1, 1, 1, 0.07f);
        /// <summary>
        /// Kit.Gold's hex at alpha 0.32. Both the hue and the higher alpha set the player's row
        /// apart from RowBack, which is white at 0.07.
        /// </summary>
        public static readonly Color PlayerRowBack = Color.FromHex("#FFC83D").WithAlpha(0.32f);
        public static readonly Color TabColor = new(1, 1, 1, 0.16f);
        public static readonly Color WarnColor = Color.FromHex("#FF8A80");
        public static readonly Color FieldBack = new(1, 1, 1, 0.12f);
        public static readonly Color DayNumber = Color.FromHex("#5A3B00");
    }

    /// <summary>
    /// Inside Palette the simple name Debug means this class, so code there that wants
    /// System.Diagnostics.Debug has to qualify it.
    /// </summary>
    public static class Debug
    {
        public static readonly Color TabColor = Color.FromHex("#30363D").WithAlpha(0.85f);
        public static readonly Color ButtonColor = Color.FromHex("#57606A");
        public static readonly Color MirrorBack = new(0.02f, 0.05f, 0.08f, 0.72f);
        public static readonly Color MirrorInk = Color.FromHex("#D8F5C8");
    }

    public static class EyeProtection
    {
        public static readonly Color BannerColor = Color.FromHex("#3A2A12");
    }

    /// <summary>
    /// Poor is a red tint, Good plain white, and the three Perfect steps go from blue to green to
    /// yellow. They are all light colours, so a replacement should be checked on the same
    /// backdrops.
    /// </summary>
    public static class Feedback
    {
        public static readonly Color BuildIndicatorPoor = Color.FromHex("#FF8A7A");
        public static readonly Color BuildIndicatorGood = Color.FromHex("#FFFFFF");
        public static readonly Color BuildIndicatorPerfect1 = Color.FromHex("#7FE3FF");
        public static readonly Color BuildIndicatorPerfect2 = Color.FromHex("#7CFF9E");
        public static readonly Color BuildIndicatorPerfect3 = Color.FromHex("#FFE14D");
    }

    /// <summary>
    /// A light and a dark ring together: at least one of them contrasts with the control behind,
    /// whether that is pale or dark. Dropping either loses focus on half of the backdrops.
    /// </summary>
    public static class Focus
    {
        public static readonly Color RingLight = Color.FromHex("#FFE066");
        public static readonly Color RingDark = Color.FromHex("#0B1424");
    }

    public static class GachaPage
    {
        /// <summary>The capsules in the machine's window, one per colour.</summary>
        public static readonly Color[] Capsules = { Color.FromHex("#FF5A5F"), Color.FromHex("#FFC83D"), Color.FromHex("#2FBF71"), Color.FromHex("#3C8DFF"), Color.FromHex("#FF6FB5"), Color.FromHex("#8A5CF6"), Color.FromHex("#FF8A1F"), Color.FromHex("#52F2FF"), Color.FromHex("#F4F4F0") };
        public static readonly Color Cabinet = Color.FromHex("#6D3FE0");
        public static readonly Color ScreenFill = Color.FromHex("#1B1036");
        /// <summary>
        /// A lighter version of Kit.Go (23965A against 1E8449), so pressing brightens the green
        /// instead of darkening it. Change it along with Kit.Go to keep the step visible.
        /// </summary>
        public static readonly Color PressedGo = Color.FromHex("#23965A");
        public static readonly Color CabinetShine = new Color(1, 1, 1, 0.2f);
        public static readonly Color ScreenGlass = new Color(1, 1, 1, 0.08f);
        /// <summary>
        /// Nearly opaque white, unlike CabinetShine and ScreenGlass, which only lighten the surface
        /// a little.
        /// </summary>
        public static readonly Color CapsuleLid = new Color(1, 1, 1, 0.85f);
        public static readonly Color CapsuleShine = new Color(1, 1, 1, 0.6f);
        public static readonly Color AllOutLabel = Color.FromHex("#5A3B00");
    }

    public static class GameOver
    {
        public static readonly Color RewardPrice = Color.FromHex("#3A2A00");
    }

    public static class HouseAds
    {
        public static readonly Color RewardedVideoTint = new Color(1, 1, 1, 0.2f);
    }

    /// <summary>
    /// Stripe, Window and Flame also exist directly on Palette with other values. Within this class
    /// the simple names mean these fields, and the outer ones need the Palette prefix.
    /// </summary>
    public static class HouseArt
    {
        public static readonly Color Night = Color.FromHex("#0B1424");
        public static readonly Color NightHigh = Color.FromHex("#1B2B52");
        public static readonly Color Hull = Color.FromHex("#F4F6FA");
        public static readonly Color Stripe = Color.FromHex("#FF7A2F");
        public static readonly Color Window = Color.FromHex("#3C8DFF");
        public static readonly Color Flame = Color.FromHex("#FFB02E");
        public static readonly Color FlameCore = Color.FromHex("#FFF1B0");
        public static readonly Color Mars = Color.FromHex("#D9623B");
        public static readonly Color MarsShade = Color.FromHex("#A8432A");
        public static readonly Color Badge = new(0, 0, 0, 0.55f);
        public static readonly Color Star = new Color(1, 1, 1, 0.8f);
    }

    public static class RankPages
    {
        public static readonly Color RowPlain = new(1, 1, 1, 0.09f);
        public static readonly Color GoldInk = Color.FromHex("#5A3B00");
        public static readonly Color CountPill = new(0, 0, 0, 0.35f);
    }

    public static class SaveNotice
    {
        /// <summary>
        /// At alpha 0.92 only 8 percent of the page shows through, so the notice stays dark red
        /// over bright and dark pages alike.
        /// </summary>
        public static readonly Color Back = Color.FromHex("#3A0E12").WithAlpha(0.92f);
    }

    public static class SettingsPage
    {
        public static readonly Color RowAccent = Color.FromHex("#5A6673");
        public static readonly Color RowFill = new(1, 1, 1, 0.1f);
        /// <summary>
        /// The value of Palette.Steel, and very close to RowAccent (5A6673) without being equal to
        /// it.
        /// </summary>
        public static readonly Color SwitchOff = Color.FromHex("#5C6670");
        public static readonly Color StoreIOS = Color.FromHex("#3C8DFF");
        public static readonly Color StoreAndroid = Color.FromHex("#2FBF71");
    }

    public static class SkinIcons
    {
        /// <summary>
        /// Paired with the ambient colour below; both equal the IconRoot pair in TitleScene.
        /// </summary>
        public static readonly Color BuildSubjectColor = Color.FromHex("#FFF6E6");
        public static readonly Color BuildSubjectAmbientColor = Color.FromHex("#6A7488");
    }

    public static class Social
    {
        public static readonly Color RowBack = new(1, 1, 1, 0.07f);
        public static readonly Color DimIcon = new(1, 1, 1, 0.18f);
        /// <summary>
        /// Much stronger than DimIcon (0.62 against 0.18), since text at the icon's alpha would be
        /// hard to read.
        /// </summary>
        public static readonly Color DimText = new(1, 1, 1, 0.62f);
        public static readonly Color ToastBack = Color.FromHex("#14213A");
        public static readonly Color LeaderboardTint = new Color(1, 1, 1, 0.16f);
    }

    public static class TopBar
    {
        public static readonly Color TopButtonsColor = new Color(0, 0, 0, 0.32f);
    }

    public static class TutorialPictures
    {
        public static readonly Color Nose = Color.FromHex("#E8402A");
        public static readonly Color Space = Color.FromHex("#101B30");
        public static readonly Color Trail = new(1, 1, 1, 0.55f);
        /// <summary>
        /// Four entries, the colonists' suits without the white one, so indexes are one lower than
        /// in ColonistTemplate.Suits.
        /// </summary>
        public static readonly Color[] Suits = { Color.FromHex("#FF8A3D"), Color.FromHex("#4DA3FF"), Color.FromHex("#FFD23F"), Color.FromHex("#7DDB6A") };
        public static readonly Color AccessMarsTint = new Color(0, 0, 0, 0.45f);
        public static readonly Color WelcomeToMarsTint = Color.FromHex("#5A3B00");
        public static readonly Color Star = new Color(1, 1, 1, 0.7f);
        public static readonly Color PadlockTint = Color.FromHex("#5A3B00");
    }

    public static class Tutorial
    {
        public static readonly Color DotOther = new(1, 1, 1, 0.3f);
        public static readonly Color ArrowPlate = new Color(1, 1, 1, 0.14f);
    }

    /// <summary>
    /// Separate from WheelContent, which colours the wheel itself. Badge has the red of
    /// PrizeColors[1] and [5] there, but as its own copy.
    /// </summary>
    public static class Wheel
    {
        public static readonly Color Badge = Color.FromHex("#E5484D");
        public static readonly Color PlayDisc = new Color(1, 1, 1, 0.25f);
    }
}
