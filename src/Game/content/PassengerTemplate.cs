/*
 * Registers a builder that stacks three simple shapes into a figure about 0.27 high, standing on
 * its origin.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>A little passenger figure: body, head and helmet visor.</summary>
internal static class PassengerTemplate
{
    static readonly Color[] Suits = { Color.FromHex("#F2F2EE"), Color.FromHex("#FF8A3D"), Color.FromHex("#4DA3FF") };

    public static Template Register(TemplateLibrary library) => library.Register("Passenger", () =>
    {
        var root = new SceneObject("Passenger");
        // Drawn inside the builder, so each run picks a suit anew; body and head share the one
        // material and always match.
        var suit = Shapes.Mat("Suit", Suits[Rand.Range(0, Suits.Length)]);
        Shapes.Part("Body", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 0.09f, 0), new Vector3(0.09f, 0.18f, 0.09f), suit);
        Shapes.Part("Head", root.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.1f, 0.1f, 0.1f), suit);
        // Pushed towards negative z, which makes that side the face.
        Shapes.Part("Visor", root.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.225f, -0.035f), new Vector3(0.07f, 0.05f, 0.04f), Shapes.Mat("Visor", Palette.Window));
        return root;
    });
}
