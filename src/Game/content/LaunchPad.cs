/*
 * Builds the launch site from primitive shapes under one parent: flat ground and pad, a lattice
 * tower, and decorative tanks and lamps. Build calls BuildTower, which calls BuildBridge twice and
 * hands the bridges, the release animation and the scale multipliers to the RocketTower component.
 * The passenger template passes through unchanged to each bridge. Tower parts are placed in the
 * tower's own unscaled units, so they grow together when it is scaled.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The pad around the rocket: ground, concrete, the lattice tower with its bridges, props.</summary>
internal static class LaunchPad
{
    // The tower's own model at scale 1 (it is scaled by stages × multiplier).
    const float TowerHeight = 4.0f, TowerWidth = 0.36f, TowerX = -1.9f;
    /// <summary>
    /// Deck, rail, measure point and spawn point all derive from this length, so the bridge stays
    /// consistent when it changes.
    /// </summary>
    const float BridgeLength = 0.45f;
    public const float EarthTowerScalePerStage = 0.36f, MarsTowerScalePerStage = 0.36f;

    public static void Build(Transform? parent, Color ground, Template passenger)
    {
        var groundMat = Shapes.Mat("Ground", ground);
        Shapes.Part("Ground", parent, PrimitiveMesh.Plane, new Vector3(0, -0.02f, 150), new Vector3(900, 1, 700), groundMat);
        // The tops are stacked so that no two flat surfaces coincide: ground at -0.02, pad at 0,
        // ring at 0.01, trench at 0.015.
        Shapes.Part("Pad", parent, PrimitiveMesh.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(7, 0.2f, 7), Shapes.Mat("Pad", Palette.Concrete));
        Shapes.Part("PadRing", parent, PrimitiveMesh.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(3.2f, 0.12f, 3.2f), Shapes.Mat("PadRing", Palette.ConcreteDark));
        Shapes.Part("Trench", parent, PrimitiveMesh.Box, new Vector3(0, -0.01f, -2.6f), new Vector3(1.6f, 0.05f, 1.8f), Shapes.Mat("Trench", Palette.Stripe));
        BuildTower(parent, passenger);
        BuildProps(parent);
    }

    static void BuildTower(Transform? parent, Template passenger)
    {
        // The tower's origin lies on the face towards the rocket: the legs stand at local x -0.36
        // and 0. Scaling therefore widens the tower away from the rocket and leaves that face
        // where it is.
        var towerObj = Shapes.Empty("RocketTower", parent, new Vector3(TowerX, 0, 0.15f));
        var tower = towerObj.AddComponent<RocketTower>();
        tower.m_earthScaleMultiplier = EarthTowerScalePerStage;
        tower.m_marsScaleMultiplier = MarsTowerScalePerStage;
        var red = Shapes.Mat("TowerRed", Palette.TowerRed);
        var white = Shapes.Mat("TowerWhite", Palette.TowerWhite);
        var t = towerObj.Transform;
        float half = TowerWidth * 0.5f;
        // Four legs and cross braces: a lattice that reads at any size.
        foreach (float x in new[] { -TowerWidth, 0f })
            foreach (float z in new[] { -half, half })
                Shapes.Part("Leg", t, PrimitiveMesh.Box, new Vector3(x, TowerHeight * 0.5f, z), new Vector3(0.04f, TowerHeight, 0.04f), red);
        // Twelve levels give thirteen rungs, from y 0 to y 4, a third of a unit apart.
        int levels = 12;
        for (int i = 0; i <= levels; i++)
        {
            float y = TowerHeight * i / levels;
            Shapes.Part("Rung", t, PrimitiveMesh.Box, new Vector3(-half, y, -half), new Vector3(TowerWidth, 0.03f, 0.03f), i % 2 == 0 ? red : white);
            Shapes.Part("RungBack", t, PrimitiveMesh.Box, new Vector3(-half, y, half), new Vector3(TowerWidth, 0.03f, 0.03f), red);
            // Braces fill the gaps between rungs, so the last rung has none; one there would stick
            // out above the tower. Each is 0.45 long and tilted 38 degrees, which spans about 0.35
            // in height and 0.28 in width, inside one level.
            if (i < levels)
                Shapes.Part("Brace", t, PrimitiveMesh.Box, new Vector3(-half, y + TowerHeight / levels * 0.5f, -half),
                    new Vector3(0.02f, TowerHeight / levels * 1.35f, 0.02f), white, Quaternion.Euler(0, 0, i % 2 == 0 ? 38 : -38));
        }
        // The top arm swings away at ignition: the tower's animation.
        var arm = Shapes.Empty("Arm", t, new Vector3(0, TowerHeight, 0));
        // The beam is offset by half its length so that it turns about its inner end, not its
        // middle.
        Shapes.Part("ArmBeam", arm.Transform, PrimitiveMesh.Box, new Vector3(0.2f, 0, 0), new Vector3(0.4f, 0.05f, 0.06f), white);
        Shapes.Part("Antenna", t, PrimitiveMesh.Cylinder, new Vector3(-half, TowerHeight + 0.25f, 0), new Vector3(0.02f, 0.5f, 0.02f), white);
        var anim = towerObj.AddComponent<AnimationPlayer>();
        // "Arm" must match the child's name above. The curve ends at 1.5, the clip's length;
        // change both together.
        var swing = new AnimationClip("Release", 1.5f).AddEulerAngles("Arm", null, null, Curve.EaseInOut(0, 0, 1.5f, 75));
        anim.AddClip(swing);
        anim.DefaultClip = swing;
        tower.m_animator = anim;

        var bridges = new List<Bridge>();
        // The shares put the bridges at heights 1.52 and 2.88 before the tower is scaled.
        foreach (float share in new[] { 0.38f, 0.72f })
            bridges.Add(BuildBridge(t, TowerHeight * share, white, passenger));
        tower.m_bridges = bridges.ToArray();
    }

    static Bridge BuildBridge(Transform tower, float y, Material mat, Template passenger)
    {
        // The bridge's origin is its hinge on the tower face; the deck reaches from there towards
        // the rocket.
        var obj = Shapes.Empty("Bridge", tower, new Vector3(0, y, 0));
        var bridge = obj.AddComponent<Bridge>();
        Shapes.Part("Deck", obj.Transform, PrimitiveMesh.Box, new Vector3(BridgeLength * 0.5f, 0, 0), new Vector3(BridgeLength, 0.035f, 0.5f), mat);
        Shapes.Part("Rail", obj.Transform, PrimitiveMesh.Box, new Vector3(BridgeLength * 0.5f, 0.06f, -0.24f), new Vector3(BridgeLength, 0.012f, 0.02f), mat);
        // Marks the free end of the deck and, as a child of the bridge, moves with it.
        bridge.m_measurePoint = Shapes.Empty("MeasurePoint", obj.Transform, new Vector3(BridgeLength, 0, 0)).Transform;
        var walkway = Shapes.Empty("Walkway", obj.Transform, Vector3.Zero);
        // Passengers start 0.09 from the hinge, just above the deck's top at 0.0175.
        bridge.m_peopleSpawnerPos = Shapes.Empty("Spawn", walkway.Transform, new Vector3(BridgeLength * 0.2f, 0.02f, 0)).Transform;
        bridge.m_peopleTemplate = passenger;
        var anim = obj.AddComponent<AnimationPlayer>();
        var raise = new AnimationClip("Raise", 1.2f).AddEulerAngles("", null, null, Curve.EaseInOut(0, 0, 1.2f, 70));
        anim.AddClip(raise);
        anim.DefaultClip = raise;
        bridge.m_animation = anim;
        return bridge;
    }

    static void BuildProps(Transform? parent)
    {
        var tank = Shapes.Mat("Tank", Palette.TowerWhite);
        var steel = Shapes.Mat("PropSteel", Palette.Steel);
        for (int i = 0; i < 3; i++)
        {
            float x = 4.2f + i * 1.3f;
            Shapes.Part("FuelTank", parent, PrimitiveMesh.Sphere, new Vector3(x, 0.55f, 3.5f + i * 0.4f), new Vector3(1.1f, 1.1f, 1.1f), tank);
            Shapes.Part("TankLegs", parent, PrimitiveMesh.Cylinder, new Vector3(x, 0.2f, 3.5f + i * 0.4f), new Vector3(0.5f, 0.4f, 0.5f), steel);
        }
        for (int i = 0; i < 4; i++)
        {
            // The index runs on across both sides: two masts stand at x -4.6 and -6.8, the other
            // two at 8.2 and 10.6, beyond the last tank at 6.8.
            float x = i < 2 ? -4.6f - i * 2.2f : 3.4f + i * 2.4f;
            Shapes.Part("LightMast", parent, PrimitiveMesh.Cylinder, new Vector3(x, 2.5f, 6f), new Vector3(0.1f, 5f, 0.1f), steel);
            Shapes.Part("Lamp", parent, PrimitiveMesh.Box, new Vector3(x, 5.05f, 6f), new Vector3(0.5f, 0.25f, 0.2f), Shapes.Mat("Lamp", Color.FromHex("#FFF3B0"), unlit: true));
        }
    }
}
