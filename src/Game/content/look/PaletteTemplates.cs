/*
 * Supplies the fixed colours of models and their effects, with one nested static class for each
 * model or template. Most entries are single colours; suits and rocket stages are arrays read by
 * index, and two particle colours are MinMaxColor pairs. The readonly keyword fixes the array
 * reference but not its elements, so writing to an element would change it for every reader.
 * SkinModels and Skins describe the same skins from two sides, the shaped parts and the stage
 * paint, and repeat many values that have to be kept in step by hand.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content.Look;

// The colours of the models: colonists, explosions, the marker, the rocket's effects, skins.
public static partial class Palette
{
    public static class CapsuleTemplate
    {
        public static readonly Color BuildCapsuleHatchLight = Color.FromHex("#7CFF6B");
    }

    /// <summary>
    /// The three Suits arrays, here and in PassengerTemplate and TutorialPictures, differ in length
    /// and order. An index is therefore meaningful only within its own array.
    /// </summary>
    public static class ColonistTemplate
    {
        /// <summary>
        /// Five entries. TutorialPictures.Suits holds entries 1 to 4 without the white one, so the
        /// orange at index 1 here is at index 0 there.
        /// </summary>
        public static readonly Color[] Suits = { Color.FromHex("#F4F1E8"), Color.FromHex("#FF8A3D"), Color.FromHex("#4DA3FF"), Color.FromHex("#FFD23F"), Color.FromHex("#7DDB6A"), };
        public static readonly Color VisorEmissionColor = Color.FromHex("#1C3A50");
        public static readonly Color SpeechBubbleEdge = Color.FromHex("#2B2F36");
        public static readonly Color BuildBubbleText = Color.FromHex("#1D2026");
    }

    /// <summary>
    /// Fire is the middle of three flame shades: FireHot is paler and FireDeep redder. PuffEnd is
    /// lighter than SmokeDark (8C8888 against 4A4646), so smoke going from one to the other pales
    /// as it ages.
    /// </summary>
    public static class ExplosionTemplates
    {
        public static readonly Color Fire = Color.FromHex("#FF9A2E");
        public static readonly Color FireHot = Color.FromHex("#FFE27A");
        public static readonly Color FireDeep = Color.FromHex("#E0461F");
        public static readonly Color SmokeDark = Color.FromHex("#4A4646");
        public static readonly Color PuffEnd = Color.FromHex("#8C8888");
    }

    public static class HighscoreMarkerModel
    {
        /// <summary>
        /// Not the same gold as Kit.Gold: this one is FFD23F, the value of Palette.BarFill, and
        /// Kit.Gold is FFC83D.
        /// </summary>
        public static readonly Color Gold = Color.FromHex("#FFD23F");
        public static readonly Color TrailEnd = Color.FromHex("#FF9A2E");
    }

    public static class LoadingScreenTemplate
    {
        /// <summary>
        /// A near-black with zero alpha, invisible under ordinary blending until its alpha is
        /// raised. The RGB part is already that of the covered screen, so a fade has to change
        /// alpha alone.
        /// </summary>
        public static readonly Color Veil = new Color(0.02f, 0.03f, 0.06f, 0f);
    }

    public static class ParachuteTemplate
    {
        public static readonly Color Canopy = Color.FromHex("#FF5A36");
        public static readonly Color Line = Color.FromHex("#E8E4D8");
    }

    public static class PassengerTemplate
    {
        /// <summary>
        /// Three entries, the last two equal to the same indexes in ColonistTemplate.Suits. The
        /// white at index 0 is slightly different (F2F2EE here, F4F1E8 there).
        /// </summary>
        public static readonly Color[] Suits = { Color.FromHex("#F2F2EE"), Color.FromHex("#FF8A3D"), Color.FromHex("#4DA3FF") };
    }

    /// <summary>
    /// Each flame is a pair, a pale Core and a more saturated Edge. The three Perfect pairs change
    /// the edge from blue to green to violet, so the steps can be told apart by hue; Feedback has
    /// its own colours for three such steps and uses yellow for the third.
    /// </summary>
    public static class RocketEffectsRig
    {
        public static readonly Color FlameCore = Color.FromHex("#FFF3B0");
        public static readonly Color FlameEdge = Color.FromHex("#D8321E");
        public static readonly Color Smoke = Color.FromHex("#EDEDED");
        public static readonly Color Perfect1Core = Color.FromHex("#9FE8FF");
        public static readonly Color Perfect1Edge = Color.FromHex("#3C8CFF");
        public static readonly Color Perfect2Core = Color.FromHex("#E6FFB0");
        public static readonly Color Perfect2Edge = Color.FromHex("#3CF07A");
        public static readonly Color Perfect3Core = Color.FromHex("#FFFFFF");
        public static readonly Color Perfect3Edge = Color.FromHex("#C86BFF");
        public static readonly Color CountdownSmokeTint = Color.FromHex("#C9CCD1");
        public static readonly MinMaxColor PeopleFlungStartColor = new MinMaxColor(Color.FromHex("#FFFFFF"), Color.FromHex("#FF9A2E"));
        /// <summary>
        /// The first end is plain white and the second an icy blue: blue stays at FF while red
        /// drops to BF, so a mix of the two is never darker than the second end.
        /// </summary>
        public static readonly MinMaxColor IceFlakesStartColor = new MinMaxColor(Color.White, Color.FromHex("#BFEAFF"));
    }

    /// <summary>
    /// Names begin with the skin they belong to, apart from the shared eye colours. Many parts
    /// equal a stage or attach colour in Skins, such as MonkeyFur with MonkeyStages[0] and
    /// GoldfishFin with GoldfishAttach, so recolouring a skin usually means editing both classes.
    /// </summary>
    public static class SkinModels
    {
        public static readonly Color EyeWhite = Color.FromHex("#FFFFFF"), Pupil = Color.FromHex("#1B1B1F");
        public static readonly Color MonkeyFur = Color.FromHex("#8A5A32");
        public static readonly Color MonkeyFace = Color.FromHex("#F2C9A0");
        public static readonly Color MonkeyMouth = Color.FromHex("#6B3A22");
        public static readonly Color ShuttleNoseTile = Color.FromHex("#F4F5F7");
        public static readonly Color ShuttleNoseHeat = Color.FromHex("#23262D");
        public static readonly Color ShuttleNoseFlag = Color.FromHex("#2F6FD6");
        public static readonly Color LanternRed = Color.FromHex("#E02A1F");
        public static readonly Color LanternGold = Color.FromHex("#F4C542");
        public static readonly Color LanternRib = Color.FromHex("#B81C14");
        /// <summary>
        /// Shares its name but not its value with Skins.LanternGlow: this is a bright yellow
        /// (FFE08A), the other a very dark red (2A0600). Swapping them would compile and look
        /// wrong.
        /// </summary>
        public static readonly Color LanternGlow = Color.FromHex("#FFE08A");
        public static readonly Color GoldfishOrange = Color.FromHex("#FF8A1F");
        public static readonly Color GoldfishFin = Color.FromHex("#FFC15A");
        public static readonly Color GoldfishBelly = Color.FromHex("#FFD9A0");
        public static readonly Color GoldfishMouth = Color.FromHex("#D8501A");
        public static readonly Color GoldfishBubble = Color.FromHex("#BFE9FF").WithAlpha(0.7f);
        public static readonly Color PandaWhite = Color.FromHex("#F7F7F2");
        public static readonly Color PandaBlack = Color.FromHex("#222226");
        public static readonly Color PandaCheek = Color.FromHex("#FF9FB0");
        public static readonly Color PandaLeaf = Color.FromHex("#5BBF4A");
        public static readonly Color LollipopPink = Color.FromHex("#FF6FB5");
        public static readonly Color LollipopStick = Color.FromHex("#FFFFFF");
        public static readonly Color LollipopSwirl = Color.FromHex("#FFE3F1");
        public static readonly Color LollipopBow = Color.FromHex("#7FD3FF");
        public static readonly Color RobotHeadMetal = Color.FromHex("#A9B4C2");
        public static readonly Color RobotHeadDark = Color.FromHex("#2C3440");
        public static readonly Color RobotHeadEye = Color.FromHex("#52F2FF");
        public static readonly Color RobotHeadBulb = Color.FromHex("#FF4B4B");
        public static readonly Color CrownGold = Color.FromHex("#F2B51E");
        public static readonly Color CrownDome = Color.FromHex("#B3122E");
        public static readonly Color CrownPearl = Color.FromHex("#FFF6E0");
        public static readonly Color CrownGem = Color.FromHex("#2FD1FF");
        public static readonly Color PencilFerrule = Color.FromHex("#C9CED6");
        public static readonly Color PencilPaint = Color.FromHex("#FFC928");
        public static readonly Color PencilWood = Color.FromHex("#F1C48A");
        public static readonly Color PencilLead = Color.FromHex("#3A3A40");
    }

    /// <summary>
    /// Each skin has a Stages array and one Attach colour. The arrays hold from two to four
    /// entries, so take the bound from Length: index 3 exists in DefaultStages, but in PandaStages,
    /// which has two entries, it throws IndexOutOfRangeException.
    /// </summary>
    public static class Skins
    {
        /// <summary>
        /// White at indexes 0 and 2 separates the red from the blue, so neighbouring stages
        /// contrast. DefaultNose below repeats the red of index 1.
        /// </summary>
        public static readonly Color[] DefaultStages = { Color.FromHex("#F4F4F0"), Color.FromHex("#E8402A"), Color.FromHex("#F4F4F0"), Color.FromHex("#2F6FD6") };
        public static readonly Color DefaultAttach = Color.FromHex("#9AA3AD");
        public static readonly Color[] MonkeyStages = { Color.FromHex("#8A5A32"), Color.FromHex("#C98A4B"), Color.FromHex("#F2C9A0") };
        public static readonly Color MonkeyAttach = Color.FromHex("#5A3A20");
        public static readonly Color[] ShuttleStages = { Color.FromHex("#F4F5F7"), Color.FromHex("#E07A2E"), Color.FromHex("#F4F5F7"), Color.FromHex("#23262D") };
        public static readonly Color ShuttleAttach = Color.FromHex("#5C6670");
        public static readonly Color[] LanternStages = { Color.FromHex("#E02A1F"), Color.FromHex("#F4C542"), Color.FromHex("#B81C14") };
        public static readonly Color LanternAttach = Color.FromHex("#F4C542");
        public static readonly Color[] GoldfishStages = { Color.FromHex("#FF8A1F"), Color.FromHex("#FFFFFF"), Color.FromHex("#3CA7E0") };
        public static readonly Color GoldfishAttach = Color.FromHex("#FFC15A");
        public static readonly Color[] PandaStages = { Color.FromHex("#F7F7F2"), Color.FromHex("#222226") };
        public static readonly Color PandaAttach = Color.FromHex("#5BBF4A");
        public static readonly Color[] LollipopStages = { Color.FromHex("#FF6FB5"), Color.FromHex("#FFE3F1"), Color.FromHex("#7FD3FF"), Color.FromHex("#FFF06A") };
        public static readonly Color LollipopAttach = Color.FromHex("#FFFFFF");
        public static readonly Color[] RobotStages = { Color.FromHex("#A9B4C2"), Color.FromHex("#2C3440"), Color.FromHex("#52F2FF") };
        public static readonly Color RobotAttach = Color.FromHex("#2C3440");
        public static readonly Color[] CrownStages = { Color.FromHex("#F2B51E"), Color.FromHex("#B3122E"), Color.FromHex("#F2B51E"), Color.FromHex("#FFF6E0") };
        public static readonly Color CrownAttach = Color.FromHex("#B3122E");
        /// <summary>
        /// The first two entries are equal on purpose of length: dropping one would shift the dark
        /// band and the pink end down by an index.
        /// </summary>
        public static readonly Color[] PencilStages = { Color.FromHex("#FFC928"), Color.FromHex("#FFC928"), Color.FromHex("#2B2F36"), Color.FromHex("#FF8FA3") };
        public static readonly Color PencilAttach = Color.FromHex("#C9CED6");
        /// <summary>
        /// The brightest channel is 2A, or 42 of 255 (about 0.16), so this suits a faint added
        /// light; used as plain paint it would look nearly black. CrownGlow is in the same range.
        /// </summary>
        public static readonly Color LanternGlow = Color.FromHex("#2A0600");
        public static readonly Color CrownGlow = Color.FromHex("#261A00");
        public static readonly Color DefaultNose = Color.FromHex("#E8402A");
    }

    public static class StageTemplates
    {
        public static readonly Color LightBeacon = Color.FromHex("#FF3B3B");
    }

    public static class TapHintTemplate
    {
        public static readonly Color Arrow = Color.FromHex("#FF7A2F");
        public static readonly Color Ink = Color.FromHex("#0B1F4D");
    }
}
