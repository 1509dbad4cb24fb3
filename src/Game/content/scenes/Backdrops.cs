/*
 * Builds three scenery groups for a launch planet out of primitive shapes and returns them as an
 * array, the Earth set or the Mars set by the planet's origin. Each group method makes one root
 * object, places its parts under it with y = 0 as the ground and z growing into the distance, and
 * returns the root. All three draw from the same seeded generator in array order, so each random
 * placement depends on how many draws were made before it. Tree and Rocks are helpers that the
 * groups share.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.Backdrops;

namespace Korvalin.Game.Content.Scenes;

/// <summary>
/// The alternative backdrops behind the pad, one of which a scene start shows: green hills, snowy mountains
/// or a far city on Earth; dunes, mesas or a giant volcano on Mars. They stand on the ground far behind
/// the tower, where the pad camera sees them over the rocket's shoulders.
/// </summary>
internal static class Backdrops
{
    // The same hills every time: built once a run and kept for every later scene of that launch planet.
    public static SceneObject[] Build(Planet launch) =>
        Runtime.Current.World.Kept.Get("Backdrops/" + launch.Origin, () =>
        {
            // The fixed seed makes the layout repeat. Array elements are evaluated left to right,
            // so one more draw in Hills would also move everything random in Mountains and City.
            var rnd = new System.Random(11);
            return launch.Origin == Planet.Type.Mars
                ? new[] { Dunes(rnd), Mesas(rnd), Volcano(rnd) }
                : new[] { Hills(rnd), Mountains(rnd), City(rnd) };
        });

    /// <summary>
    /// Takes exactly one draw. NextDouble runs from 0 up to but not including 1, so a draw of 0.75
    /// over -320 to 320 gives -320 + 0.75 * 640 = 160.
    /// </summary>
    static float Range(System.Random rnd, float min, float max) => min + (float)rnd.NextDouble() * (max - min);

    static SceneObject Group(string name) => new("Backdrop" + name);


    /// <summary>
    /// Makes a new material on each call: hills and dunes call it once per shape to get their own
    /// colour, while trees and rocks share ones made before the loop.
    /// </summary>
    static Material Natural(string name, Color color, DetailPattern detail, float size) =>
        new(name, color) { Detail = detail, DetailSize = size };

    // ---- Earth ----

    static SceneObject Hills(System.Random rnd)
    {
        var root = Group("Hills");
        var t = root.Transform;
        Color[] greens = { Palette.Backdrops.HillsGreen, Palette.Backdrops.HillsGreen2, Palette.Backdrops.HillsGreen3, Palette.Backdrops.HillsGreen4 };
        for (int i = 0; i < 16; i++)
        {
            float x = Range(rnd, -320, 320), z = Range(rnd, 110, 380), w = Range(rnd, 70, 160);
            // The centre lies 0.22 w below ground and half the height is 0.225 to 0.4 w, so only a
            // cap shows. With w = 100 the top stands 0.5 to 18 above ground; a height factor under
            // 0.44 would bury the hill.
            Shapes.Part("Hill", t, PrimitiveMesh.Sphere, new Vector3(x, -w * 0.22f, z), new Vector3(w, w * Range(rnd, 0.45f, 0.8f), w * 0.7f),
                Natural("Hill", greens[rnd.Next(greens.Length)], DetailPattern.Soil, 14f));
        }
        var trunk = Natural("Trunk", Palette.Backdrops.HillsTrunk, DetailPattern.Bark, 1f);
        var leaves = Natural("Leaves", Palette.Backdrops.HillsLeaves, DetailPattern.Foliage, 2.5f);
        for (int i = 0; i < 24; i++)
        {
            float x = Range(rnd, -70, 70), z = Range(rnd, 28, 90), h = Range(rnd, 3, 6);
            // Keeps the near middle strip clear. The skip comes after all three draws, so it moves
            // no other tree, and 24 is an upper limit rather than the count.
            if (MathF.Abs(x) < 12 && z < 40) continue;
            Tree(t, new Vector3(x, 0, z), h, trunk, leaves);
        }
        var barn = Shapes.Empty("Barn", t, new Vector3(-46, 0, 64));
        Shapes.Part("Walls", barn.Transform, PrimitiveMesh.Box, new Vector3(0, 2.5f, 0), new Vector3(8, 5, 6), Natural("Barn", Palette.Backdrops.HillsBarn, DetailPattern.Bark, 3f));
        Shapes.Part("Roof", barn.Transform, PrimitiveMesh.Box, new Vector3(0, 5.6f, 0), new Vector3(8.6f, 1.4f, 6.4f), Shapes.Mat("BarnRoof", Palette.Stripe));
        return root;
    }

    /// <summary>
    /// The trunk fills 0 to 0.4 of the height and the crown 0.3 to 1.1, so the two overlap and the
    /// tree ends a tenth taller than asked: height 5 gives a trunk up to 2 and a crown from 1.5 to
    /// 5.5.
    /// </summary>
    static void Tree(Transform parent, Vector3 at, float height, Material trunk, Material leaves)
    {
        var tree = Shapes.Empty("Tree", parent, at);
        Shapes.Part("Trunk", tree.Transform, PrimitiveMesh.Cylinder, new Vector3(0, height * 0.2f, 0), new Vector3(0.5f, height * 0.4f, 0.5f), trunk);
        Shapes.Part("Crown", tree.Transform, PrimitiveMesh.Cone, new Vector3(0, height * 0.7f, 0), new Vector3(height * 0.55f, height * 0.8f, height * 0.55f), leaves);
    }

    static SceneObject Mountains(System.Random rnd)
    {
        var root = Group("Mountains");
        var t = root.Transform;
        var rock = Natural("Mountain", Palette.Backdrops.MountainsMountain, DetailPattern.Rock, 70f);
        var rockDark = Natural("MountainDark", Palette.Backdrops.MountainsMountainDark, DetailPattern.Rock, 70f);
        var snow = Natural("Snow", Palette.Backdrops.MountainsSnow, DetailPattern.Dust, 25f);
        for (int i = 0; i < 11; i++)
        {
            // Peaks step 72 apart from -360 to 360. The shift of up to 20 either way is less than
            // half a step, so they keep their order, with neighbours 32 to 112 apart in x.
            float x = -360 + i * 72 + Range(rnd, -20, 20), z = Range(rnd, 260, 460), h = Range(rnd, 90, 190), w = h * Range(rnd, 1.1f, 1.6f);
            var peak = Shapes.Empty("Peak", t, new Vector3(x, 0, z));
            Shapes.Part("Rock", peak.Transform, PrimitiveMesh.Cone, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, w), i % 2 == 0 ? rock : rockDark);
            // The cap runs from 0.72 h to the rock's own tip at h. At the cap's foot the rock is
            // 0.28 w wide and the cap 0.29 w; that small excess keeps the snow outside the rock
            // instead of inside it.
            Shapes.Part("Cap", peak.Transform, PrimitiveMesh.Cone, new Vector3(0, h * 0.86f, 0), new Vector3(w * 0.29f, h * 0.28f, w * 0.29f), snow);
        }
        var trunk = Natural("PineTrunk", Palette.Backdrops.MountainsPineTrunk, DetailPattern.Bark, 1f);
        var needles = Natural("Pine", Palette.Backdrops.MountainsPine, DetailPattern.Foliage, 3f);
        for (int i = 0; i < 40; i++)
        {
            float x = Range(rnd, -160, 160), z = Range(rnd, 60, 160);
            // Unlike in Hills, a skipped pine never draws its height, so changing these bounds
            // shifts the draws of later pines and of City.
            if (MathF.Abs(x) < 14 && z < 70) continue;
            Tree(t, new Vector3(x, 0, z), Range(rnd, 6, 11), trunk, needles);
        }
        return root;
    }

    static SceneObject City(System.Random rnd)
    {
        var root = Group("City");
        var t = root.Transform;
        Color[] walls = { Palette.Backdrops.CityWall, Palette.Backdrops.CityWall2, Palette.Backdrops.CityWall3, Palette.Backdrops.CityWall4 };
        // Facades with a grid of windows, a share of them lit and glowing; each block lights its own.
        float x = -300;
        // Counts blocks; the remainder by 4 cycles the window seed through 0, 1, 2, 3, so adjacent
        // blocks never share one.
        int seed = 0;
        // Walks left to right, with x as the left edge of the next block. Each pass advances by
        // the width plus a gap, 16 to 38 in all, so blocks do not overlap in x. The number of
        // draws varies with the widths, which disturbs no other group because City is built last.
        while (x < 300)
        {
            float w = Range(rnd, 14, 30), h = Range(rnd, 25, 110), z = Range(rnd, 300, 360);
            var block = Shapes.Empty("Tower", t, new Vector3(x + w * 0.5f, 0, z));
            var facade = new Material("City", walls[rnd.Next(walls.Length)])
            {
                Detail = DetailPattern.Windows, DetailSize = 28f, DetailSeed = seed++ % 4, DetailGlow = CityWindowGlow,
            };
            Shapes.Part("Block", block.Transform, PrimitiveMesh.Box, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, w), facade);
            x += w + Range(rnd, 2, 8);
        }
        var spire = Shapes.Empty("Spire", t, new Vector3(40, 0, 330));
        Shapes.Part("Shaft", spire.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 80, 0), new Vector3(6, 160, 6), new Material("Spire", Palette.Backdrops.CitySpire) { Metallic = 0.7f });
        Shapes.Part("Pod", spire.Transform, PrimitiveMesh.Sphere, new Vector3(0, 140, 0), new Vector3(18, 10, 18), Shapes.Mat("SpirePod", Palette.Backdrops.CitySpirePod));
        var road = Natural("Road", Palette.Backdrops.CityRoad, DetailPattern.Concrete, 10f);
        Shapes.Part("Road", t, PrimitiveMesh.Box, new Vector3(0, 0.02f, 120), new Vector3(900, 0.04f, 10), road);
        return root;
    }

    // ---- Mars ----

    static SceneObject Dunes(System.Random rnd)
    {
        var root = Group("Dunes");
        var t = root.Transform;
        Color[] sands = { Palette.Backdrops.DunesSand, Palette.Backdrops.DunesSand2, Palette.Backdrops.DunesSand3, Palette.Backdrops.DunesSand4 };
        for (int i = 0; i < 18; i++)
        {
            float x = Range(rnd, -340, 340), z = Range(rnd, 90, 360), w = Range(rnd, 50, 130);
            Shapes.Part("Dune", t, PrimitiveMesh.Sphere, new Vector3(x, -w * 0.18f, z), new Vector3(w, w * Range(rnd, 0.3f, 0.5f), w * 0.55f),
                Natural("Dune", sands[rnd.Next(sands.Length)], DetailPattern.Dust, 20f), Quaternion.Euler(0, Range(rnd, -30, 30), 0));
        }
        Rocks(t, rnd, 30, 30, 120);
        return root;
    }

    static void Rocks(Transform parent, System.Random rnd, int count, float near, float far)
    {
        var rock = Natural("MarsRock", Palette.Backdrops.RocksMarsRock, DetailPattern.Rock, 2f);
        var rockLight = Natural("MarsRockLight", Palette.Backdrops.RocksMarsRockLight, DetailPattern.Rock, 2f);
        for (int i = 0; i < count; i++)
        {
            float x = Range(rnd, -90, 90), z = Range(rnd, near, far), s = Range(rnd, 0.8f, 3.5f);
            // Drops the rock before its three angles are drawn, so a skip uses three draws instead
            // of six, and count is an upper limit.
            if (MathF.Abs(x) < 12 && z < 40) continue;
            // The centre is at 0.2 s and half the height is 0.4 s, so before the tilt a rock of s
            // = 2 reaches from -0.4 to 1.2, set into the ground.
            Shapes.Part("Rock", parent, PrimitiveMesh.Sphere, new Vector3(x, s * 0.2f, z), new Vector3(s * 1.3f, s * 0.8f, s), i % 3 == 0 ? rockLight : rock,
                Quaternion.Euler(Range(rnd, -15, 15), Range(rnd, 0, 180), Range(rnd, -15, 15)));
        }
    }

    static SceneObject Mesas(System.Random rnd)
    {
        var root = Group("Mesas");
        var t = root.Transform;
        var layers = new[]
        {
            Natural("MesaLow", Palette.Backdrops.MesasMesaLow, DetailPattern.Rock, 20f), Natural("MesaMid", Palette.Backdrops.MesasMesaMid, DetailPattern.Rock, 20f),
            Natural("MesaTop", Palette.Backdrops.MesasMesaTop, DetailPattern.Rock, 20f),
        };
        for (int i = 0; i < 9; i++)
        {
            float x = -320 + i * 80 + Range(rnd, -20, 20), z = Range(rnd, 220, 420), w = Range(rnd, 40, 90), h = Range(rnd, 30, 70);
            var mesa = Shapes.Empty("Mesa", t, new Vector3(x, 0, z), Quaternion.Euler(0, Range(rnd, 0, 60), 0));
            float y = 0;
            for (int k = 0; k < 3; k++)
            {
                // Each layer takes a third of the height and is narrower than the one below by 12
                // percent of the base width. With h = 60 and w = 50 they are 20 high and 50, 44
                // and 38 wide; y carries the top of the last one.
                float lh = h / 3f, lw = w * (1f - k * 0.12f);
                Shapes.Part("Layer", mesa.Transform, PrimitiveMesh.Cylinder, new Vector3(0, y + lh * 0.5f, 0), new Vector3(lw, lh, lw * 0.8f), layers[k]);
                y += lh;
            }
        }
        Rocks(t, rnd, 24, 35, 140);
        return root;
    }

    static SceneObject Volcano(System.Random rnd)
    {
        var root = Group("Volcano");
        var t = root.Transform;
        var mount = Shapes.Empty("Mons", t, new Vector3(-120, 0, 900));
        Shapes.Part("Flank", mount.Transform, PrimitiveMesh.Cone, new Vector3(0, 90, 0), new Vector3(1100, 180, 900), Natural("Flank", Palette.Backdrops.VolcanoFlank, DetailPattern.Rock, 90f));
        Shapes.Part("Caldera", mount.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 150, 0), new Vector3(260, 8, 220), Shapes.Mat("Caldera", Palette.Backdrops.VolcanoCaldera));
        var rim = Shapes.Mat("CraterRim", Palette.Backdrops.VolcanoCraterRim);
        var floor = Shapes.Mat("CraterFloor", Palette.Backdrops.VolcanoCraterFloor);
        for (int i = 0; i < 5; i++)
        {
            float x = Range(rnd, -200, 200), z = Range(rnd, 80, 260), d = Range(rnd, 20, 55);
            var crater = Shapes.Empty("Crater", t, new Vector3(x, 0, z));
            Shapes.Part("Rim", crater.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(d, 2.4f, d * 0.8f), rim);
            // The floor's top is at 1.3 + 1.25 = 2.55, above the rim's 2.4, so it shows instead of
            // hiding inside the rim's solid disc. It is 0.8 as wide, which leaves a ring of rim
            // 0.1 d across.
            Shapes.Part("Floor", crater.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 1.3f, 0), new Vector3(d * 0.8f, 2.5f, d * 0.64f), floor);
        }
        Rocks(t, rnd, 20, 30, 110);
        return root;
    }
}
