/*
 * Builds the surroundings of the rocket from primitive meshes, in an Earth or a Mars look. Build
 * picks a PadLook, lays ground and pad, then calls BuildTower, BuildHatch and one of the two prop
 * builders. BuildTower makes the lattice, its arm and two bridges, and hands the arm's animation
 * and the bridges to RocketTower; nothing here starts an animation. Passengers link the parts: a
 * bridge holds their template and spawn point, and the hatch is a trigger volume with DeletePeople
 * on it. Positions are hand-set numbers that depend on each other, so moving one part can mean
 * moving its neighbours.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Worlds;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The pad around the rocket: ground, pad, the lattice tower with its bridges, the hatch that takes the
/// passengers in, and the props. Earth has a concrete pad with fuel tanks and light masts; Mars a plated pad
/// in the dust with domes, solar panels, oxygen tanks and a rover.
/// </summary>
internal static class LaunchPad
{
    // The tower's own model at scale 1 (it is scaled by stages × multiplier).
    const float TowerHeight = 4.0f, TowerWidth = 0.36f, TowerX = -1.9f;
    /// <summary>
    /// Deck, rail, measure point and spawn point all derive from this length, so a change keeps a
    /// bridge's parts together. It is in the tower's own units and scales with the tower.
    /// </summary>
    const float BridgeLength = 0.45f;
    /// <summary>
    /// BuildTower hands both to RocketTower as separate multipliers, so one planet's tower can be
    /// resized without touching the other's.
    /// </summary>
    public const float EarthTowerScalePerStage = 0.36f, MarsTowerScalePerStage = 0.36f;
    // The hatch volume: just inside the hull where the bridges meet it, tall enough for any stack.
    static readonly Vector3 HatchCentre = new(-0.3f, 120f, 0f), HatchSize = new(0.4f, 240f, 2.4f);

    const float GroundSize = 40000f;
    /// <summary>How much of a highlight the painted steel of the tower and the props shows.</summary>
    const float PaintedSteel = 0.35f, BareSteel = 0.8f;

    /// <summary>
    /// Holds what differs between the planets in ground, pad and tower: colours and the soil
    /// pattern. Their shapes and sizes are the same for both.
    /// </summary>
    sealed record PadLook(Color Ground, DetailPattern Soil, Color Pad, Color PadRing, Color Trench, Color TowerMain, Color TowerTrim);

    static readonly PadLook EarthLook = new(Palette.GroundEarth, DetailPattern.Soil, Palette.Concrete, Palette.ConcreteDark, Palette.Stripe,
        Palette.TowerRed, Palette.TowerWhite);
    static readonly PadLook MarsLook = new(Palette.GroundMars, DetailPattern.Dust, Palette.LaunchPad.MarsLookPad, Palette.LaunchPad.MarsLookPadRing,
        Palette.LaunchPad.MarsLookTrench, Palette.LaunchPad.MarsLookTowerMain, Palette.LaunchPad.MarsLookTowerTrim);

    /// <summary>
    /// Callers pass half the part's width as the slab: 3.5 for the pad of 7, 1.6 for the ring of
    /// 3.2.
    /// </summary>
    static Material Concrete(string name, Color color, float slab) =>
        new(name, color) { Detail = DetailPattern.Concrete, DetailSize = slab };

    static Material Metal(string name, Color color, float metallic) => new(name, color) { Metallic = metallic };

    /// <summary>
    /// A null parent puts the parts at the scene's root. An origin other than Mars gets the Earth
    /// look and props.
    /// </summary>
    public static void Build(Transform? parent, Planet planet, Template passenger)
    {
        bool mars = planet.Origin == Planet.Type.Mars;
        var look = mars ? MarsLook : EarthLook;
        // Far wider than any view: its edge lies deep in the haze, so from high up the ground reads as a planet.
        var groundMat = new Material("Ground", look.Ground) { Detail = look.Soil, DetailSize = 19f, CastsShadows = false };
        Shapes.Part("Ground", parent, PrimitiveMesh.Plane, new Vector3(0, -0.02f, 0), new Vector3(GroundSize, 1, GroundSize), groundMat)
            .Owner.AddComponent<HideWhileArriving>();
        // Where a capsule comes down at home; its newcomers walk on the "Mars" layer like on any planet.
        var landing = Shapes.Empty("PadGround", parent, Vector3.Zero);
        // The clamp turns a negative lookup result into layer 0, so the object still gets a usable
        // layer index.
        landing.Layer = Math.Max(0, Layers.NameToLayer("Mars"));
        landing.AddComponent<GroundCollider>();
        // The tops are stepped so that no two faces share a height and flicker: with meshes one
        // unit tall, the ground lies at -0.02, the pad's top at 0, the ring's at 0.01 and the
        // trench's at 0.015.
        Shapes.Part("Pad", parent, PrimitiveMesh.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(7, 0.2f, 7), Concrete("Pad", look.Pad, 3.5f));
        Shapes.Part("PadRing", parent, PrimitiveMesh.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(3.2f, 0.12f, 3.2f), Concrete("PadRing", look.PadRing, 1.6f));
        // Runs from z -3.5, the front rim of the pad, to -1.7, just short of the ring's radius of
        // 1.6.
        Shapes.Part("Trench", parent, PrimitiveMesh.Box, new Vector3(0, -0.01f, -2.6f), new Vector3(1.6f, 0.05f, 1.8f), Shapes.Mat("Trench", look.Trench));
        BuildTower(parent, passenger, look);
        BuildHatch(parent);
        if (mars) BuildMarsProps(parent); else BuildProps(parent);
    }

    /// <summary>
    /// The hatch hangs on the parent and not on the tower, so it does not grow with the tower's
    /// scale; its box is made tall enough instead.
    /// </summary>
    static void BuildHatch(Transform? parent)
    {
        var hatch = Shapes.Empty("Hatch", parent, Vector3.Zero);
        // Triggers need a body on one side; a still one that nothing moves.
        var body = hatch.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = hatch.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centre 120 with height 240 makes the box reach from the ground up to 240; across, it
        // covers x -0.5 to -0.1.
        box.Center = HatchCentre;
        box.Size = HatchSize;
        hatch.AddComponent<DeletePeople>();
    }

    /// <summary>
    /// The tower's origin is the foot of its right-hand legs: the lattice extends to -TowerWidth,
    /// away from the rocket, and the bridges extend to positive x, towards it. Scaling therefore
    /// leaves the near edge at TowerX.
    /// </summary>
    static void BuildTower(Transform? parent, Template passenger, PadLook look)
    {
        var towerObj = Shapes.Empty("RocketTower", parent, new Vector3(TowerX, 0, 0.15f));
        var tower = towerObj.AddComponent<RocketTower>();
        tower.m_earthScaleMultiplier = EarthTowerScalePerStage;
        tower.m_marsScaleMultiplier = MarsTowerScalePerStage;
        // The lattice's members are thinner than a texel of the sun's map: it shades the pad, not itself.
        var red = Metal("TowerMain", look.TowerMain, PaintedSteel);
        red.ReceivesShadows = false;
        var white = Metal("TowerTrim", look.TowerTrim, PaintedSteel);
        white.ReceivesShadows = false;
        var t = towerObj.Transform;
        float half = TowerWidth * 0.5f;
        // Four legs and cross braces: a lattice that reads at any size, drawn by the tower itself (its members never move on it).
        foreach (float x in new[] { -TowerWidth, 0f })
            foreach (float z in new[] { -half, half })
                Shapes.Piece(towerObj, PrimitiveMesh.Box, new Vector3(x, TowerHeight * 0.5f, z), new Vector3(0.04f, TowerHeight, 0.04f), red);
        int levels = 12;
        // The bound is inclusive: 12 gaps need 13 rings, with the last one at the very top.
        for (int i = 0; i <= levels; i++)
        {
            // TowerHeight is a float, so the division keeps its fraction: ring 1 sits at 0.333,
            // ring 6 at 2.
            float y = TowerHeight * i / levels;
            Shapes.Piece(towerObj, PrimitiveMesh.Box, new Vector3(-half, y, -half), new Vector3(TowerWidth, 0.03f, 0.03f), i % 2 == 0 ? red : white);
            Shapes.Piece(towerObj, PrimitiveMesh.Box, new Vector3(-half, y, half), new Vector3(TowerWidth, 0.03f, 0.03f), red);
            // One brace per gap, so none above the last ring, and on the front face only. The tilt
            // changes sign from gap to gap, which gives the zigzag.
            if (i < levels)
                Shapes.Piece(towerObj, PrimitiveMesh.Box, new Vector3(-half, y + TowerHeight / levels * 0.5f, -half),
                    new Vector3(0.02f, TowerHeight / levels * 1.35f, 0.02f), white, Quaternion.Euler(0, 0, i % 2 == 0 ? 38 : -38));
        }
        // The top arm swings away at ignition: the tower's animation.
        var arm = Shapes.Empty("Arm", t, new Vector3(0, TowerHeight, 0));
        // The beam starts at the arm's pivot and reaches 0.4 outwards, so turning the arm swings
        // it about its tower end. The arm is an object of its own because it moves, unlike the
        // lattice pieces.
        Shapes.Part("ArmBeam", arm.Transform, PrimitiveMesh.Box, new Vector3(0.2f, 0, 0), new Vector3(0.4f, 0.05f, 0.06f), white);
        Shapes.Piece(towerObj, PrimitiveMesh.Cylinder, new Vector3(-half, TowerHeight + 0.25f, 0), new Vector3(0.02f, 0.5f, 0.02f), white);
        var anim = towerObj.AddComponent<AnimationPlayer>();
        // The clip finds its target by the name "Arm", so renaming that object means changing it
        // here too. The curve eases from 0 to 75 degrees and ends with the clip at 1.5 seconds.
        var swing = new AnimationClip("Release", 1.5f).AddEulerAngles("Arm", null, null, Curve.EaseInOut(0, 0, 1.5f, 75));
        anim.AddClip(swing);
        anim.DefaultClip = swing;
        tower.m_animator = anim;

        var bridges = new List<Bridge>();
        // Shares of the tower's height: the decks sit at 1.52 and 2.88 before scaling, and keep
        // their proportions at any scale because they are the tower's children.
        foreach (float share in new[] { 0.38f, 0.72f })
            bridges.Add(BuildBridge(t, TowerHeight * share, white, passenger));
        tower.m_bridges = bridges.ToArray();
    }

    /// <summary>
    /// The bridge's origin is its hinge at the tower's edge; everything else is placed outwards
    /// from there, so the whole bridge can turn about that end.
    /// </summary>
    static Bridge BuildBridge(Transform tower, float y, Material mat, Template passenger)
    {
        var obj = Shapes.Empty("Bridge", tower, new Vector3(0, y, 0));
        var bridge = obj.AddComponent<Bridge>();
        Shapes.Part("Deck", obj.Transform, PrimitiveMesh.Box, new Vector3(BridgeLength * 0.5f, 0, 0), new Vector3(BridgeLength, 0.035f, 0.5f), mat);
        Shapes.Part("Rail", obj.Transform, PrimitiveMesh.Box, new Vector3(BridgeLength * 0.5f, 0.06f, -0.24f), new Vector3(BridgeLength, 0.012f, 0.02f), mat);
        // Marks the far tip of the deck, the end nearest the rocket, and moves with the bridge.
        bridge.m_measurePoint = Shapes.Empty("MeasurePoint", obj.Transform, new Vector3(BridgeLength, 0, 0)).Transform;
        var walkway = Shapes.Empty("Walkway", obj.Transform, Vector3.Zero);
        // A fifth of the way out, at 0.09, and 0.02 up, just above the deck's top face at 0.0175.
        bridge.m_peopleSpawnerPos = Shapes.Empty("Spawn", walkway.Transform, new Vector3(BridgeLength * 0.2f, 0.02f, 0)).Transform;
        bridge.m_peopleTemplate = passenger;
        var anim = obj.AddComponent<AnimationPlayer>();
        // Eases from 0 to 70 degrees; the curve's last key and the clip's length are both 1.2
        // seconds and should change together.
        var raise = new AnimationClip("Raise", 1.2f).AddEulerAngles("", null, null, Curve.EaseInOut(0, 0, 1.2f, 70));
        anim.AddClip(raise);
        anim.DefaultClip = raise;
        bridge.m_animation = anim;
        return bridge;
    }

    static void BuildProps(Transform? parent)
    {
        var tank = Metal("Tank", Palette.TowerWhite, PaintedSteel);
        var steel = Metal("PropSteel", Palette.Steel, BareSteel);
        for (int i = 0; i < 3; i++)
        {
            float x = 4.2f + i * 1.3f;
            // Centre height is half the diameter of 1.1, so the tank just touches the ground.
            Shapes.Part("FuelTank", parent, PrimitiveMesh.Sphere, new Vector3(x, 0.55f, 3.5f + i * 0.4f), new Vector3(1.1f, 1.1f, 1.1f), tank);
            Shapes.Part("TankLegs", parent, PrimitiveMesh.Cylinder, new Vector3(x, 0.2f, 3.5f + i * 0.4f), new Vector3(0.5f, 0.4f, 0.5f), steel);
        }
        for (int i = 0; i < 4; i++)
        {
            // The right-hand pair counts on from i = 2, so it starts at 8.2 and not at 3.4: the
            // masts stand at -4.6, -6.8, 8.2 and 10.6, clear of the fuel tanks.
            float x = i < 2 ? -4.6f - i * 2.2f : 3.4f + i * 2.4f;
            Shapes.Part("LightMast", parent, PrimitiveMesh.Cylinder, new Vector3(x, 2.5f, 6f), new Vector3(0.1f, 5f, 0.1f), steel);
            Shapes.Part("Lamp", parent, PrimitiveMesh.Box, new Vector3(x, 5.05f, 6f), new Vector3(0.5f, 0.25f, 0.2f), Shapes.Mat("Lamp", Palette.LaunchPad.BuildPropsLamp, unlit: true));
        }
    }
    static void BuildMarsProps(Transform? parent)
    {
        var white = Metal("HabWhite", Palette.TowerWhite, PaintedSteel);
        var steel = Metal("PropSteel", Palette.Steel, BareSteel);
        var hazard = Shapes.Mat("Hazard", Palette.LaunchPad.BuildMarsPropsHazard);
        var panel = new Material("SolarPanel", Palette.LaunchPad.BuildMarsPropsSolarPanel) { Detail = DetailPattern.Windows, DetailSize = 1.3f, Metallic = BareSteel };
        var beacon = Shapes.Mat("Beacon", Palette.LaunchPad.BuildMarsPropsBeacon, unlit: true);
        var window = Shapes.Mat("HabWindow", Palette.LaunchPad.BuildMarsPropsHabWindow, unlit: true);
        // Hazard marks around the plated pad.
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees close the circle, and the even count keeps the two
            // colours alternating across the seam. Radius 3.3 centres the marks just inside the
            // pad's rim at 3.5.
            float a = i * 30f * MathUtil.Deg2Rad;
            Shapes.Part("HazardMark", parent, PrimitiveMesh.Box, new Vector3(MathF.Cos(a) * 3.3f, 0.005f, MathF.Sin(a) * 3.3f), new Vector3(0.5f, 0.02f, 0.2f),
                i % 2 == 0 ? hazard : Shapes.Mat("HazardDark", Palette.Stripe), Quaternion.Euler(0, -i * 30f, 0));
        }
        // Two domes with a tunnel between them, behind the pad on the right.
        foreach (var (x, z, size) in new[] { (5.4f, 5.5f, 2.6f), (8.6f, 7.2f, 1.9f) })
        {
            // The sphere is centred at ground level, so only its upper half shows: the larger dome
            // stands 1.17 high.
            Shapes.Part("Dome", parent, PrimitiveMesh.Sphere, new Vector3(x, 0, z), new Vector3(size, size * 0.9f, size), white);
            // At this height the dome's surface reaches about 0.436 of its size forward, so 0.46
            // puts the window just in front of it.
            Shapes.Part("DomeWindow", parent, PrimitiveMesh.Box, new Vector3(x, size * 0.22f, z - size * 0.46f), new Vector3(0.35f, 0.18f, 0.05f), window);
        }
        // The centre is the midpoint between the two domes, (5.4 + 8.6) / 2 and (5.5 + 7.2) / 2;
        // it is not computed, so moving a dome means changing it here.
        Shapes.Part("Tunnel", parent, PrimitiveMesh.Cylinder, new Vector3(7f, 0.35f, 6.35f), new Vector3(0.6f, 2.4f, 0.6f), white, Quaternion.Euler(0, 28, 90));
        for (int i = 0; i < 3; i++)
        {
            // Steps of 1.5 leave a gap of 0.2 between panels 1.3 wide.
            float x = -5.2f - i * 1.5f;
            Shapes.Part("PanelPost", parent, PrimitiveMesh.Cylinder, new Vector3(x, 0.4f, 4.6f), new Vector3(0.08f, 0.8f, 0.08f), steel);
            Shapes.Part("Panel", parent, PrimitiveMesh.Box, new Vector3(x, 0.85f, 4.6f), new Vector3(1.3f, 0.05f, 0.8f), panel, Quaternion.Euler(-30, 0, 0));
        }
        // Oxygen tanks lying in a little pyramid.
        var oxygen = Metal("OxygenTank", Palette.LaunchPad.BuildMarsPropsOxygenTank, PaintedSteel);
        // Tanks 0.7 thick rest on the ground at height 0.35, 0.72 apart; the third lies midway
        // above them, about 0.7 from each, so it touches both. The turn lays their length along x.
        foreach (var (y, z) in new[] { (0.35f, 2.6f), (0.35f, 3.32f), (0.95f, 2.96f) })
            Shapes.Part("OxygenTank", parent, PrimitiveMesh.Cylinder, new Vector3(4.3f, y, z), new Vector3(0.7f, 2.2f, 0.7f), oxygen, Quaternion.Euler(0, 0, 90));
        // The parts are children in the rover's own coordinates, so this one turn of 25 degrees
        // carries them all.
        var rover = Shapes.Empty("Rover", parent, new Vector3(-3.6f, 0, 2.2f), Quaternion.Euler(0, 25, 0));
        Shapes.Part("Body", rover.Transform, PrimitiveMesh.Box, new Vector3(0, 0.42f, 0), new Vector3(1.1f, 0.35f, 0.7f), white);
        foreach (float wx in new[] { -0.42f, 0.42f })
            foreach (float wz in new[] { -0.36f, 0.36f })
                Shapes.Part("Wheel", rover.Transform, PrimitiveMesh.Cylinder, new Vector3(wx, 0.18f, wz), new Vector3(0.32f, 0.12f, 0.32f), steel, Quaternion.Euler(90, 0, 0));
        // Half its length below 0.85 is 0.6, so it stands on the body's top at 0.595.
        Shapes.Part("Mast", rover.Transform, PrimitiveMesh.Cylinder, new Vector3(0.3f, 0.85f, 0), new Vector3(0.05f, 0.5f, 0.05f), steel);
        for (int i = 0; i < 4; i++)
        {
            // Same x positions as the light masts on Earth, but further back, at z 8.
            float x = i < 2 ? -4.6f - i * 2.2f : 3.4f + i * 2.4f;
            Shapes.Part("BeaconMast", parent, PrimitiveMesh.Cylinder, new Vector3(x, 2f, 8f), new Vector3(0.1f, 4f, 0.1f), steel);
            Shapes.Part("Beacon", parent, PrimitiveMesh.Sphere, new Vector3(x, 4.1f, 8f), new Vector3(0.3f, 0.3f, 0.3f), beacon);
        }
    }
}
