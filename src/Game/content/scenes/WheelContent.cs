/*
 * Builds a two-ring prize wheel as a hidden child of the camera and returns its Spinner, wired to
 * the rings, pointer and highlight frames. Build turns a canvas position and radius into an offset
 * and scale on the root, so the helpers can place parts in wheel units. Slots and bulbs are
 * children of a ring and turn with it; covers, frames, pointer and effects hang from the root and
 * stay still. Both groups share the same slot radii and plate sizes, which keeps the fixed parts
 * lined up with a slot under the pointer. Smaller z is nearer the camera.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Wheel;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.WheelContent;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The prize wheel in the world: two lit rings in front of the camera, the prize ring behind and around the
/// multiplier ring, a pointer at twelve o'clock, dimming overlays and highlight frames that stay put while
/// the rings turn, and the flash and coin bursts. Sizes are in wheel units (the prize ring's radius).
/// </summary>
internal static class WheelContent
{
    // Where the wheel stands: its distance in front of the camera, and its centre and radius in canvas units.
    public const float Distance = 3f;
    /// <summary>
    /// Measured from the canvas's bottom-left corner: Build subtracts half the reference size to
    /// get an offset from the view's centre.
    /// </summary>
    public static readonly Vector2 CanvasCentre = new(540, 1060);
    public const float CanvasRadius = 410f;

    // The rings' physics: a spin lasts about five seconds and turns the prize ring about three times.
    const float RingMass = 6f, RingAngularDrag = 1.5f;
    /// <summary>
    /// Lower value first in each pair, so the negative range starts at -34. The two rings' ranges,
    /// like their idle values, mirror each other in sign.
    /// </summary>
    static readonly Vector2 PrizeSpin = new(-34, -24), MultiplierSpin = new(24, 34);
    const float PrizeIdle = -22f, MultiplierIdle = 22f;

    // Geometry.
    const float PrizeSlotRadius = 0.8f, MultiplierSlotRadius = 0.46f;
    const float PrizeDisc = 1f, MultiplierDisc = 0.62f, HubRadius = 0.2f;
    /// <summary>
    /// Plates must fit their disc and clear what lies inside them. A prize plate spans radii 0.635
    /// to 0.965, its outer corners reach about 0.997 of the disc's 1, and its inner edge stays
    /// outside the multiplier disc's 0.62. A multiplier plate spans 0.34 to 0.58, clear of the hub
    /// at 0.2.
    /// </summary>
    static readonly Vector2 PrizePlate = new(0.5f, 0.33f), MultiplierPlate = new(0.28f, 0.24f);
    const float PrizeLabelSize = 0.13f, MultiplierLabelSize = 0.11f;
    /// <summary>
    /// The gap between the rings has to hold the prize ring's own layers: label at -0.03, dimming
    /// at -0.06 and frame at -0.09 all stay behind the multiplier plates at -0.12.
    /// </summary>
    const float PrizeRingZ = 0f, MultiplierRingZ = -0.12f;
    const int BulbCount = 16;

    const float FrameBar = 0.035f;

    /// <summary>Builds the hidden wheel under the camera; the page shows it while open.</summary>
    public static Spinner Build(Camera camera)
    {
        // World units per canvas unit at the wheel's distance: the height the camera sees there
        // over the canvas height. A 60° view sees 2 × 3 × tan 30° ≈ 3.46 units. The field of view
        // is read once, here.
        float unitsPerCanvas = 2f * Distance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) / UiSystem.ReferenceHeight;
        float scale = CanvasRadius * unitsPerCanvas;
        var offset = (CanvasCentre - new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight) * 0.5f) * unitsPerCanvas;
        var root = Shapes.Empty("Wheel", camera.Transform, new Vector3(offset.X, offset.Y, Distance));
        // Children now measure in wheel units, so the backdrop divides the offset by the scale to
        // cancel the root's vertical shift and sit at the view's mid-height.
        root.Transform.LocalScale = new Vector3(scale, scale, scale);

        // Dims the world behind the wheel; the page's buttons sit on the UI above it.
        Shapes.Part("Backdrop", root.Transform, PrimitiveMesh.Quad, new Vector3(0, -offset.Y / scale, 0.6f), new Vector3(9, 9, 1),
            Shapes.Mat("WheelBackdrop", Backdrop, unlit: true));

        var prize = Ring("PrizeRing", root.Transform, SpinnerRing.Type.Top, Spinner.State.AfterSpin, PrizeRingZ, PrizeDisc, Rim,
            PrizeSlotRadius, PrizePlate, PrizeColors, PrizeLabelSize, PrizeSpin, PrizeIdle);
        // Parented to the ring, not the root, so the bulbs travel round with the prizes.
        Bulbs(prize.Transform);
        var multiplier = Ring("MultiplierRing", root.Transform, SpinnerRing.Type.Bottom, Spinner.State.AfterBonusSpin, MultiplierRingZ,
            MultiplierDisc, RimInner, MultiplierSlotRadius, MultiplierPlate, MultiplierColors, MultiplierLabelSize, MultiplierSpin, MultiplierIdle);
        Shapes.Part("Hub", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 0, MultiplierRingZ - 0.05f),
            new Vector3(HubRadius * 2, 0.06f, HubRadius * 2), Shapes.Mat("WheelHub", Palette.WheelContent.WheelHub), Quaternion.Euler(90, 0, 0));
        Shapes.Part("HubCap", root.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0, MultiplierRingZ - 0.08f),
            new Vector3(0.16f, 0.16f, 0.06f), Shapes.Mat("WheelHubCap", Palette.WheelContent.WheelHubCap));

        // Overlays that stay at twelve o'clock while the rings turn under them.
        prize.m_dimFull = Disc("PrizeDimFull", root.Transform, PrizeDisc, PrizeRingZ - 0.06f);
        // Takes the same radius and plate as the prize ring's slots; with other values the covers
        // would miss the plates.
        prize.m_dimHole = HoleDim("PrizeDimHole", root.Transform, PrizeSlotRadius, PrizePlate, PrizeRingZ - 0.06f);
        multiplier.m_dimFull = Disc("MultiplierDimFull", root.Transform, MultiplierDisc, MultiplierRingZ - 0.06f);
        multiplier.m_dimHole = HoleDim("MultiplierDimHole", root.Transform, MultiplierSlotRadius, MultiplierPlate, MultiplierRingZ - 0.06f);

        // The full highlight frames both winning slots under one object, so the two frames show
        // and hide together.
        var highlighters = new[]
        {
            Highlighter("HighlightPrize", root.Transform, Spinner.Highlight.Prize, (PrizeSlotRadius, PrizePlate, PrizeRingZ)),
            Highlighter("HighlightMultiplier", root.Transform, Spinner.Highlight.Multiplier, (MultiplierSlotRadius, MultiplierPlate, MultiplierRingZ)),
            Highlighter("HighlightFull", root.Transform, Spinner.Highlight.Full,
                (PrizeSlotRadius, PrizePlate, PrizeRingZ), (MultiplierSlotRadius, MultiplierPlate, MultiplierRingZ)),
        };

        var audio = root.AddComponent<SpinnerAudio>();
        audio.m_spinningTick = GameSounds.WheelTick;
        audio.m_normalWin = GameSounds.WheelWin;
        audio.m_bigWin = GameSounds.RankUp;
        Effects(root.Transform);

        var spinner = root.AddComponent<Spinner>();
        spinner.m_topRing = prize;
        spinner.m_bottomRing = multiplier;
        spinner.m_arrow = Arrow(root.Transform);
        spinner.m_highlighters = highlighters;
        // Hidden only once the whole tree is built and wired; the caller gets an inactive wheel
        // and has to activate its object.
        root.SetActive(false);
        return spinner;
    }

    /// <summary>
    /// Makes one turning ring: a body without gravity, a disc and its slots, all under one object
    /// so that they rotate together. The colors array needs at least SlotCount entries, since it is
    /// indexed by slot.
    /// </summary>
    static SpinnerRing Ring(string name, Transform root, SpinnerRing.Type type, Spinner.State after, float z, float discRadius,
        Color rim, float slotRadius, Vector2 plate, Color[] colors, float labelSize, Vector2 spin, float idle)
    {
        var o = Shapes.Empty(name, root, new Vector3(0, 0, z));
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = RingMass;
        rb.AngularDrag = RingAngularDrag;
        rb.UseGravity = false;
        // Cylinders stand along y, so a quarter turn about x brings the flat face to the camera;
        // the y scale then becomes depth.
        Shapes.Part("Disc", o.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 0, 0.03f), new Vector3(discRadius * 2, 0.05f, discRadius * 2),
            Shapes.Mat(name + "Disc", rim), Quaternion.Euler(90, 0, 0));
        var slots = new SpinnerSlot[SpinnerRing.SlotCount];
        for (int k = 0; k < slots.Length; k++)
        {
            // Slot k sits k × 45° clockwise of the pointer, so a ring turned by k × 45° shows it there.
            var slot = SlotPlace("Slot" + k, o.Transform, k, slotRadius, 0f);
            Shapes.Part("Plate", slot.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(plate.X, plate.Y, 0.04f), Shapes.Mat(name + "Plate" + k, colors[k]));
            // Starts empty, just in front of the plate, whose front face is at -0.02.
            Shapes.Text("Label", slot.Transform, new Vector3(0, 0, -0.03f), "", Color.White, size: labelSize);
            slots[k] = slot.AddComponent<SpinnerSlot>();
        }
        var ring = o.AddComponent<SpinnerRing>();
        ring.m_type = type;
        ring.m_afterState = after;
        ring.m_forceMinMax = spin;
        ring.m_idleForce = idle;
        ring.m_slots = slots;
        return ring;
    }

    /// <summary>
    /// Places slot k clockwise from the top and turns it so its upper edge faces outwards. For k =
    /// 2 that is (radius, 0), turned by -90°. The 45° step fills the circle with eight slots.
    /// </summary>
    static SceneObject SlotPlace(string name, Transform parent, int k, float radius, float z)
    {
        float a = k * 45f * MathUtil.Deg2Rad;
        return Shapes.Empty(name, parent, new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, z), Quaternion.Euler(0, 0, -k * 45f));
    }

    static void Bulbs(Transform ring)
    {
        var warm = Shapes.Mat("WheelBulbWarm", BulbWarm, unlit: true);
        var hot = Shapes.Mat("WheelBulbHot", BulbHot, unlit: true);
        for (int i = 0; i < BulbCount; i++)
        {
            // The half step puts bulbs at 11.25°, 33.75° and so on, leaving twelve o'clock between
            // two of them. An even count keeps the two colours alternating where the circle
            // closes.
            float a = (i + 0.5f) * 360f / BulbCount * MathUtil.Deg2Rad;
            Shapes.Part("Bulb" + i, ring, PrimitiveMesh.Sphere, new Vector3(MathF.Sin(a) * 0.965f, MathF.Cos(a) * 0.965f, -0.02f),
                new Vector3(0.05f, 0.05f, 0.05f), i % 2 == 0 ? warm : hot);
        }
    }

    static SceneObject Disc(string name, Transform root, float radius, float z)
    {
        var r = Shapes.Part(name, root, PrimitiveMesh.Cylinder, new Vector3(0, 0, z), new Vector3(radius * 2, 0.01f, radius * 2),
            Shapes.Mat(name, DimColor, unlit: true), Quaternion.Euler(90, 0, 0));
        r.Owner.SetActive(false);
        return r.Owner;
    }

    // Dark plates over every slot but the one under the pointer.
    static SceneObject HoleDim(string name, Transform root, float radius, Vector2 plate, float z)
    {
        var o = Shapes.Empty(name, root, Vector3.Zero);
        var mat = Shapes.Mat(name, DimColor, unlit: true);
        // Starts at 1 because slot 0 is the place under the pointer, which stays clear.
        for (int k = 1; k < SpinnerRing.SlotCount; k++)
        {
            var place = SlotPlace("Cover" + k, o.Transform, k, radius, z);
            // Each cover reaches 0.02 past its plate on every side, so no bright edge shows around
            // it.
            Shapes.Part("Plate", place.Transform, PrimitiveMesh.Quad, Vector3.Zero, new Vector3(plate.X + 0.04f, plate.Y + 0.04f, 1), mat);
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Draws four bars around the twelve o'clock slot of each given ring, sharing one glowing
    /// material, and starts hidden.
    /// </summary>
    static SpinnerHighlighter Highlighter(string name, Transform root, Spinner.Highlight type, params (float radius, Vector2 plate, float z)[] frames)
    {
        var o = Shapes.Empty(name, root, Vector3.Zero);
        var mat = new Material(name, FrameColor) { EmissionColor = FrameColor.WithAlpha(0.6f) };
        foreach (var (radius, plate, z) in frames)
        {
            // Sits 0.03 in front of the dimming layer, which is 0.06 before the ring, so a dimmed
            // wheel does not darken the frame.
            var at = new Vector3(0, radius, z - 0.09f);
            float w = plate.X + 0.06f, h = plate.Y + 0.06f;
            // The extra bar width fills the corners, as the side bars end at the centre lines of
            // the top and bottom ones.
            Shapes.Part("Top", o.Transform, PrimitiveMesh.Box, at + new Vector3(0, h / 2, 0), new Vector3(w + FrameBar, FrameBar, FrameBar), mat);
            Shapes.Part("Bottom", o.Transform, PrimitiveMesh.Box, at - new Vector3(0, h / 2, 0), new Vector3(w + FrameBar, FrameBar, FrameBar), mat);
            Shapes.Part("Left", o.Transform, PrimitiveMesh.Box, at - new Vector3(w / 2, 0, 0), new Vector3(FrameBar, h, FrameBar), mat);
            Shapes.Part("Right", o.Transform, PrimitiveMesh.Box, at + new Vector3(w / 2, 0, 0), new Vector3(FrameBar, h, FrameBar), mat);
        }
        var highlighter = o.AddComponent<SpinnerHighlighter>();
        highlighter.m_type = type;
        o.SetActive(false);
        return highlighter;
    }

    // The pointer: a cone at twelve o'clock pointing in, bobbing to invite the bonus spin.
    static AnimationPlayer Arrow(Transform root)
    {
        // Height 1.1 is just outside the prize disc's edge at 1, and the depth is in front of both
        // rings' frames.
        var holder = Shapes.Empty("Arrow", root, new Vector3(0, 1.1f, -0.25f));
        Shapes.Part("Cone", holder.Transform, PrimitiveMesh.Cone, Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f),
            Shapes.Mat("WheelArrow", ArrowColor), Quaternion.Euler(0, 0, 180));
        var anim = holder.AddComponent<AnimationPlayer>();
        // Dips towards the wheel and returns to its first value, as the scale curves do, so the
        // loop has no jump.
        var bob = new Curve(new Keyframe(0, 0), new Keyframe(0.3f, -0.07f), new Keyframe(0.6f, 0));
        var grow = new Curve(new Keyframe(0, 0.16f), new Keyframe(0.3f, 0.2f), new Keyframe(0.6f, 0.16f));
        var growLong = new Curve(new Keyframe(0, 0.2f), new Keyframe(0.3f, 0.25f), new Keyframe(0.6f, 0.2f));
        anim.DefaultClip = new AnimationClip("Invite", 0.6f, loop: true).AddPosition("Cone", null, bob, null).AddScale("Cone", grow, growLong, grow);
        return anim;
    }

    const float WinFlashPeak = 0.4f;

    static void Effects(Transform root)
    {
        var o = Shapes.Empty("Effects", root, Vector3.Zero);
        var fx = o.AddComponent<SpinnerEffects>();
        // A soft glow behind the rings rather than a hard-edged square.
        var flash = Shapes.Part("Flash", o.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0, -0.4f), new Vector3(2.3f, 2.3f, 0.05f),
            new Material("WheelFlash", Palette.WheelContent.EffectsWheelFlashColor1) { Unlit = true, Soft = true, CastsShadows = false });
        flash.Owner.SetActive(false);
        fx.m_flashMeshRenderer = flash;
        // Fades from 0.4 alpha to none while the colour moves to white.
        fx.m_flashGradient = new Gradient(
            new[] { new GradientColorKey(0, Palette.WheelContent.FlashStart), new GradientColorKey(1, Color.White) },
            new[] { new GradientAlphaKey(0, WinFlashPeak), new GradientAlphaKey(1, 0) });
        fx.m_flashFadeTime = 0.45f;
        // The coins start at the prize slot under the pointer, in front of the pointer's depth.
        var coins = Fx.System("WinCoins", o.Transform, new Vector3(0, PrizeSlotRadius, -0.3f), Fx.Up).Burst(30);
        CoinLook(coins, speed: new MinMax(0.8f, 1.8f), gravity: 2.5f);
        fx.m_coinParticle = coins;
    }

    static void CoinLook(ParticleSystem ps, MinMax speed, float gravity)
    {
        ps.StartLifetime = new MinMax(0.7f, 1.2f);
        ps.StartSpeed = speed;
        ps.StartSize = new MinMax(0.05f, 0.09f);
        ps.StartColor = Palette.WheelContent.CoinLookStartColor;
        ps.Gravity = gravity;
        ps.ShapeAngle = 50f;
        ps.ShapeRadius = 0.05f;
    }
}
