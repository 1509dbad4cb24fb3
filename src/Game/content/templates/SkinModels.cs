/*
 * Builds the decorative tops that skins put on the capsule, each from primitives under a fresh
 * root object. Get is the way in for a library: it passes the name to one of the builder methods,
 * which uses it for the root, and registers the result under that same name. The builders place
 * their pieces through Part, or through Pair for two pieces mirrored in x, and share no state.
 * Sizes are full extents around a piece's centre, so a piece of height h centred at h/2 stands on
 * the pivot.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.SkinModels;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The capsule top models of the skins, built from primitives standing on the capsule's mount: base at the
/// pivot, about as wide as the top stage (0.9), the face towards the camera on −z.
/// </summary>
internal static class SkinModels
{
    /// <summary>
    /// Scales the main pieces only. Eyes, ears and other details have fixed positions and sizes, so
    /// a change here means placing them again.
    /// </summary>
    const float Width = 0.9f;

    /// <summary>The model registered under a name, built on first use in each library.</summary>
    public static Template Get(TemplateLibrary library, string name, Func<string, SceneObject> build) =>
        library.LoadOrRegister(name, () => library.Register(name, () => build(name)));

    /// <summary>
    /// The material is named after the root and the piece, so a root called Panda with a piece
    /// called Nose asks for PandaNose. Without an angle the rotation is passed on as null.
    /// </summary>
    static MeshRenderer Part(string name, SceneObject root, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color color,
        Vector3? euler = null, bool unlit = false) =>
        Shapes.Part(name, root.Transform, mesh, at, size, Shapes.Mat(root.Name + name, color, unlit),
            euler is { } e ? Quaternion.Euler(e.X, e.Y, e.Z) : null);

    /// <summary>A pair of parts mirrored left and right.</summary>
    static void Pair(string name, SceneObject root, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color color, Vector3? euler = null)
    {
        // Mirroring in x negates the x position and the turns about y and z, and keeps the turn
        // about x. A wing at x 0.52 turned −28 about z gets a twin at −0.52 turned 28. The
        // position given is the right-hand one, so its x should be positive for the L and R names
        // to hold.
        Part(name + "L", root, mesh, new Vector3(-at.X, at.Y, at.Z), size, color, euler is { } e ? new Vector3(e.X, -e.Y, -e.Z) : null);
        Part(name + "R", root, mesh, at, size, color, euler);
    }


    /// <summary>
    /// The face is layered towards the camera, each layer reaching a little further out or it would
    /// vanish inside the one behind: the head ends at z −0.45, the face at −0.48, the muzzle at
    /// −0.51 and the mouth at −0.515.
    /// </summary>
    public static SceneObject Monkey(string name)
    {
        var root = new SceneObject(name);
        var fur = Palette.SkinModels.MonkeyFur;
        var face = Palette.SkinModels.MonkeyFace;
        Part("Head", root, PrimitiveMesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(Width, 0.9f, Width), fur);
        Part("Face", root, PrimitiveMesh.Sphere, new Vector3(0, 0.45f, -0.2f), new Vector3(0.66f, 0.58f, 0.56f), face);
        Part("Muzzle", root, PrimitiveMesh.Sphere, new Vector3(0, 0.3f, -0.38f), new Vector3(0.44f, 0.28f, 0.26f), face);
        Part("Mouth", root, PrimitiveMesh.Box, new Vector3(0, 0.25f, -0.5f), new Vector3(0.18f, 0.03f, 0.03f), Palette.SkinModels.MonkeyMouth);
        Pair("Ear", root, PrimitiveMesh.Sphere, new Vector3(0.48f, 0.55f, 0), new Vector3(0.3f, 0.32f, 0.14f), fur);
        Pair("EarIn", root, PrimitiveMesh.Sphere, new Vector3(0.5f, 0.55f, -0.05f), new Vector3(0.18f, 0.2f, 0.06f), face);
        Pair("Eye", root, PrimitiveMesh.Sphere, new Vector3(0.13f, 0.58f, -0.44f), new Vector3(0.14f, 0.16f, 0.08f), EyeWhite);
        // Reaches z −0.50 where the white of the eye ends at −0.48, so the pupil shows in front of
        // it.
        Pair("Pupil", root, PrimitiveMesh.Sphere, new Vector3(0.13f, 0.57f, -0.48f), new Vector3(0.07f, 0.08f, 0.04f), Pupil);
        Part("Tuft", root, PrimitiveMesh.Cone, new Vector3(0, 0.98f, 0), new Vector3(0.16f, 0.2f, 0.16f), fur, new Vector3(0, 0, 15));
        return root;
    }

    /// <summary>
    /// Stacked without gaps: the body fills heights 0 to 0.6 and the nose cone 0.6 to 1.5. The tip
    /// starts at 1.34, where it is wider than the nose, and so caps it.
    /// </summary>
    public static SceneObject ShuttleNose(string name)
    {
        var root = new SceneObject(name);
        var tile = Palette.SkinModels.ShuttleNoseTile;
        var heat = Palette.SkinModels.ShuttleNoseHeat;
        Part("Body", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(Width * 0.92f, 0.6f, Width * 0.92f), tile);
        Part("Nose", root, PrimitiveMesh.Cone, new Vector3(0, 1.05f, 0), new Vector3(Width * 0.92f, 0.9f, Width * 0.92f), tile);
        Part("Tip", root, PrimitiveMesh.Cone, new Vector3(0, 1.45f, 0), new Vector3(0.28f, 0.22f, 0.28f), heat);
        Part("Windows", root, PrimitiveMesh.Box, new Vector3(0, 0.72f, -0.34f), new Vector3(0.42f, 0.12f, 0.1f), heat, new Vector3(-18, 0, 0));
        Pair("Wing", root, PrimitiveMesh.Box, new Vector3(0.52f, 0.2f, 0), new Vector3(0.42f, 0.05f, 0.5f), tile, new Vector3(0, 0, -28));
        // Sits on the outer end of the wing: its centre is about 0.21 from the wing's along the
        // same tilt, which is half the wing's length. It is slightly thicker and deeper than the
        // wing, so it wraps the edge; move or tilt the two together.
        Pair("WingEdge", root, PrimitiveMesh.Box, new Vector3(0.7f, 0.1f, 0), new Vector3(0.12f, 0.06f, 0.52f), heat, new Vector3(0, 0, -28));
        Part("Flag", root, PrimitiveMesh.Box, new Vector3(0.2f, 0.35f, -0.4f), new Vector3(0.14f, 0.09f, 0.03f), Palette.SkinModels.ShuttleNoseFlag);
        return root;
    }

    /// <summary>
    /// The cap, body, crown and knob overlap slightly in height, with the body running from 0.11 to
    /// 0.93 between a cap ending at 0.12 and a crown starting at 0.91.
    /// </summary>
    public static SceneObject Lantern(string name)
    {
        var root = new SceneObject(name);
        var red = Palette.SkinModels.LanternRed;
        var gold = Palette.SkinModels.LanternGold;
        Part("Cap", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.56f, 0.12f, 0.56f), gold);
        Part("Body", root, PrimitiveMesh.Sphere, new Vector3(0, 0.52f, 0), new Vector3(Width * 1.05f, 0.82f, Width * 1.05f), red);
        // Three flattened spheres around the body's centre, turned 0, 60 and 120 degrees. Their
        // widths are 0.08, 0.42 and 0.76, and at 0.84 they are a touch taller than the 0.82 body.
        for (int k = 0; k < 3; k++)
            Part("Rib" + k, root, PrimitiveMesh.Sphere, new Vector3(0, 0.52f, 0), new Vector3(0.08f + k * 0.34f, 0.84f, Width * 1.07f - k * 0.02f),
                Palette.SkinModels.LanternRib, new Vector3(0, k * 60f, 0));
        Part("Glow", root, PrimitiveMesh.Sphere, new Vector3(0, 0.5f, -0.3f), new Vector3(0.3f, 0.3f, 0.2f), Palette.SkinModels.LanternGlow, unlit: true);
        Part("Crown", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.97f, 0), new Vector3(0.5f, 0.12f, 0.5f), gold);
        Part("Knob", root, PrimitiveMesh.Sphere, new Vector3(0, 1.1f, 0), new Vector3(0.16f, 0.16f, 0.16f), gold);
        // A square turned 45 degrees shows as a diamond, about 0.31 from corner to corner.
        Part("Word", root, PrimitiveMesh.Box, new Vector3(0, 0.52f, -0.46f), new Vector3(0.22f, 0.22f, 0.02f), gold, new Vector3(0, 0, 45));
        return root;
    }

    public static SceneObject Goldfish(string name)
    {
        var root = new SceneObject(name);
        var orange = Palette.SkinModels.GoldfishOrange;
        var fin = Palette.SkinModels.GoldfishFin;
        // Nose up: the fish swims to the sky.
        Part("Body", root, PrimitiveMesh.Sphere, new Vector3(0, 0.55f, 0), new Vector3(Width * 0.85f, 1.1f, Width * 0.7f), orange);
        // Pushed 0.1 forward, so it comes out of the body only at the front: it reaches z −0.35
        // against the body's −0.315.
        Part("Belly", root, PrimitiveMesh.Sphere, new Vector3(0, 0.5f, -0.1f), new Vector3(0.5f, 0.8f, 0.5f), Palette.SkinModels.GoldfishBelly);
        Pair("Eye", root, PrimitiveMesh.Sphere, new Vector3(0.2f, 0.82f, -0.22f), new Vector3(0.2f, 0.2f, 0.14f), EyeWhite);
        Pair("Pupil", root, PrimitiveMesh.Sphere, new Vector3(0.22f, 0.82f, -0.28f), new Vector3(0.1f, 0.1f, 0.06f), Pupil);
        Part("Mouth", root, PrimitiveMesh.Sphere, new Vector3(0, 1.08f, -0.06f), new Vector3(0.14f, 0.08f, 0.12f), Palette.SkinModels.GoldfishMouth);
        Pair("Fin", root, PrimitiveMesh.Cone, new Vector3(0.42f, 0.42f, 0), new Vector3(0.22f, 0.38f, 0.06f), fin, new Vector3(0, 0, -50));
        Part("Dorsal", root, PrimitiveMesh.Cone, new Vector3(0, 0.6f, 0.32f), new Vector3(0.06f, 0.46f, 0.3f), fin, new Vector3(-60, 0, 0));
        // Touches nothing: it floats above the mouth, off to one side.
        Part("Bubble", root, PrimitiveMesh.Sphere, new Vector3(0.28f, 1.3f, -0.1f), new Vector3(0.12f, 0.12f, 0.12f), Palette.SkinModels.GoldfishBubble);
        return root;
    }

    /// <summary>
    /// Patches, eyes and nose are thin spheres set at the front of the head, with the eyes ending
    /// at z −0.43, just ahead of the patches at −0.41.
    /// </summary>
    public static SceneObject Panda(string name)
    {
        var root = new SceneObject(name);
        var white = Palette.SkinModels.PandaWhite;
        var black = Palette.SkinModels.PandaBlack;
        Part("Head", root, PrimitiveMesh.Sphere, new Vector3(0, 0.48f, 0), new Vector3(Width, 0.86f, Width * 0.92f), white);
        Pair("Ear", root, PrimitiveMesh.Sphere, new Vector3(0.32f, 0.86f, 0.02f), new Vector3(0.28f, 0.28f, 0.16f), black);
        // The tilt is mirrored, so the two patches lean opposite ways.
        Pair("Patch", root, PrimitiveMesh.Sphere, new Vector3(0.16f, 0.52f, -0.36f), new Vector3(0.2f, 0.26f, 0.1f), black, new Vector3(0, 0, -30));
        Pair("Eye", root, PrimitiveMesh.Sphere, new Vector3(0.16f, 0.55f, -0.41f), new Vector3(0.07f, 0.08f, 0.04f), EyeWhite);
        Part("Nose", root, PrimitiveMesh.Sphere, new Vector3(0, 0.38f, -0.44f), new Vector3(0.14f, 0.09f, 0.08f), black);
        Pair("Cheek", root, PrimitiveMesh.Sphere, new Vector3(0.28f, 0.34f, -0.34f), new Vector3(0.12f, 0.07f, 0.05f), Palette.SkinModels.PandaCheek);
        Part("Leaf", root, PrimitiveMesh.Box, new Vector3(-0.12f, 0.96f, 0), new Vector3(0.26f, 0.05f, 0.1f), Palette.SkinModels.PandaLeaf, new Vector3(0, 0, 25));
        return root;
    }

    public static SceneObject Lollipop(string name)
    {
        var root = new SceneObject(name);
        var pink = Palette.SkinModels.LollipopPink;
        Part("Stick", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.1f), Palette.SkinModels.LollipopStick);
        // Turned 90 degrees about x so that the flat side faces the camera. The disc's lower rim
        // is at 0.405 and the stick ends at 0.5, so the stick runs up into the candy.
        Part("Candy", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.88f, 0), new Vector3(0.95f, 0.2f, 0.95f), pink, new Vector3(90, 0, 0));
        // The swirl: rings of a lighter pink on the face.
        for (int k = 0; k < 3; k++)
        {
            // Discs of 0.78, 0.54 and 0.30, each 0.012 nearer the camera than the last. The middle
            // one has the candy's own pink, so the larger disc behind it shows as a ring; with
            // equal depths they would hide or flicker through each other.
            float d = 0.78f - k * 0.24f;
            Part("Swirl" + k, root, PrimitiveMesh.Cylinder, new Vector3(0, 0.88f, -0.1f - k * 0.012f), new Vector3(d, 0.02f, d),
                k % 2 == 0 ? Palette.SkinModels.LollipopSwirl : pink, new Vector3(90, 0, 0));
        }
        Part("Bow", root, PrimitiveMesh.Box, new Vector3(0, 0.42f, 0), new Vector3(0.34f, 0.12f, 0.12f), Palette.SkinModels.LollipopBow, new Vector3(0, 0, 12));
        return root;
    }

    public static SceneObject RobotHead(string name)
    {
        var root = new SceneObject(name);
        var metal = Palette.SkinModels.RobotHeadMetal;
        var dark = Palette.SkinModels.RobotHeadDark;
        Part("Neck", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.5f, 0.12f, 0.5f), dark);
        Part("Head", root, PrimitiveMesh.Box, new Vector3(0, 0.48f, 0), new Vector3(0.82f, 0.7f, 0.74f), metal);
        // Centred on the head's front face at z −0.37, so half of its thickness stands out. The
        // grill is set the same way.
        Part("Visor", root, PrimitiveMesh.Box, new Vector3(0, 0.56f, -0.37f), new Vector3(0.64f, 0.2f, 0.04f), dark);
        Pair("Eye", root, PrimitiveMesh.Sphere, new Vector3(0.15f, 0.56f, -0.4f), new Vector3(0.12f, 0.12f, 0.04f), Palette.SkinModels.RobotHeadEye, null);
        Part("Grill", root, PrimitiveMesh.Box, new Vector3(0, 0.28f, -0.37f), new Vector3(0.36f, 0.08f, 0.04f), dark);
        // Turned to lie along x, with the inner end at 0.40, just inside the head's side at 0.41,
        // so no gap shows.
        Pair("Bolt", root, PrimitiveMesh.Cylinder, new Vector3(0.44f, 0.48f, 0), new Vector3(0.16f, 0.08f, 0.16f), dark, new Vector3(0, 0, 90));
        Part("Antenna", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.95f, 0), new Vector3(0.04f, 0.26f, 0.04f), dark);
        Part("Bulb", root, PrimitiveMesh.Sphere, new Vector3(0, 1.1f, 0), new Vector3(0.13f, 0.13f, 0.13f), Palette.SkinModels.RobotHeadBulb, unlit: true);
        return root;
    }

    /// <summary>
    /// The spikes stand on the band: its top is at 0.24, the height of their pivots, and each
    /// cone's base is at its pivot's level.
    /// </summary>
    public static SceneObject Crown(string name)
    {
        var root = new SceneObject(name);
        var gold = Palette.SkinModels.CrownGold;
        Part("Dome", root, PrimitiveMesh.Sphere, new Vector3(0, 0.2f, 0), new Vector3(Width * 0.8f, 0.7f, Width * 0.8f), Palette.SkinModels.CrownDome);
        Part("Band", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(Width, 0.24f, Width), gold);
        for (int k = 0; k < 5; k++)
        {
            // The pivot does the turning: the spike and pearl keep one offset towards −z, and
            // steps of 72 degrees carry them round the rim. The first spike faces the camera. They
            // go through Shapes directly because Part places pieces only under the root.
            var spike = Shapes.Empty("SpikePivot" + k, root.Transform, new Vector3(0, 0.24f, 0), Quaternion.Euler(0, 72 * k, 0));
            Shapes.Part("Spike", spike.Transform, PrimitiveMesh.Cone, new Vector3(0, 0.2f, -Width * 0.42f), new Vector3(0.2f, 0.4f, 0.08f),
                Shapes.Mat(name + "Spike", gold));
            Shapes.Part("Pearl", spike.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.44f, -Width * 0.42f), new Vector3(0.1f, 0.1f, 0.1f),
                Shapes.Mat(name + "Pearl", Palette.SkinModels.CrownPearl));
        }
        // Centred on the band's front surface, half the width out, so half of it shows.
        Part("Gem", root, PrimitiveMesh.Sphere, new Vector3(0, 0.12f, -Width * 0.5f), new Vector3(0.16f, 0.16f, 0.06f), Palette.SkinModels.CrownGem);
        Part("Orb", root, PrimitiveMesh.Sphere, new Vector3(0, 0.62f, 0), new Vector3(0.2f, 0.2f, 0.2f), gold);
        return root;
    }

    /// <summary>
    /// Ferrule, paint and wood follow each other upwards, meeting near 0.15 and at 0.45, and the
    /// wood ends in a point at 1.15.
    /// </summary>
    public static SceneObject Pencil(string name)
    {
        var root = new SceneObject(name);
        Part("Ferrule", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(Width * 0.92f, 0.16f, Width * 0.92f), Palette.SkinModels.PencilFerrule);
        Part("Paint", root, PrimitiveMesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(Width * 0.9f, 0.3f, Width * 0.9f), Palette.SkinModels.PencilPaint);
        Part("Wood", root, PrimitiveMesh.Cone, new Vector3(0, 0.8f, 0), new Vector3(Width * 0.9f, 0.7f, Width * 0.9f), Palette.SkinModels.PencilWood);
        // Shares its point with the wood at 1.15. At its base, height 1.03, the wood is only about
        // 0.14 across, so the 0.26 lead covers it completely.
        Part("Lead", root, PrimitiveMesh.Cone, new Vector3(0, 1.09f, 0), new Vector3(0.26f, 0.12f, 0.26f), Palette.SkinModels.PencilLead);
        return root;
    }
}
