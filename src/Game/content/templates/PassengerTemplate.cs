using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.PassengerTemplate;

namespace Korvalin.Game.Content.Templates;

/// <summary>A little passenger figure on the pad: body, head and helmet visor; it walks into the rocket.</summary>
internal static class PassengerTemplate
{

    public static Template Register(TemplateLibrary library) => library.Register("Passenger", () =>
    {
        var root = new SceneObject("Passenger") { Tag = DeletePeople.PeopleTag };
        var suit = Shapes.Mat("Suit", Suits[Rand.Range(0, Suits.Length)]);
        Shapes.Part("Body", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0, 0.09f, 0), new Vector3(0.09f, 0.18f, 0.09f), suit);
        Shapes.Part("Head", root.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.1f, 0.1f, 0.1f), suit);
        Shapes.Part("Visor", root.Transform, PrimitiveMesh.Sphere, new Vector3(0, 0.225f, -0.035f), new Vector3(0.07f, 0.05f, 0.04f), Shapes.Mat("Visor", Palette.Window));
        // A trigger, so the figure is felt by the hatch but never pushes the rocket.
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0.135f, 0);
        box.Size = new Vector3(0.1f, 0.27f, 0.1f);
        root.AddComponent<PeoplePerson>();
        return root;
    });
}
