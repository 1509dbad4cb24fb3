/*
 * Checks MeshRenderer together with Material, Bounds and the scene's list of renderers to draw. A
 * renderer refers to a shared material until its Material property is used or its colour is set
 * through IColorable, which gives it a copy of its own; assigning SharedMaterial ends that. World
 * bounds follow the object's transform and its parents. AssertVector compares vectors for these
 * tests and for the trail tests.
 */
using Korvalin.Platform;
using Korvalin.Platform.Tests.Animation;
using Xunit;

namespace Korvalin.Platform.Tests.Rendering;

public class RendererTests
{
    readonly HeadlessHost m_host = new();

    static MeshRenderer Renderer(string name, Material shared)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Colouring_an_own_material_changes_one_renderer_and_the_shared_one_changes_all()
    {
        var paint = new Material("paint", Color.White);
        var a = Renderer("a", paint);
        var b = Renderer("b", paint);
        var c = Renderer("c", paint);

        // Reading Material makes the copy before the colour is written, so paint stays white. From
        // then on a.SharedMaterial returns that copy.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.Red, a.SharedMaterial.Color);
        Assert.Equal(Color.White, paint.Color);
        Assert.Equal(Color.White, b.Color);

        // Here b hands out paint itself, so c changes with it, while a keeps the red of its copy.
        b.SharedMaterial.Color = Color.Blue;
        Assert.Equal(Color.Blue, paint.Color);
        Assert.Equal(Color.Blue, c.Color);
        Assert.Equal(Color.Red, a.Color);
        Assert.False(c.HasOwnMaterial); // reading the colour made no copy

        // Through the colourable face, as animation tracks and the game's flashes do.
        IColorable colorable = c;
        colorable.Color = Color.Green;
        // Writing through the interface gave c its own material, which is why paint is still blue.
        Assert.Equal(Color.Green, c.Color);
        Assert.Equal(Color.Blue, paint.Color);

        // A copied object gets its own copy of an own material; a shared one stays shared.
        var aCopy = SceneObject.Instantiate(a.Owner).GetComponent<MeshRenderer>()!;
        var bCopy = SceneObject.Instantiate(b.Owner).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Red, aCopy.Color);
        aCopy.Material.Color = Color.Yellow;
        Assert.Equal(Color.Red, a.Color);
        Assert.Same(paint, bCopy.SharedMaterial);

        // Assigning a shared material drops the own copy.
        a.SharedMaterial = paint;
        Assert.False(a.HasOwnMaterial);
        // The colour is paint's present blue, not the red of the dropped copy.
        Assert.Equal(Color.Blue, a.Color);
    }

    [Fact]
    public void Material_is_transparent_when_set_or_when_its_alpha_is_below_one()
    {
        var m = new Material("glass", Color.White);
        Assert.False(m.Transparent);
        m.Color = Color.White.WithAlpha(0.5f);
        Assert.True(m.Transparent);
        // Full alpha again, so from here only the flag makes the material transparent, and the
        // copy has to carry that flag.
        m.Color = Color.White;
        m.Transparent = true;
        var copy = m.Copy();
        Assert.True(copy.Transparent);
        Assert.NotSame(m, copy);
    }

    [Fact]
    public void World_bounds_enclose_the_rotated_scaled_mesh()
    {
        var r = new SceneObject("box").AddComponent<MeshRenderer>();
        var t = r.Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 1, 1);

        t.LocalRotation = Quaternion.Euler(0, 0, 90); // the long x side now stands along y
        AssertVector(new Vector3(1, 2, 3), r.WorldBounds.Center);
        AssertVector(new Vector3(1, 2, 1), r.WorldBounds.Size);

        t.LocalRotation = Quaternion.Euler(0, 45, 0);
        // Half-extents 1 and 0.5 turned 45° about y: each spans (1 + 0.5)·√½ on x and z.
        float e = 1.5f * MathF.Sqrt(0.5f);
        AssertVector(new Vector3(2 * e, 1, 2 * e), r.WorldBounds.Size);

        // A parent's scale and position carry through; a plane is flat.
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        var plane = new SceneObject("plane", parent.Transform).AddComponent<MeshRenderer>();
        plane.Mesh = PrimitiveMesh.Plane;
        plane.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The parent's scale of 3 turns the local height of 1 into 3, and its position adds 10 on
        // x. The unit plane grows to 3 by 3 and keeps its zero height.
        AssertVector(new Vector3(10, 3, 0), plane.WorldBounds.Center);
        AssertVector(new Vector3(3, 0, 3), plane.WorldBounds.Size);
    }

    [Fact]
    public void Bounds_min_max_contains_and_encapsulate()
    {
        var b = new Bounds(new Vector3(0, 0, 0), new Vector3(2, 4, 6));
        AssertVector(new Vector3(-1, -2, -3), b.Min);
        AssertVector(new Vector3(1, 2, 3), b.Max);
        AssertVector(new Vector3(1, 2, 3), b.Extents);
        // The corner itself counts as inside: the limits are inclusive.
        Assert.True(b.Contains(new Vector3(1, 2, 3)));
        Assert.False(b.Contains(new Vector3(1.01f, 0, 0)));

        // The point is outside on x alone, so only Max.X grows, from 1 to 5.
        b.Encapsulate(new Vector3(5, 0, 0));
        AssertVector(new Vector3(-1, -2, -3), b.Min);
        AssertVector(new Vector3(5, 2, 3), b.Max);
        // The added box reaches y = 10.5, so y now runs from −2 to 10.5 with its centre at 4.25,
        // and x from −1 to 5 with its centre at 2.
        b.Encapsulate(new Bounds(new Vector3(0, 10, 0), Vector3.One));
        AssertVector(new Vector3(5, 10.5f, 3), b.Max);
        AssertVector(new Vector3(2, 4.25f, 0), b.Center);
    }

    [Fact]
    public void Only_active_enabled_renderers_are_listed_for_drawing()
    {
        var scene = RenderScene.Of(m_host.Runtime);
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        Assert.True(r.Visible);
        Assert.Contains(r, scene.MeshRenderers);
        r.Enabled = false;
        Assert.False(r.Visible);
        Assert.DoesNotContain(r, scene.MeshRenderers);
        // Enabled is restored first so that the next removal can come only from the inactive
        // object.
        r.Enabled = true;
        r.Owner.SetActive(false);
        Assert.DoesNotContain(r, scene.MeshRenderers);
        r.Owner.SetActive(true);
        SceneObject.Destroy(r.Owner);
        m_host.Step();
        Assert.DoesNotContain(r, scene.MeshRenderers);
    }

    /// <summary>
    /// digits is the number of decimal places xUnit rounds to before comparing, which absorbs the
    /// float error of rotations. The method is internal and static so that another test class can
    /// import it with using static.
    /// </summary>
    internal static void AssertVector(Vector3 expected, Vector3 actual, int digits = 3)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }
}
