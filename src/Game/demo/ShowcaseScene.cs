/*
 * Builds a demo scene from primitive solids, particle emitters, world text and a canvas of UI
 * pictures, and keeps it moving. Register gives the runtime Build under the scene's name, and
 * objects come into being only when the runtime runs Build. Build creates the Motion component
 * first, and the later steps store in its fields the transforms, rect and image that are to move.
 * From then on Motion.OnFrame works out each pose from one running clock. Solid and Emitter make
 * most of the 3D objects, and Element places the rect under each UI piece that Image and Text
 * make.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Platform;

namespace Korvalin.Game.Demo;

// The --showcase scene: one of every kind of thing the desktop host draws, in the game's low-poly look,
// moving a little so that frames differ.
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    static readonly Color Sky = new(0.53f, 0.78f, 0.96f);
    static readonly Color Grass = new(0.42f, 0.72f, 0.38f);
    static readonly Color Concrete = new(0.62f, 0.64f, 0.68f);
    static readonly Color HullWhite = new(0.95f, 0.95f, 0.97f);
    static readonly Color RocketRed = new(0.9f, 0.22f, 0.2f);
    static readonly Color Gold = new(1f, 0.78f, 0.2f);
    static readonly Color Ink = new(0.13f, 0.16f, 0.24f);

    /// <summary>
    /// Returns the name it registered, so a caller can go straight on to load the scene without
    /// repeating the string. Only the Build delegate is handed over here; no object is made yet.
    /// </summary>
    public static string Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, 0, Build);
        return Name;
    }

    static void Build()
    {
        var root = new SceneObject("Showcase");
        // Made before anything else so the steps below can hand it their objects. Its fields start
        // out null and OnFrame checks each one, so a step left out of Build only stops its own
        // movement.
        var motion = root.AddComponent<Motion>();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = 50f, ClearColor = Sky, NearClip = 0.1f, FarClip = 200f });
        camera.Transform.Position = new Vector3(0f, 4.6f, -11f);
        // LookAt works from the camera's position, so the position has to be set first. Looking
        // from 4.6 up and 11 back to a point 1.2 up gives a downward pitch of about 17 degrees.
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.05f, AmbientColor = new Color(0.42f, 0.47f, 0.58f) });
        // The light travels down, to the right and away from the camera, so the sides that face
        // the viewer are lit.
        sun.Transform.Rotation = Quaternion.LookRotation(new Vector3(0.45f, -0.8f, 0.55f));

        Solid("Ground", PrimitiveMesh.Plane, Grass, new Vector3(0, 0, 6), new Vector3(40, 1, 40));
        Solid("Pad", PrimitiveMesh.Box, Concrete, new Vector3(-0.9f, 0.15f, 0), new Vector3(2.4f, 0.3f, 2.4f));
        // The centre lies 1.5 below the ground and the sphere is 6 high, so only a cap 1.5 high
        // shows above the grass.
        Solid("Hill", PrimitiveMesh.Sphere, new Color(0.36f, 0.63f, 0.34f), new Vector3(4.5f, -1.5f, 12f), new Vector3(9f, 6f, 9f));

        // The base height is the top of the pad: centre 0.15 plus half of its 0.3 thickness.
        // Change the pad's height and this must follow, as must the smoke, which starts just above
        // it at 0.35.
        motion.Rocket = BuildRocket(new Vector3(-0.9f, 0.3f, 0f)).Transform;

        var planet = Solid("Planet", PrimitiveMesh.Sphere, new Color(0.95f, 0.55f, 0.3f), new Vector3(1.9f, 3.2f, 2.5f), Vector3.One * 1.4f);
        motion.Planet = planet.Transform;
        // As a child of the planet it takes on the planet's turning, tilt and scale: 1.7 times the
        // planet's 1.4 makes it about 2.4 across in the world.
        Solid("Ring", PrimitiveMesh.Cylinder, new Color(0.98f, 0.85f, 0.6f), Vector3.Zero, new Vector3(1.7f, 0.03f, 1.7f), planet.Transform);

        // Not a child of the planet, or the planet's own spin and scale would be added to its
        // orbit. Motion writes its world position every frame, so the position given here holds
        // only until the first one.
        var moon = Solid("Moon", PrimitiveMesh.Sphere, new Color(0.85f, 0.87f, 0.95f), new Vector3(3.2f, 3.2f, 2.5f), Vector3.One * 0.28f);
        // The trail keeps 1.4 seconds of path and one orbit takes about 3.9 (2π / 1.6), so it
        // draws a little over a third of the circle, narrowing and fading to nothing at its tail.
        moon.AddComponent(new TrailRenderer
        {
            Time = 1.4f,
            StartWidth = 0.22f,
            EndWidth = 0f,
            StartColor = new Color(1f, 1f, 1f, 0.9f),
            EndColor = new Color(0.6f, 0.8f, 1f, 0f),
            MinVertexDistance = 0.05f,
        });
        motion.Moon = moon.Transform;

        BuildFountain(new Vector3(1.5f, 0.05f, -1.2f));
        BuildSmoke(new Vector3(-0.9f, 0.35f, 0f));
        BuildSpeechBubble(SpeechBubbleAt);

        var title = new SceneObject("Title");
        title.AddComponent(new TextMesh3D { Text = "Korvalin 火箭", CharacterSize = 0.7f, Color = Color.White });
        title.Transform.Position = new Vector3(0f, 4.95f, 0f);
        // Motion sets the title's whole position each frame, depth included (z = 2), so to move
        // the title for good change it in OnFrame as well as here.
        motion.Title = title.Transform;

        BuildUi(motion);
    }

    /// <summary>
    /// Without a parent the position is in the world; with one it is local to the parent. The scale
    /// is local in both cases, so a child is also stretched by its parent's scale. Each call makes
    /// a material of its own, so recolouring one solid leaves the others alone.
    /// </summary>
    static SceneObject Solid(string name, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name, color) });
        if (parent is null) o.Transform.Position = position;
        else o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        return o;
    }

    /// <summary>Where the speech bubble hangs, clear of the rocket.</summary>
    public static readonly Vector3 SpeechBubbleAt = new(1.6f, 1.75f, -3f);

    // A colonist's bubble: an unlit card, which glows as every unlit surface does, and dark words on it that
    // have to stay dark over that glow.
    static void BuildSpeechBubble(Vector3 at)
    {
        // The tilt of 18 degrees nearly matches the camera's downward pitch, which turns the card
        // to face the viewer.
        var bubble = Shapes.Empty("Speech bubble", null, at, Quaternion.Euler(18f, 0f, 0f));
        var b = bubble.Transform;
        // Larger than the white card by 0.02 on each side and set slightly behind it, so only a
        // thin dark border shows. The card's front face is at z = -0.015 and this one's at 0; with
        // the two level they would flicker against each other.
        Shapes.Part("Edge", b, PrimitiveMesh.Box, new Vector3(0, 0, 0.01f), new Vector3(0.92f, 0.4f, 0.02f),
            new Material("Bubble edge", Ink) { Unlit = true });
        Shapes.Part("Back", b, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.88f, 0.36f, 0.03f), new Material("Bubble", Color.White) { Unlit = true });
        // At z = -0.05 the words stand in front of the card's front face at -0.015; any nearer to
        // zero than that and the card would hide them.
        var text = Shapes.Text("Words", b, new Vector3(0, 0, -0.05f), "你好 Hi!", Ink, size: 0.2f);
        text.Alignment = WorldTextAlign.Center;
    }

    static SceneObject BuildRocket(Vector3 basePosition)
    {
        var rocket = new SceneObject("Rocket");
        rocket.Transform.Position = basePosition;
        var t = rocket.Transform;
        // The parts are centred on their positions and stacked without gaps: this stage fills 0 to
        // 1.5, the upper stage 1.5 to 2.5, the capsule 2.5 to 2.9 and the nose 2.9 to 3.7.
        // Changing one height means moving every part above it.
        Solid("Lower stage", PrimitiveMesh.Cylinder, HullWhite, new Vector3(0, 0.75f, 0), new Vector3(0.8f, 1.5f, 0.8f), t);
        // Slightly wider than the stage it wraps (0.82 against 0.8), so that its surface stands
        // clear of the hull instead of coinciding with it.
        Solid("Stripe", PrimitiveMesh.Cylinder, RocketRed, new Vector3(0, 1.2f, 0), new Vector3(0.82f, 0.18f, 0.82f), t);
        Solid("Upper stage", PrimitiveMesh.Cylinder, new Color(0.3f, 0.55f, 0.95f), new Vector3(0, 2.0f, 0), new Vector3(0.7f, 1.0f, 0.7f), t);
        Solid("Capsule", PrimitiveMesh.Cylinder, HullWhite, new Vector3(0, 2.7f, 0), new Vector3(0.6f, 0.4f, 0.6f), t);
        Solid("Nose", PrimitiveMesh.Cone, RocketRed, new Vector3(0, 3.3f, 0), new Vector3(0.6f, 0.8f, 0.6f), t);
        // Set off-centre towards negative z, the camera's side, so it faces the viewer at the
        // start and is carried round as the rocket turns.
        Solid("Window", PrimitiveMesh.Sphere, new Color(0.35f, 0.8f, 1f), new Vector3(0, 2.72f, -0.28f), Vector3.One * 0.2f, t);
        Solid("Nozzle", PrimitiveMesh.Cone, new Color(0.3f, 0.3f, 0.34f), new Vector3(0, -0.05f, 0), new Vector3(0.55f, 0.3f, 0.55f), t);
        for (int i = 0; i < 3; i++)
        {
            var fin = Solid("Fin", PrimitiveMesh.Box, RocketRed, Vector3.Zero, new Vector3(0.08f, 0.7f, 0.5f), t);
            fin.Transform.LocalRotation = Quaternion.Euler(0, i * 120f + 90f, 0);
            // Turning the offset by the fin's own rotation sets it out along the direction it
            // faces, so the rotation must be assigned first. The first fin, at 90 degrees, lands
            // at (0.5, 0.35, 0); the others follow at 210 and 330. Each reaches from 0.25 to 0.75
            // off the axis, so its inner edge is buried in the hull of radius 0.4 and no gap
            // shows.
            fin.Transform.LocalPosition = fin.Transform.LocalRotation * new Vector3(0, 0.35f, 0.5f);
        }
        return rocket;
    }

    // An emitter standing at a point of the world, its cone facing up.
    static void Emitter(string name, Vector3 position, ParticleSystem system)
    {
        var emitter = new SceneObject(name);
        emitter.Transform.Position = position;
        // The forward axis is pointed up, which rules out Up as the second argument: the two
        // directions must not be parallel, so Back serves instead.
        emitter.Transform.Rotation = Quaternion.LookRotation(Vector3.Up, Vector3.Back);
        emitter.AddComponent(system);
    }

    static void BuildFountain(Vector3 position)
    {
        // At 70 particles a second living 1.2 to 1.7 seconds, about 100 are alive at once. Raising
        // the rate or the lifetime raises that number in proportion.
        Emitter("Fountain", position, new ParticleSystem
        {
            Looping = true,
            StartLifetime = new MinMax(1.2f, 1.7f),
            StartSpeed = new MinMax(3.6f, 4.8f),
            StartSize = new MinMax(0.12f, 0.26f),
            StartColor = new MinMaxColor(new Color(1f, 0.9f, 0.35f), new Color(1f, 0.55f, 0.2f)),
            Gravity = 0.6f,
            EmissionRate = 70f,
            Shape = ParticleShape.Cone,
            ShapeAngle = 14f,
            ShapeRadius = 0.12f,
            ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(0, Color.White), new GradientColorKey(1, new Color(1f, 0.4f, 0.3f)) },
                new[] { new GradientAlphaKey(0, 1f), new GradientAlphaKey(0.7f, 0.8f), new GradientAlphaKey(1, 0f) }),
            Look = ParticleLook.Spark,
            Additive = true,
        });
        // Only X and Z come from the emitter's position. The height is fixed at half of the 0.16
        // thickness, so the base rests on the ground at y = 0.
        Solid("Fountain base", PrimitiveMesh.Cylinder, Concrete, new Vector3(position.X, 0.08f, position.Z), new Vector3(0.7f, 0.16f, 0.7f));
    }

    static void BuildSmoke(Vector3 position)
    {
        // Alpha starts at zero and climbs over the first fifth of a puff's life, so puffs fade in
        // instead of popping into view. With 8 a second living 2 to 3 seconds, about 20 overlap at
        // a time.
        Emitter("Smoke", position, new ParticleSystem
        {
            Looping = true,
            StartLifetime = new MinMax(2f, 3f),
            StartSpeed = new MinMax(0.3f, 0.7f),
            StartSize = new MinMax(0.8f, 1.3f),
            StartRotation = new MinMax(0f, 360f),
            AngularVelocity = new MinMax(-30f, 30f),
            StartColor = new Color(0.86f, 0.87f, 0.9f, 0.9f),
            EmissionRate = 8f,
            Shape = ParticleShape.Cone,
            ShapeAngle = 50f,
            ShapeRadius = 0.7f,
            SizeOverLifetime = Curve.Linear(0, 0.7f, 1, 1.6f),
            ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(0, Color.White), new GradientColorKey(1, Color.White) },
                new[] { new GradientAlphaKey(0, 0f), new GradientAlphaKey(0.2f, 0.8f), new GradientAlphaKey(1, 0f) }),
            Look = ParticleLook.Smoke,
        });
    }

    // ---- UI ----------------------------------------------------------------------------------------

    static void BuildUi(Motion motion)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        TopBar(canvas, motion);
        Badge(canvas);
        RollingPanel(canvas, motion);
        FuelBar(canvas, motion);
        LaunchButton(canvas);
    }

    // Coins on the left, a star and a diamond on the right.
    static void TopBar(Transform canvas, Motion motion)
    {
        var bar = Image("Top bar", canvas, new Layout { Anchor = new(0.5f, 1f), Size = new(1000, 130), At = new(0, -95) },
            new Color(0.1f, 0.16f, 0.32f, 0.82f), Shape(SpriteShape.RoundedRectangle, 40));
        var coin = Image("Coin", bar.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(88, 88), At = new(72, 0) },
            Gold, Shape(SpriteShape.Circle));
        Image("Coin rim", coin.Transform, new Layout { Anchor = Vector2.Half, Size = new(62, 62), At = Vector2.Zero },
            new Color(0.85f, 0.55f, 0.05f), Shape(SpriteShape.Ring, border: 7));
        Text("Coins", bar.Transform, new Layout { Anchor = new(0f, 0.5f), Size = new(520, 90), At = new(390, 0) },
            "金币 1234", 58, TextAlign.MiddleLeft, Color.White, bold: true);
        // The transform is kept for Motion, which pulses the star by writing its scale.
        motion.Star = Image("Star", bar.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(84, 84), At = new(-72, 0) },
            Gold, Shape(SpriteShape.Star)).Transform;
        Image("Gem", bar.Transform, new Layout { Anchor = new(1f, 0.5f), Size = new(58, 70), At = new(-170, 0) },
            new Color(0.35f, 0.9f, 0.95f), Shape(SpriteShape.Diamond));
    }

    // A picture made in code, as screenshots will be shown.
    static void Badge(Transform canvas)
    {
        // The sprite carries a texture painted in memory instead of a built-in shape; its 64
        // pixels are stretched over 150 units.
        var badge = Image("Badge", canvas, new Layout { Anchor = new(0f, 1f), Size = new(150, 150), At = new(115, -265) }, Color.White,
            new Sprite("Badge picture") { Texture = BadgePicture(64) });
        Image("Badge frame", badge.Transform, new Layout { Anchor = Vector2.Half, Size = new(164, 164), At = Vector2.Zero },
            Color.White, Shape(SpriteShape.RoundedRectangle, 30, border: 8));
    }

    // A paragraph rolling slowly upwards in a masked panel, cut off at the panel's edges.
    static void RollingPanel(Transform canvas, Motion motion)
    {
        var panel = Image("Panel", canvas, new Layout { Anchor = new(0.5f, 0f), Size = new(960, 250), At = new(0, 515) },
            new Color(1f, 1f, 1f, 0.9f), Shape(SpriteShape.RoundedRectangle, 36));
        // Clips the paragraph, which is 520 high in a panel of 250; without it the text would run
        // over the rest of the screen as it rolls.
        panel.AddComponent<UIMask>();
        var paragraph = Text("Paragraph", panel.Transform, new Layout { Anchor = new(0.5f, 1f), Size = new(910, 520), At = Vector2.Zero },
            "欢迎来到 Korvalin！建造你的多级火箭，点火升空，在最佳时机分离每一节。" +
            "Build a rocket of many stages, light it, and tap each stage at the right moment to fly higher. " +
            "飞得越高，金币越多。\n" +
            "升级引擎和燃料箱，解锁新的星球：月球、火星……" +
            "Every launch pays, even the ones that end in a splash.",
            42, TextAlign.UpperLeft, Ink);
        paragraph.LineSpacing = 1.22f;
        // With the pivot at the top edge, the anchored position that Motion writes is the distance
        // of the text's top from the panel's top. A centred pivot would start the text half its
        // height too high.
        paragraph.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        motion.Paragraph = paragraph.GetComponent<UIRect>();
    }

    // The fuel bar, its fill and its label.
    static void FuelBar(Transform canvas, Motion motion)
    {
        var track = Image("Fuel bar", canvas, new Layout { Anchor = new(0.5f, 0f), Size = new(760, 46), At = new(0, 330) },
            new Color(0f, 0f, 0f, 0.35f), Shape(SpriteShape.Capsule));
        // The same size as its track: the level is shown through the image's fill amount, which
        // Motion drives, and the rect itself keeps its width.
        var fill = Image("Fuel", track.Transform, new Layout { Anchor = Vector2.Half, Size = new(760, 46), At = Vector2.Zero },
            new Color(0.35f, 0.9f, 0.45f), Shape(SpriteShape.Capsule));
        motion.Fuel = fill.GetComponent<UIImage>();
        Text("Fuel label", track.Transform, new Layout { Anchor = Vector2.Half, Size = new(760, 46), At = Vector2.Zero },
            "燃料 Fuel", 34, TextAlign.MiddleCenter, Color.White, bold: true);
    }

    // The launch button with its shadow, a ring and a triangle either side.
    static void LaunchButton(Transform canvas)
    {
        var button = Image("Launch button", canvas, new Layout { Anchor = new(0.5f, 0f), Size = new(560, 140), At = new(0, 165) },
            new Color(1f, 0.55f, 0.15f), Shape(SpriteShape.Capsule));
        // Image turns pointer hits off for every picture it makes, so the one that serves as a
        // button has to turn them back on.
        button.GetComponent<UIImage>()!.PointerTarget = true;
        button.AddComponent(new UIShadow { Offset = new Vector2(0, -12), Color = new Color(0.2f, 0.1f, 0f, 0.4f) });
        button.AddComponent<UIButton>();
        Text("Launch label", button.Transform, new Layout { Anchor = Vector2.Half, Size = new(540, 130), At = Vector2.Zero },
            "发射 LAUNCH", 64, TextAlign.MiddleCenter, Color.White, bold: true);
        Image("Ring", canvas, new Layout { Anchor = new(0f, 0f), Size = new(120, 120), At = new(130, 165) },
            Color.White, Shape(SpriteShape.Ring, border: 16));
        Image("Arrow", canvas, new Layout { Anchor = new(1f, 0f), Size = new(110, 100), At = new(-130, 165) }, Gold, Shape(SpriteShape.Triangle));
    }

    /// <summary>
    /// Makes a new sprite on each call, so a corner radius or border set for one picture does not
    /// reach another of the same shape.
    /// </summary>
    static Sprite Shape(SpriteShape shape, float cornerRadius = 0, float border = 0) =>
        new(shape.ToString(), shape) { CornerRadius = cornerRadius, Border = border };

    /// <summary>
    /// Adds the UIRect that both Image and Text rely on; RollingPanel also fetches it back from the
    /// finished text without a null check.
    /// </summary>
    static SceneObject Element(string name, Transform parent, Layout layout)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>().Anchor(layout.Anchor, layout.Size, layout.At);
        return o;
    }

    /// <summary>
    /// Shares its name with the pixel type that BadgePicture returns. The compiler keeps them
    /// apart: a call finds this method, while new and a return type find the type.
    /// </summary>
    static SceneObject Image(string name, Transform parent, Layout layout, Color color, Sprite sprite)
    {
        var o = Element(name, parent, layout);
        o.AddComponent(new UIImage { Color = color, Sprite = sprite, PointerTarget = false });
        return o;
    }

    /// <summary>
    /// Returns the text component, not the object as Image does, so that a caller can go on to set
    /// things such as line spacing.
    /// </summary>
    static UIText Text(string name, Transform parent, Layout layout, string text, float fontSize,
        TextAlign alignment, Color color, bool bold = false)
    {
        var o = Element(name, parent, layout);
        return o.AddComponent(new UIText { Text = text, FontSize = fontSize, Alignment = alignment, Color = color, Bold = bold });
    }

    // A little planet over a sunset: a disc with a lit side, on a transparent background.
    static Image BadgePicture(int size)
    {
        var image = new Image(size, size);
        var px = image.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1 on both axes, so the picture looks the same at any
                // size. At 64 pixels the first column gives -0.984 and the last 0.984.
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                float t = (v + 1) * 0.5f;
                var sky = Color.Lerp(new Color(1f, 0.55f, 0.3f), new Color(0.25f, 0.2f, 0.55f), t);
                // Brightest towards negative u and positive v. Across the disc it runs from about
                // 0.23 to 0.87, so the clamp only acts outside it, where the light is not used.
                float light = MathUtil.Clamp01(0.55f + 0.6f * (-u * 0.6f + v * 0.6f));
                var c = r < 0.62f ? new Color(0.3f + 0.5f * light, 0.55f + 0.35f * light, 0.35f + 0.2f * light) : sky;
                // (1 - r) * size / 2 is the distance to the rim in pixels, so the edge fades over
                // one pixel and everything beyond it, the corners included, is transparent. At
                // size 64, r = 0.98 gives 0.64, stored as 163.
                float a = MathUtil.Clamp01((1f - r) * size * 0.5f);
                // Four bytes a pixel, row by row, in the order red, green, blue, alpha. The
                // colours above stay within 0..1 even at full light, so the casts to byte cannot
                // wrap.
                int o = (y * size + x) * 4;
                px[o] = (byte)(c.R * 255); px[o + 1] = (byte)(c.G * 255); px[o + 2] = (byte)(c.B * 255); px[o + 3] = (byte)(a * 255);
            }
        return image;
    }

    // Keeps the scene alive: the rocket turns, the moon orbits the planet, the title bobs, the fuel fills.
    sealed class Motion : Component
    {
        public Transform? Rocket, Planet, Moon, Title, Star;
        public UIImage? Fuel;
        public UIRect? Paragraph;
        float m_time;

        protected override void OnFrame()
        {
            // Every pose below is computed afresh from this total rather than added to the last
            // one, so movements do not drift and follow the same path at any frame rate.
            m_time += Time.Delta;
            float t = m_time;
            if (Rocket is not null) Rocket.LocalRotation = Quaternion.Euler(0, t * 25f, 0);
            if (Planet is not null)
            {
                // The moon's step sits inside this check because its orbit is measured from the
                // planet's position. Height follows the same sine as depth, which tilts the
                // circle: at t = 0 the moon is 1.6 to the planet's right and level with it, and a
                // quarter orbit later 1.6 behind and 0.4 above.
                Planet.LocalRotation = Quaternion.Euler(0, t * 20f, 18f);
                if (Moon is not null)
                    Moon.Position = Planet.Position + new Vector3(MathF.Cos(t * 1.6f) * 1.6f, MathF.Sin(t * 1.6f) * 0.4f, MathF.Sin(t * 1.6f) * 1.6f);
            }
            if (Title is not null) Title.Position = new Vector3(0f, 4.95f + MathF.Sin(t * 1.5f) * 0.12f, 2f);
            if (Star is not null) Star.LocalScale = Vector3.One * (1f + 0.08f * MathF.Sin(t * 4f));
            // Rest a moment at the top, then roll through the paragraph and start again.
            if (Paragraph is not null) Paragraph.AnchoredPosition = new Vector2(0, -20f + MathF.Max(0f, t % 14f - 2f) * 32f);
            // Swings between 0.15 and 1 about every 7.9 seconds, so the bar never runs empty. It
            // starts at 0.575, the middle of the swing, and rises.
            if (Fuel is not null) Fuel.FillAmount = 0.15f + 0.85f * (0.5f + 0.5f * MathF.Sin(t * 0.8f));
        }
    }
}
