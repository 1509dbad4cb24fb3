using Korvalin.Platform;

namespace Korvalin.Game.Content.Kit;

/// <summary>Small builders for low-poly parts made of primitives.</summary>
internal static class Shapes
{
    public static SceneObject Empty(string name, Transform? parent, Vector3 localPos, Quaternion? localRot = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPos;
        o.Transform.LocalRotation = localRot ?? Quaternion.Identity;
        return o;
    }

    /// <summary>A text in the world, facing the camera, <paramref name="size"/> world units a character.</summary>
    public static TextMesh3D Text(string name, Transform parent, Vector3 localPos, string text, Color color, float size)
    {
        var t = Empty(name, parent, localPos).AddComponent<TextMesh3D>();
        t.Text = text;
        t.Color = color;
        t.CharacterSize = size;
        return t;
    }

    /// <summary>A primitive part. Its mesh can be turned and shifted so that its pivot sits where content wants it.</summary>
    public static MeshRenderer Part(string name, Transform? parent, PrimitiveMesh mesh, Vector3 localPos, Vector3 localScale,
        Material material, Quaternion? localRot = null)
    {
        var o = Empty(name, parent, localPos, localRot);
        o.Transform.LocalScale = localScale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// A primitive part placed in <paramref name="owner"/>'s own space as a part at that position, scale and turn
    /// would be, drawn the same: for parts that never move apart from their owner, one renderer instead of an
    /// object, a transform and a renderer.
    /// </summary>
    public static MeshRenderer Piece(SceneObject owner, PrimitiveMesh mesh, Vector3 localPos, Vector3 localScale,
        Material material, Quaternion? localRot = null)
    {
        var r = owner.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.MeshOffset = localPos;
        r.MeshRotation = (localRot ?? Quaternion.Identity).Normalized;
        r.MeshScale = localScale;
        return r;
    }

    /// <summary>Turns an object so its local z points up (and its local y towards the camera).</summary>
    public static readonly Quaternion ZUp = Quaternion.Euler(-90, 0, 0);

    /// <summary>
    /// A standing column whose own z axis is its length, base at the pivot: scaling its z shortens it from the
    /// top, as the stage body and its perfect-zone band need.
    /// </summary>
    public static MeshRenderer Column(string name, Transform? parent, Vector3 basePos, float diameter, float height,
        Material material, PrimitiveMesh mesh = PrimitiveMesh.Cylinder)
    {
        var r = Part(name, parent, mesh, basePos, new Vector3(diameter, diameter, height), material, ZUp);
        r.MeshRotation = Quaternion.Euler(90, 0, 0);
        r.MeshOffset = new Vector3(0, 0, 0.5f);
        return r;
    }

    /// <summary>A plain cylinder along y, centred at its position.</summary>
    public static MeshRenderer Ring(string name, Transform? parent, float centreY, float diameter, float height, Material material) =>
        Part(name, parent, PrimitiveMesh.Cylinder, new Vector3(0, centreY, 0), new Vector3(diameter, height, diameter), material);

    /// <summary>A small light that pulses in size on a looping clip: the animation player that launches speed up.</summary>
    public static AnimationPlayer PulsingLight(string name, Transform parent, Vector3 localPos, float size, float grow,
        Material material, float startSpeed)
    {
        var light = Part(name, parent, PrimitiveMesh.Sphere, localPos, new Vector3(size, size, size), material);
        var anim = light.Owner.AddComponent<AnimationPlayer>();
        var pulse = new AnimationClip("Pulse", 1f, loop: true).AddUniformScale("",
            new Curve(new Keyframe(0, size), new Keyframe(0.5f, size * grow), new Keyframe(1, size)));
        anim.AddClip(pulse);
        anim.DefaultClip = pulse;
        anim.PlayOnActivate = true;
        anim.SetSpeedAll(startSpeed);
        return anim;
    }

    public static Material Mat(string name, Color color, bool unlit = false) => new(name, color) { Unlit = unlit };

    /// <summary>A rocket hull's paint: plates with seams and rivets, a little sheen of the metal under it.</summary>
    public static Material Hull(string name, Color color) =>
        new(name, color) { Detail = DetailPattern.Panels, DetailSize = HullPlateSize, Metallic = HullSheen };

    const float HullPlateSize = 1.6f, HullSheen = 0.3f;
}
