using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Flight;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Templates;

/// <summary>The capsule on top of the stack and the skins' top models that hang in its mount.</summary>
internal static class CapsuleTemplate
{
    const float Diameter = 0.9f, Height = 0.7f;

    static readonly Material s_hull = Shapes.Mat("CapsuleHull", Palette.TowerWhite);
    static readonly Material s_window = Shapes.Mat("CapsuleWindow", Palette.Window);
    static readonly Material s_trim = Shapes.Mat("CapsuleTrim", Palette.Stripe);

    public static Template Register(TemplateLibrary library) => library.Register("EngineTop", BuildCapsule);

    static SceneObject BuildCapsule()
    {
        var root = new SceneObject("EngineTop");
        var top = root.AddComponent<EngineTop>();
        Shapes.Column("Hull", root.Transform, Vector3.Zero, Diameter, Height, s_hull);
        Shapes.Ring("Trim", root.Transform, 0.05f, Diameter * 1.04f, 0.1f, s_trim);
        Shapes.Part("Window", root.Transform, PrimitiveMesh.Sphere, new Vector3(0, Height * 0.55f, -Diameter * 0.45f),
            new Vector3(0.32f, 0.32f, 0.12f), s_window);
        var mount = Shapes.Empty("TopModelMount", root.Transform, new Vector3(0, Height, 0));
        top.m_topModelParent = mount.Transform;
        // The hatch light breathes slowly on the pad and faster once the engines light.
        Shapes.PulsingLight("HatchLight", root.Transform, new Vector3(Diameter * 0.3f, Height * 0.25f, -Diameter * 0.4f), 0.07f, 1.6f,
            Shapes.Mat("HatchLight", Palette.CapsuleTemplate.BuildCapsuleHatchLight, unlit: true), 0.3f);
        return root;
    }

    /// <summary>The nose cone of a skin: a cone with a tip in the accent colour.</summary>
    public static Template RegisterNose(TemplateLibrary library, string name, Color body, Color tip) =>
        library.Register(name, () =>
        {
            var root = new SceneObject(name);
            Shapes.Part("Cone", root.Transform, PrimitiveMesh.Cone, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1.1f, 0.9f), Shapes.Mat(name + "Body", body));
            Shapes.Part("Tip", root.Transform, PrimitiveMesh.Cone, new Vector3(0, 1.22f, 0), new Vector3(0.34f, 0.34f, 0.34f), Shapes.Mat(name + "Tip", tip));
            return root;
        });
}
