/*
 * Draws the illustrations of the tutorial cards from plain shapes, with no image files of their
 * own. A picture method first calls Screen for the masked background, then places its parts on the
 * returned transform with the private helpers, such as Stage, Capsule, Path and Padlock. Creation
 * order matters, since parts made later cover earlier ones beneath the same parent. AccessMars and
 * MarsLocked also return a text, so the caller can change the number it shows. PlanetWithColonists
 * needs no Screen and can be placed under any parent.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.TutorialPictures;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// The pictures of the explanation cards, drawn in the colours of the game's own objects: a stage with its
/// timing bar and perfect band, the capsule with its passengers, the colonies on Mars and Europa.
/// Positions are canvas units from the middle of the picture.
/// </summary>
internal static class TutorialPictures
{
    const float PictureOutline = 3.5f;

    /// <summary>
    /// With positions counted from the middle, the visible area runs from -380 to 380 across and
    /// from -200 to 200 upwards.
    /// </summary>
    public static readonly Vector2 Size = new(760, 400);
    static readonly Color StageBody = Palette.TowerWhite;

    /// <summary>The rounded screen a picture is drawn on; what leaves it is cut off.</summary>
    public static Transform Screen(Transform card, Vector2 at, Color sky)
    {
        var screen = UiLook.Deco("Picture", card, new Layout { Anchor = new(0.5f, 1f), Size = Size, At = at }, sky, UiLook.Card);
        // Pictures rely on this cut: the Earth in MarsColonization reaches down to -150 - 75 =
        // -225, and the ground in WelcomeToMars is 40 units wider than the picture. Without the
        // mask both would spill onto the card.
        screen.Owner.AddComponent<UIMask>();
        return screen.Transform;
    }

    /// <summary>How to play: a two-stage rocket on its flame, the bottom bar nearly empty above the green band, and a tap.</summary>
    public static void HowToPlay(Transform card, Vector2 at)
    {
        var p = Screen(card, at, Palette.SkyEarth);
        Cloud(p, at: new(-270, 120), scale: 1f);
        Cloud(p, at: new(260, -130), scale: 0.8f);
        var rocket = UiLook.Node("Rocket", p, new Layout { Anchor = Vector2.Half, Size = new(200, 400), At = new(-40, 0) });
        var r = rocket.Transform;
        // The flame reaches up to -160 + 45 = -115, while the bottom stage ends at -40 - 80 =
        // -120. The stage is made later and covers those 5 units, so no gap shows between the two.
        UiLook.Deco("Flame", r, new Layout { Anchor = Vector2.Half, Size = new(70, 90), At = new(0, -160) }, Palette.Flame, UiLook.Pill);
        UiLook.Deco("FlameCore", r, new Layout { Anchor = Vector2.Half, Size = new(34, 56), At = new(0, -150) }, Palette.BarFill, UiLook.Pill);
        // The bottom stage, burning: the bar has drained to its last tenth, just into the perfect band.
        var bottom = Stage(r, "BottomStage", size: new(130, 160), at: new(0, -40), fill: 0.12f, perfect: true);
        // Placed on the transform that Stage returns, and so drawn over the finished stage. At 156
        // wide on a body of 130 it shows 13 units beyond each side.
        UiLook.Deco("Glow", bottom, new Layout { Anchor = new(0.5f, 0f), Size = new(156, 36), At = new(0, 14) },
            Palette.PerfectZone.WithAlpha(0.35f), UiLook.Soft);
        Stage(r, "TopStage", size: new(96, 86), at: new(0, 85), fill: 1f, perfect: false);
        UiLook.Deco("Nose", r, new Layout { Anchor = Vector2.Half, Size = new(72, 56), At = new(0, 155) }, Nose, UiLook.Arrow);
        Tap(p, at: new(170, -70));
        // Outlined like the captions under the buttons, so they read on the picture's sky.
        UiLook.Outline(UiLook.Text("Perfect", p, new Layout { Anchor = Vector2.Half, Size = new(240, 70), At = new(200, 20) },
            "完美！", 46, Palette.PerfectZone, bold: true), PictureOutline);
        UiLook.Outline(UiLook.Text("BarLabel", p, new Layout { Anchor = Vector2.Half, Size = new(180, 60), At = new(-200, -40) },
            "能量条", 36, UiLook.Ink, bold: true), PictureOutline);
    }

    /// <summary>Mars colonisation: the capsule with colonists at its windows, on its way from Earth to Mars.</summary>
    public static void MarsColonization(Transform card, Vector2 at)
    {
        var p = Screen(card, at, Palette.TutorialPictures.Space);
        Stars(p);
        PlanetAt(p, Planet.Type.Earth, diameter: 150, at: new(-300, -150));
        PlanetAt(p, Planet.Type.Mars, diameter: 190, at: new(270, 110));
        Path(p, from: new(-210, -90), to: new(150, 60), dots: 6);
        // Drawn after the path, so the body hides the three dots at x -60, 0 and 60 and the
        // capsule seems to travel along the line.
        Capsule(p, at: new(-20, -10));
    }

    /// <summary>Europa colonisation: a colony on Mars and the road on to the icy moon.</summary>
    public static void EuropaColonization(Transform card, Vector2 at)
    {
        var p = Screen(card, at, Palette.TutorialPictures.Space);
        Stars(p);
        var mars = UiLook.Node("Mars", p, new Layout { Anchor = Vector2.Half, Size = new(220, 220), At = new(-230, -60) });
        PlanetWithColonists(mars.Transform, Planet.Type.Mars, diameter: 170, colonists: 3);
        var europa = UiLook.Node("Europa", p, new Layout { Anchor = Vector2.Half, Size = new(240, 240), At = new(230, 60) });
        // With no colonists the loop is skipped and the bare moon is left, in contrast to the
        // settled Mars on the left.
        PlanetWithColonists(europa.Transform, Planet.Type.Europa, diameter: 190, colonists: 0);
        Path(p, from: new(-120, 0), to: new(110, 40), dots: 5);
    }

    /// <summary>Reaching Mars: the colony there and its head count against the colonists it takes.</summary>
    public static UIText AccessMars(Transform card, Vector2 at, int needed)
    {
        var p = Screen(card, at, Palette.TutorialPictures.Space);
        Stars(p);
        var mars = UiLook.Node("Mars", p, new Layout { Anchor = Vector2.Half, Size = new(300, 300), At = new(-150, -20) });
        PlanetWithColonists(mars.Transform, Planet.Type.Mars, diameter: 220, colonists: 4);
        var badge = UiLook.Deco("Count", p, new Layout { Anchor = Vector2.Half, Size = new(270, 120), At = new(200, 0) },
            Palette.TutorialPictures.AccessMarsTint, UiLook.Pill);
        UiLook.Person("Person", badge.Transform, new Spot { Anchor = new(0f, 0.5f), At = new(48, 0) }, height: 70, UiLook.Ink);
        // Right-aligned with its box ending at 140 + 55 = 195, while the left-aligned "/needed"
        // starts at 242 - 45 = 197, so the two read as one fraction however many digits the count
        // has. Only this half is returned: the target is fixed when the picture is built.
        var count = UiLook.Text("People", badge.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(110, 90), At = new(140, 0) },
            "0", 56, Palette.Kit.Gold,
            bold: true, align: TextAlign.MiddleRight);
        UiLook.Text("Needed", badge.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(90, 90), At = new(242, 0) },
            "/" + needed, 40, UiLook.Ink,
            bold: true, align: TextAlign.MiddleLeft);
        return count;
    }

    /// <summary>Welcome to Mars: the rocket on the red ground, Earth small in the sky.</summary>
    public static void WelcomeToMars(Transform card, Vector2 at)
    {
        var p = Screen(card, at, Palette.SkyMars);
        PlanetAt(p, Planet.Type.Earth, diameter: 70, at: new(270, 120));
        // The ground's top lies 40 + 60 = 100 above the picture's lower edge, at y -100 from the
        // middle. The rocket's bottom stage ends at -110 and is made later, so it stands slightly
        // in front of the ground instead of floating above it. The extra 40 units of width push
        // the shape's ends out of sight.
        UiLook.Deco("Ground", p, new Layout { Anchor = new(0.5f, 0f), Size = new(Size.X + 40, 120), At = new(0, 40) },
            Palette.GroundMars, UiLook.Soft);
        var rocket = UiLook.Node("Rocket", p, new Layout { Anchor = Vector2.Half, Size = new(120, 300), At = new(-60, 0) });
        var r = rocket.Transform;
        Stage(r, "BottomStage", size: new(100, 120), at: new(0, -50), fill: 1f, perfect: false);
        Stage(r, "TopStage", size: new(76, 70), at: new(0, 45), fill: 1f, perfect: false);
        UiLook.Deco("Nose", r, new Layout { Anchor = Vector2.Half, Size = new(60, 50), At = new(0, 105) }, Nose, UiLook.Arrow);
        // Indexes Suits directly, so the palette must hold at least three suit colours. Capsule
        // depends on the same minimum.
        for (int i = 0; i < 3; i++)
            UiLook.Person("Colonist" + i, p, new Spot { Anchor = Vector2.Half, At = new(60 + i * 50, -110) }, height: 56, Suits[i]);
        var badge = UiLook.Deco("Triple", p, new Layout { Anchor = Vector2.Half, Size = new(150, 90), At = new(230, -10) },
            Palette.Kit.Gold, UiLook.Pill, shadow: true);
        UiLook.Text("Text", badge.Transform, new Layout { Anchor = Vector2.Half, Size = new(150, 90), At = Vector2.Zero },
            "×3", 56, Palette.TutorialPictures.WelcomeToMarsTint, bold: true);
    }

    /// <summary>Mars locked: a nine-stage stack beside Mars behind its padlock.</summary>
    public static UIText MarsLocked(Transform card, Vector2 at, int stages)
    {
        var p = Screen(card, at, Palette.TutorialPictures.Space);
        Stars(p);
        var stack = UiLook.Node("Stack", p, new Layout { Anchor = Vector2.Half, Size = new(120, 380), At = new(-200, -10) });
        const float h = 30;
        // Centres the stack on its node. Nine stages give -(9 * 30) / 2 = -135, so the lowest is
        // centred at -120 and the highest at 120. The division is by a float, so an odd total
        // keeps its half.
        float bottom = -(stages * h) / 2f;
        for (int i = 0; i < stages; i++)
        {
            // The stack tapers by 5 units a stage: nine stages go from 100 down to 60, just wider
            // than the nose's 52. The width would reach zero at index 20, so this drawing only
            // suits small counts.
            float w = 100 - i * 5;
            var stage = UiLook.Deco("Stage" + i, stack.Transform, new Layout { Anchor = Vector2.Half, Size = new(w, h - 4), At = new(0, bottom + i * h + h / 2f) },
                i % 2 == 0 ? StageBody : Nose, UiLook.Soft);
            UiLook.Deco("Stripe", stage.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(w, 5), At = new(0, -3) },
                Palette.Stripe, UiLook.Square);
        }
        // The stack is symmetric about its node, so -bottom is its top edge. For nine stages the
        // nose is centred at 135 + 18 = 153.
        UiLook.Deco("Nose", stack.Transform, new Layout { Anchor = Vector2.Half, Size = new(52, 40), At = new(0, -bottom + 18) }, Nose, UiLook.Arrow);
        PlanetAt(p, Planet.Type.Mars, diameter: 220, at: new(170, 10));
        Padlock(p, at: new(170, -40));
        // With nine stages the lowest one ends at y -143, exactly where this caption's box begins
        // (-168 + 25). A tenth stage would reach down behind the caption. Changing the returned
        // text later does not redraw the stack.
        var count = UiLook.Text("Stages", p, new Layout { Anchor = Vector2.Half, Size = new(200, 50), At = new(-200, -168) },
            stages + " 节", 36, Palette.Kit.Gold, bold: true);
        return count;
    }

    /// <summary>A planet with colonists standing on its top, in their suit colours.</summary>
    public static void PlanetWithColonists(Transform parent, Planet.Type planet, float diameter, int colonists)
    {
        // Colonists become children of the planet's icon, so their positions count from its centre
        // and they move with it.
        var icon = UiLook.PlanetIcon("Planet", parent, planet, diameter);
        float r = diameter / 2f, h = diameter * 0.22f;
        for (int i = 0; i < colonists; i++)
        {
            // Spreads the colonists evenly from -0.45 to 0.45 radians around the top: three stand
            // at -0.45, 0 and 0.45. A single one is set to 0 separately, because colonists - 1
            // would be zero and the division would give NaN.
            float a = (colonists == 1 ? 0 : -0.45f + 0.9f * i / (colonists - 1));
            // Sine goes to x and cosine to y because the angle is measured from straight up. The
            // centre is raised by 0.4 of the figure's height, not the full half, so at the very
            // top the feet sink 0.1 into the planet and leave no gap. For a diameter of 170 the
            // middle colonist is centred at 85 + 15 = 100.
            var at = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r + h * 0.4f);
            // The colours repeat when there are more colonists than suits.
            UiLook.Person("Colonist" + i, icon.Transform, new Spot { Anchor = Vector2.Half, At = at }, height: h, Suits[i % Suits.Length]);
        }
    }

    // One stage of the rocket: body in the skin's white, dark stripes, the bar slot and its fill, and, when
    // burning at the right moment, the green band at its base.
    static Transform Stage(Transform parent, string name, Vector2 size, Vector2 at, float fill, bool perfect)
    {
        var body = UiLook.Deco(name, parent, new Layout { Anchor = Vector2.Half, Size = size, At = at }, StageBody, UiLook.Soft);
        var b = body.Transform;
        UiLook.Deco("StripeHigh", b, new Layout { Anchor = new(0.5f, 1f), Size = new(size.X, size.Y * 0.07f), At = new(0, -size.Y * 0.1f) },
            Palette.Stripe, UiLook.Square);
        UiLook.Deco("StripeLow", b, new Layout { Anchor = new(0.5f, 0f), Size = new(size.X, size.Y * 0.07f), At = new(0, size.Y * 0.1f) },
            Palette.Stripe, UiLook.Square);
        // Made before the bar, so the slot and the fill are drawn over the band and stay readable
        // against it.
        if (perfect) UiLook.Deco("PerfectZone", b, new Layout { Anchor = new(0.5f, 0f), Size = new(size.X, size.Y * 0.14f), At = new(0, size.Y * 0.07f) },
            Palette.PerfectZone, UiLook.Square);
        // The bar is 14% of the body's width but never under 10 units, a floor that takes effect
        // for bodies narrower than about 71.
        float slotH = size.Y * 0.86f, barW = MathF.Max(size.X * 0.14f, 10);
        var slot = UiLook.Deco("BarSlot", b, new Layout { Anchor = new(0.5f, 0f), Size = new(barW * 1.5f, slotH), At = new(0, size.Y * 0.02f + slotH / 2f) },
            Palette.BarSlot, UiLook.Square);
        // Three units are kept free at each end of the slot, so a full bar still shows the slot
        // around it. For the burning stage, 160 high with fill 0.12, the fill is (137.6 - 6) *
        // 0.12 = 15.8 high and starts at 3.2 + 3 = 6.2. It ends at 22.0, just under the band's top
        // at 0.14 * 160 = 22.4. Changing either share breaks that match.
        float fillH = (slotH - 6) * fill;
        UiLook.Deco("Fill", slot.Transform, new Layout { Anchor = new(0.5f, 0f), Size = new(barW, fillH), At = new(0, 3 + fillH / 2f) },
            Palette.BarFill, UiLook.Square);
        return b;
    }

    static void Capsule(Transform parent, Vector2 at)
    {
        var capsule = UiLook.Deco("Capsule", parent, new Layout { Anchor = Vector2.Half, Size = new(230, 110), At = at },
            StageBody, UiLook.Pill, shadow: true);
        var c = capsule.Transform;
        // Nose on the right and flame on the left make the capsule fly rightwards, the way the
        // path leads from Earth to Mars.
        UiLook.Deco("Nose", c, new Layout { Anchor = new(1f, 0.5f), Size = new(50, 90), At = new(12, 0) }, Nose, UiLook.Pill);
        UiLook.Deco("Flame", c, new Layout { Anchor = new(0f, 0.5f), Size = new(70, 44), At = new(-24, 0) }, Palette.Flame, UiLook.Pill);
        for (int i = 0; i < 3; i++)
        {
            // Windows 56 wide at a spacing of 60 leave 4 units between them. The passenger is a
            // child of its window and smaller than it, so the pane stays visible as a rim.
            var window = UiLook.Deco("Window" + i, c, new Layout { Anchor = Vector2.Half, Size = new(56, 56), At = new(-60 + i * 60, 4) },
                Palette.Window, UiLook.Circle);
            UiLook.Deco("Colonist", window.Transform, new Layout { Anchor = Vector2.Half, Size = new(30, 30), At = new(0, -2) },
                Suits[i], UiLook.Circle);
        }
    }

    static void PlanetAt(Transform parent, Planet.Type planet, float diameter, Vector2 at) =>
        UiLook.PlanetIcon(planet.ToString(), parent, planet, diameter, at);

    // A dotted line of flight between two points.
    static void Path(Transform parent, Vector2 from, Vector2 to, int dots)
    {
        for (int i = 0; i < dots; i++)
        {
            // The half step keeps dots off both end points: five dots sit at 0.1, 0.3, 0.5, 0.7
            // and 0.9 of the way. A count of zero draws nothing and never reaches the division.
            var at = Vector2.Lerp(from, to, (i + 0.5f) / dots);
            UiLook.Deco("Dot" + i, parent, new Layout { Anchor = Vector2.Half, Size = new(14, 14), At = at }, Trail, UiLook.Circle);
        }
    }

    static void Stars(Transform parent)
    {
        // The places are fixed instead of random, so the sky looks the same every time a card is
        // built.
        var spots = new[] { new Vector2(-320, 160), new Vector2(-120, 150), new Vector2(40, 170), new Vector2(330, -160), new Vector2(-40, -160), new Vector2(120, -120), new Vector2(-260, 40) };
        for (int i = 0; i < spots.Length; i++)
            UiLook.Deco("Star" + i, parent, new Layout { Anchor = Vector2.Half, Size = new(12 + i % 3 * 6, 12 + i % 3 * 6), At = spots[i] },
                Palette.TutorialPictures.Star, UiLook.Star);
    }

    static void Cloud(Transform parent, Vector2 at, float scale)
    {
        // The scale is applied to sizes and inner offsets alike, so a smaller cloud keeps its
        // shape, while its position stays in picture units.
        var cloud = UiLook.Node("Cloud", parent, new Layout { Anchor = Vector2.Half, Size = new Vector2(200, 80) * scale, At = at });
        UiLook.Deco("A", cloud.Transform, new Layout { Anchor = Vector2.Half, Size = new Vector2(180, 56) * scale, At = new Vector2(0, -10) * scale },
            Palette.Cloud.WithAlpha(0.9f), UiLook.Pill);
        UiLook.Deco("B", cloud.Transform, new Layout { Anchor = Vector2.Half, Size = new Vector2(80, 70) * scale, At = new Vector2(-20, 14) * scale },
            Palette.Cloud.WithAlpha(0.9f), UiLook.Circle);
    }

    // A finger's tap: a ring around a dot.
    static void Tap(Transform parent, Vector2 at)
    {
        UiLook.Deco("TapRing", parent, new Layout { Anchor = Vector2.Half, Size = new(110, 110), At = at }, UiLook.Ink, UiLook.ThinRing);
        UiLook.Deco("TapDot", parent, new Layout { Anchor = Vector2.Half, Size = new(44, 44), At = at }, UiLook.Ink, UiLook.Circle);
    }

    static void Padlock(Transform parent, Vector2 at)
    {
        var lockRoot = UiLook.Node("Padlock", parent, new Layout { Anchor = Vector2.Half, Size = new(110, 130), At = at });
        // The ring reaches from -19 to 71, and the body, made after it, covers everything up to
        // 20. Only the upper arch stays visible and reads as a shackle, so the body must remain
        // the later of the two.
        UiLook.Deco("Shackle", lockRoot.Transform, new Layout { Anchor = Vector2.Half, Size = new(76, 90), At = new(0, 26) },
            UiLook.Ink, UiLook.ThinRing);
        var body = UiLook.Deco("Body", lockRoot.Transform, new Layout { Anchor = Vector2.Half, Size = new(110, 84), At = new(0, -22) },
            Palette.Kit.Gold, UiLook.Soft, shadow: true);
        UiLook.Deco("Keyhole", body.Transform, new Layout { Anchor = Vector2.Half, Size = new(18, 30), At = new(0, 0) },
            Palette.TutorialPictures.PadlockTint, UiLook.Pill);
    }
}
