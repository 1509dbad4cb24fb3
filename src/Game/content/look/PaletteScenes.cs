/*
 * Holds the fixed colours of the drawn world as static fields, grouped into nested static classes
 * of Palette. The work is done in the field initialisers: most parse a hex string, some take float
 * components from 0 to 1, and a few then scale the result or set its alpha. Each group is its own
 * type, so the runtime initialises it apart from the others, in the order its fields are written.
 * Several groups repeat a hex value with no link in code, so retinting something that appears in
 * two scenes means editing each copy.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content.Look;

// The colours of the world: backdrops, sky, space, planets, colony, pad, title and wheel.
public static partial class Palette
{
    /// <summary>
    /// Each name begins with the backdrop it belongs to. The numbered variants are not a
    /// light-to-dark ramp: in the hills, the city walls and the dunes alike, variant 3 is the
    /// lightest shade and variant 4 the darkest, so inserting or renumbering one by brightness
    /// would break the pattern.
    /// </summary>
    public static class Backdrops
    {
        /// <summary>
        /// The hex sets the hue and the factor its strength: red FF is 1.0 and becomes 0.55, green
        /// D9 is about 0.85 and becomes about 0.47. Changing the factor alone makes the glow
        /// stronger or weaker and keeps the ratio between the channels.
        /// </summary>
        public static readonly Color CityWindowGlow = Color.FromHex("#FFD98A") * 0.55f;
        public static readonly Color HillsGreen = Color.FromHex("#5FAE4E");
        public static readonly Color HillsGreen2 = Color.FromHex("#4E9A45");
        public static readonly Color HillsGreen3 = Color.FromHex("#79BF5C");
        public static readonly Color HillsGreen4 = Color.FromHex("#3F8A3E");
        public static readonly Color HillsTrunk = Color.FromHex("#7A5232");
        public static readonly Color HillsLeaves = Color.FromHex("#2F7A38");
        public static readonly Color HillsBarn = Color.FromHex("#B8432F");
        public static readonly Color MountainsMountain = Color.FromHex("#7D8A99");
        public static readonly Color MountainsMountainDark = Color.FromHex("#5F6B79");
        public static readonly Color MountainsSnow = Color.FromHex("#F6FAFF");
        public static readonly Color MountainsPineTrunk = Color.FromHex("#6B4A2E");
        public static readonly Color MountainsPine = Color.FromHex("#24603A");
        public static readonly Color CityWall = Color.FromHex("#8793A6");
        public static readonly Color CityWall2 = Color.FromHex("#6E7B90");
        public static readonly Color CityWall3 = Color.FromHex("#A3ADBD");
        public static readonly Color CityWall4 = Color.FromHex("#5C687D");
        public static readonly Color CitySpire = Color.FromHex("#C9D1DC");
        public static readonly Color CitySpirePod = Color.FromHex("#E5E9EF");
        public static readonly Color CityRoad = Color.FromHex("#4A4F57");
        public static readonly Color DunesSand = Color.FromHex("#D9824E");
        public static readonly Color DunesSand2 = Color.FromHex("#C96F3F");
        public static readonly Color DunesSand3 = Color.FromHex("#E59A63");
        public static readonly Color DunesSand4 = Color.FromHex("#B85F35");
        public static readonly Color RocksMarsRock = Color.FromHex("#7E3A22");
        public static readonly Color RocksMarsRockLight = Color.FromHex("#9C4B2C");
        public static readonly Color MesasMesaLow = Color.FromHex("#A24A2A");
        public static readonly Color MesasMesaMid = Color.FromHex("#C2603A");
        public static readonly Color MesasMesaTop = Color.FromHex("#D98456");
        public static readonly Color VolcanoFlank = Color.FromHex("#B65A34");
        public static readonly Color VolcanoCaldera = Color.FromHex("#8A3C22");
        /// <summary>
        /// Equal to MesasMesaTop, so the crater's rim and the mesas' tops match only while both are
        /// edited together. The crater floor below has the same tie to MarsLookMarsFloor in
        /// DestinationPlanets.
        /// </summary>
        public static readonly Color VolcanoCraterRim = Color.FromHex("#D98456");
        public static readonly Color VolcanoCraterFloor = Color.FromHex("#9A4427");
    }

    /// <summary>
    /// Several of these have twins among the Mars props in LaunchPad: ColonyPanel equals
    /// BuildMarsPropsSolarPanel, and ColonyWindow equals BuildMarsPropsHabWindow. The two beacons
    /// are close but not equal (FF3B30 here, FF4A3D there).
    /// </summary>
    public static class ColonyAssets
    {
        public static readonly Color ColonyWhite = Color.FromHex("#F2F2EE");
        public static readonly Color ColonyIce = Color.FromHex("#DDEFF7");
        public static readonly Color ColonyMetal = Color.FromHex("#9AA3AD");
        public static readonly Color ColonyPanel = Color.FromHex("#1F3B73");
        /// <summary>
        /// A much darker blue than ColonyPanel (blue channel 38 against 73, or 56 against 115), so
        /// light given off in this colour adds a faint tint and does not wash out the panel.
        /// </summary>
        public static readonly Color PanelEmissionColor = Color.FromHex("#0C1A38");
        public static readonly Color ColonyWindow = Color.FromHex("#FFE9A8");
        /// <summary>
        /// Six hex digits carry no transparency, so WithAlpha supplies it. Under ordinary alpha
        /// blending, 0.45 leaves 55 percent of whatever stands behind the glass visible.
        /// </summary>
        public static readonly Color ColonyGlass = Color.FromHex("#9FE6B0").WithAlpha(0.45f);
        public static readonly Color ColonyPlant = Color.FromHex("#3FAE4E");
        public static readonly Color ColonyAccent = Color.FromHex("#FF7A2F");
        public static readonly Color ColonyBeacon = Color.FromHex("#FF3B30");
    }

    /// <summary>
    /// Mars and Europa fill the same nine roles in the same order, from Ground to SkyZenith, so a
    /// role added for one planet normally needs its counterpart for the other. Both planets' Ground
    /// and Glow values recur in SpaceScenery, where the planets are listed again.
    /// </summary>
    public static class DestinationPlanets
    {
        public static readonly Color MarsLookMarsGround = Color.FromHex("#C8643A");
        public static readonly Color MarsLookMarsGlow = Color.FromHex("#3C170B");
        public static readonly Color MarsLookMarsPatch = Color.FromHex("#8E3B22");
        public static readonly Color MarsLookMarsBand = Color.FromHex("#74301C");
        public static readonly Color MarsLookMarsRim = Color.FromHex("#DB8A5E");
        public static readonly Color MarsLookMarsFloor = Color.FromHex("#9A4427");
        public static readonly Color MarsLookMarsCap = Color.FromHex("#F4EEE6");
        public static readonly Color MarsLookMarsSkyHorizon = Color.FromHex("#D99A6C");
        public static readonly Color MarsLookMarsSkyZenith = Color.FromHex("#8C4A30");
        public static readonly Color EuropaLookEuropaGround = Color.FromHex("#EDE6D6");
        public static readonly Color EuropaLookEuropaGlow = Color.FromHex("#5E6670");
        public static readonly Color EuropaLookEuropaPatch = Color.FromHex("#CDB89B");
        public static readonly Color EuropaLookEuropaBand = Color.FromHex("#A0603F");
        public static readonly Color EuropaLookEuropaRim = Color.FromHex("#F8F4EA");
        public static readonly Color EuropaLookEuropaFloor = Color.FromHex("#C8DCE6");
        public static readonly Color EuropaLookEuropaCap = Color.FromHex("#BFE3F2");
        public static readonly Color EuropaLookEuropaSkyHorizon = Color.FromHex("#121826");
        /// <summary>
        /// The same value as Scenery.SpaceColor, so the top of this sky is as dark as space itself;
        /// the horizon above is only slightly lighter (121826).
        /// </summary>
        public static readonly Color EuropaLookEuropaSkyZenith = Color.FromHex("#05070F");
    }

    /// <summary>
    /// The prefixes separate the Mars pad's own surfaces (MarsLook) from the props standing around
    /// it (BuildProps and BuildMarsProps).
    /// </summary>
    public static class LaunchPad
    {
        public static readonly Color MarsLookPad = Color.FromHex("#8C827C");
        public static readonly Color MarsLookPadRing = Color.FromHex("#5E5752");
        public static readonly Color MarsLookTrench = Color.FromHex("#3A2A24");
        public static readonly Color MarsLookTowerMain = Color.FromHex("#E07A2E");
        public static readonly Color MarsLookTowerTrim = Color.FromHex("#C9C3BC");
        public static readonly Color BuildPropsLamp = Color.FromHex("#FFF3B0");
        public static readonly Color BuildMarsPropsHazard = Color.FromHex("#FFC629");
        public static readonly Color BuildMarsPropsSolarPanel = Color.FromHex("#1F3B73");
        public static readonly Color BuildMarsPropsBeacon = Color.FromHex("#FF4A3D");
        public static readonly Color BuildMarsPropsHabWindow = Color.FromHex("#FFE9A8");
        public static readonly Color BuildMarsPropsOxygenTank = Color.FromHex("#5FA8D3");
    }

    /// <summary>
    /// Earth and Mars each have a zenith, a haze and a sun glow for the sky, then a tint and an
    /// ambient colour for the sun. The glows are partly transparent, while the zeniths, hazes and
    /// sun colours keep the alpha that parsing gives them.
    /// </summary>
    public static class Scenery
    {
        public static readonly Color SpaceColor = Color.FromHex("#05070F");
        public static readonly Color EarthSkyZenith = Color.FromHex("#3D8AD6");
        public static readonly Color EarthSkyHaze = Color.FromHex("#B9DEF2");
        public static readonly Color EarthSkySunGlow = Color.FromHex("#FFF4D6").WithAlpha(0.7f);
        public static readonly Color MarsSkyZenith = Color.FromHex("#B8704F");
        public static readonly Color MarsSkyHaze = Color.FromHex("#E8B07A");
        public static readonly Color MarsSkySunGlow = Color.FromHex("#FFC27A").WithAlpha(0.9f);
        public static readonly Color MarsSkyCloud = Color.FromHex("#F6D9C8").WithAlpha(0.85f);
        public static readonly Color EarthSunTint = Color.FromHex("#FFF6E6");
        public static readonly Color EarthSunAmbient = Color.FromHex("#5E6F86");
        public static readonly Color MarsSunTint = Color.FromHex("#FFC79A");
        public static readonly Color MarsSunAmbient = Color.FromHex("#6E4A40");
        /// <summary>
        /// Alpha is zero, so ordinary blending draws nothing with this value as it stands. The warm
        /// white shows once a copy with a higher alpha is used, and the RGB part decides its tint
        /// at that point.
        /// </summary>
        public static readonly Color Star = Color.FromHex("#FFF8E0").WithAlpha(0f);
    }

    /// <summary>
    /// Names start with the sky in which the body is seen, so MarsSkyEarth is Earth as seen from
    /// Mars. The bands of the ringed giant and Jupiter are darker shades of the body, but Earth's
    /// band is a green against blue.
    /// </summary>
    public static class SkyPlanets
    {
        public static readonly Color EarthSkyMoon = Color.FromHex("#D8D8D2");
        public static readonly Color EarthSkyRingedGiant = Color.FromHex("#E8C98E");
        public static readonly Color EarthSkyRingedGiantRing = Color.FromHex("#CDB27A");
        public static readonly Color EarthSkyRingedGiantBand = Color.FromHex("#C9A368");
        public static readonly Color EarthSkyIceWorld = Color.FromHex("#9CC6E8");
        public static readonly Color MarsSkyPhobos = Color.FromHex("#9A8C80");
        public static readonly Color MarsSkyDeimos = Color.FromHex("#B3A596");
        public static readonly Color MarsSkyEarth = Color.FromHex("#3F86D9");
        public static readonly Color MarsSkyEarthBand = Color.FromHex("#5FB35A");
        public static readonly Color MarsSkyJupiter = Color.FromHex("#D8B48A");
        public static readonly Color MarsSkyJupiterBand = Color.FromHex("#B07A52");
    }

    /// <summary>
    /// The Home planets have four colours (Ground, Glow, Air, Shade), while the Ahead planets have
    /// three and no Shade. Code that treats both kinds alike has to allow for that difference.
    /// </summary>
    public static class SpaceScenery
    {
        public static readonly Color NearStars = Color.FromHex("#FFF4DA");
        public static readonly Color FarStars = Color.FromHex("#B9C6E8");
        public static readonly Color EarthHomeGround = Color.FromHex("#2A5A96");
        public static readonly Color EarthHomeGlow = Color.FromHex("#08162A");
        public static readonly Color EarthHomeAir = Color.FromHex("#7FC0FF");
        public static readonly Color EarthHomeShade = Color.FromHex("#0A1838");
        public static readonly Color MarsHomeGround = Color.FromHex("#C8643A");
        public static readonly Color MarsHomeGlow = Color.FromHex("#3C170B");
        public static readonly Color MarsHomeAir = Color.FromHex("#E8A27A");
        public static readonly Color MarsHomeShade = Color.FromHex("#2A0F06");
        public static readonly Color MarsAheadGround = Color.FromHex("#C8643A");
        /// <summary>
        /// Slightly brighter than MarsHomeGlow (4A1C0D against 3C170B) although the two Grounds are
        /// equal, so the glows cannot be merged without changing one of the views.
        /// </summary>
        public static readonly Color MarsAheadGlow = Color.FromHex("#4A1C0D");
        public static readonly Color MarsAheadAir = Color.FromHex("#DB8A5E");
        public static readonly Color EuropaAheadGround = Color.FromHex("#EDE6D6");
        public static readonly Color EuropaAheadGlow = Color.FromHex("#5E6670");
        public static readonly Color EuropaAheadAir = Color.FromHex("#BFE3F2");
        public static readonly Color BuildSatelliteSatelliteHull = Color.FromHex("#D9D4C7");
        public static readonly Color BuildSatelliteSatellitePanel = Color.FromHex("#2C4F8C");
        public static readonly Color BuildSatelliteSatelliteFoil = Color.FromHex("#E0B040");
    }

    /// <summary>
    /// The two dusks run in opposite directions. Earth's sky falls from red to blue (E9, 8A, 63),
    /// while that of Mars rises (7C, 93, B5), in keeping with the bluish sunsets seen on the real
    /// planet.
    /// </summary>
    public static class TitleScene
    {
        public static readonly Color EarthDuskSky = Color.FromHex("#E98A63");
        public static readonly Color EarthDuskSun = Color.FromHex("#FFB27A");
        public static readonly Color EarthDuskAmbient = Color.FromHex("#4E4470");
        public static readonly Color MarsDuskSky = Color.FromHex("#7C93B5");
        public static readonly Color MarsDuskSun = Color.FromHex("#D6E4FF");
        public static readonly Color MarsDuskAmbient = Color.FromHex("#5A4150");
        /// <summary>
        /// This and the ambient colour below equal the pair in SkinIcons, so the two subjects are
        /// lit alike only while both pairs are changed together.
        /// </summary>
        public static readonly Color IconRootColor = Color.FromHex("#FFF6E6");
        public static readonly Color IconRootAmbientColor = Color.FromHex("#6A7488");
    }

    public static class WheelContent
    {
        public static readonly Color Rim = Color.FromHex("#3A1E5C"), RimInner = Color.FromHex("#20243A");
        /// <summary>
        /// Eight entries, the trailing comma adding none. Entries 5 to 7 repeat 1 to 3, yet no two
        /// neighbours are equal, including the last (green) and the first (gold) where a ring
        /// closes. Keep that when reordering, or adjacent wedges would run together.
        /// </summary>
        public static readonly Color[] PrizeColors = { Color.FromHex("#FFC83D"), Color.FromHex("#E5484D"), Color.FromHex("#3C8DFF"), Color.FromHex("#2FBF71"), Color.FromHex("#8A5CF6"), Color.FromHex("#E5484D"), Color.FromHex("#3C8DFF"), Color.FromHex("#2FBF71"), };
        /// <summary>
        /// Also eight entries. The odd indexes share one slate blue, so each brighter colour at an
        /// even index sits between two muted ones, and index 7 keeps 6 apart from 0. An odd number
        /// of entries would break this alternation at the seam.
        /// </summary>
        public static readonly Color[] MultiplierColors = { Color.FromHex("#FF7A2F"), Color.FromHex("#4C5A78"), Color.FromHex("#2F7DE1"), Color.FromHex("#4C5A78"), Color.FromHex("#D2562F"), Color.FromHex("#4C5A78"), Color.FromHex("#2F7DE1"), Color.FromHex("#4C5A78"), };
        public static readonly Color BulbWarm = Color.FromHex("#FFE9A8"), BulbHot = Color.FromHex("#FF9C3D");
        public static readonly Color DimColor = new(0.02f, 0.02f, 0.06f, 0.62f);
        /// <summary>
        /// Darker in effect than DimColor: alpha 0.72 lets 28 percent of the scene through, against
        /// 38 percent at 0.62.
        /// </summary>
        public static readonly Color Backdrop = new(0.02f, 0.02f, 0.08f, 0.72f);
        public static readonly Color FrameColor = Color.FromHex("#FFE066");
        public static readonly Color ArrowColor = Color.FromHex("#FFFFFF");
        public static readonly Color WheelHub = Color.FromHex("#FFC83D");
        public static readonly Color WheelHubCap = Color.FromHex("#FFF1C4");
        /// <summary>
        /// White with zero alpha rather than black with zero alpha: blending from a light colour
        /// towards it fades the alpha without dragging the RGB channels down into grey.
        /// </summary>
        public static readonly Color EffectsWheelFlashColor1 = new Color(1, 1, 1, 0);
        public static readonly Color FlashStart = Color.FromHex("#FFF6D0");
        /// <summary>
        /// Both ends keep red at FF and differ in green and blue, so the range runs from yellow
        /// gold to orange gold with no change in red.
        /// </summary>
        public static readonly MinMaxColor CoinLookStartColor = new MinMaxColor(Color.FromHex("#FFD54A"), Color.FromHex("#FFB020"));
    }
}
