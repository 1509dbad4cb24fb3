using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Worlds;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.ColonistTemplate;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// A colonist on the destination planet: a chunky suited figure with a backpack, and a speech bubble above
/// it that pops up while it talks. Its pivot sits a little above the feet, halfway between where the ground
/// drop and the walk put it.
/// </summary>
internal static class ColonistTemplate
{
    public const string Name = "Colonist";
    public const string BubbleClip = "SpeechBubblePop";
    /// <summary>How long a line stays up.</summary>
    public const float BubbleTime = 4.6f;
    const float Feet = -0.25f;
    const float BubbleLean = 20f;

    static readonly Material s_visor = new("ColonistVisor", Palette.Window) { EmissionColor = Palette.ColonistTemplate.VisorEmissionColor };
    static readonly Material s_pack = Shapes.Mat("ColonistPack", Palette.Steel);
    static readonly Material s_boot = Shapes.Mat("ColonistBoot", Palette.Stripe);
    static readonly Material s_bubble = new("SpeechBubble", Color.White) { Unlit = true };
    static readonly Material s_bubbleEdge = new("SpeechBubbleEdge", Palette.ColonistTemplate.SpeechBubbleEdge) { Unlit = true };

    // Every bubble plays the same pop; a clip is only read once made.
    static readonly AnimationClip s_pop = new AnimationClip(BubbleClip, BubbleTime).AddUniformScale("",
        new Curve(new Keyframe(0, 0), new Keyframe(0.22f, 1.12f), new Keyframe(0.36f, 1f), new Keyframe(BubbleTime - 0.3f, 1f),
            new Keyframe(BubbleTime, 0)));

    // Kept from scene to scene: a figure handed out again draws its suit as a build would.
    public static Template Register(TemplateLibrary library) => library.Register(Name, Build).KeepCopies(DrawSuitAgain);

    static void DrawSuitAgain(SceneObject figure)
    {
        var suit = SuitMaterial(Rand.Range(0, Suits.Length));
        foreach (var c in figure.Components)
            if (c is MeshRenderer r && Array.IndexOf(s_suits, r.SharedMaterial) >= 0) r.SharedMaterial = suit;
    }

    static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var suit = SuitMaterial(Rand.Range(0, Suits.Length));
        // Drawn from the figure's own space: the parts never move apart, so they need no objects of their own.
        Shapes.Piece(root, PrimitiveMesh.Box, new Vector3(-0.1f, Feet + 0.14f, 0), new Vector3(0.14f, 0.28f, 0.16f), suit);
        Shapes.Piece(root, PrimitiveMesh.Box, new Vector3(0.1f, Feet + 0.14f, 0), new Vector3(0.14f, 0.28f, 0.16f), suit);
        Shapes.Piece(root, PrimitiveMesh.Box, new Vector3(-0.1f, Feet + 0.04f, -0.02f), new Vector3(0.16f, 0.08f, 0.22f), s_boot);
        Shapes.Piece(root, PrimitiveMesh.Box, new Vector3(0.1f, Feet + 0.04f, -0.02f), new Vector3(0.16f, 0.08f, 0.22f), s_boot);
        Shapes.Piece(root, PrimitiveMesh.Cylinder, new Vector3(0, Feet + 0.55f, 0), new Vector3(0.44f, 0.5f, 0.36f), suit);
        Shapes.Piece(root, PrimitiveMesh.Cylinder, new Vector3(-0.27f, Feet + 0.55f, 0), new Vector3(0.12f, 0.4f, 0.12f), suit, Quaternion.Euler(0, 0, -12));
        Shapes.Piece(root, PrimitiveMesh.Cylinder, new Vector3(0.27f, Feet + 0.55f, 0), new Vector3(0.12f, 0.4f, 0.12f), suit, Quaternion.Euler(0, 0, 12));
        Shapes.Piece(root, PrimitiveMesh.Box, new Vector3(0, Feet + 0.6f, 0.22f), new Vector3(0.34f, 0.4f, 0.14f), s_pack);
        Shapes.Piece(root, PrimitiveMesh.Sphere, new Vector3(0, Feet + 0.98f, 0), new Vector3(0.42f, 0.42f, 0.42f), suit);
        Shapes.Piece(root, PrimitiveMesh.Sphere, new Vector3(0, Feet + 1f, -0.12f), new Vector3(0.3f, 0.22f, 0.2f), s_visor);

        var person = root.AddComponent<PeopleOnPlanet>();
        BuildBubble(root.Transform, person);
        return root;
    }

    // One material a suit colour, made the first time a figure wears it: nothing recolours a figure.
    static readonly Material?[] s_suits = new Material?[Suits.Length];

    static Material SuitMaterial(int i) =>
        // A touch of their own light: the planet view is lit from below the horizon.
        s_suits[i] ??= new Material("ColonistSuit", Suits[i]) { EmissionColor = (Suits[i] * 0.18f).WithAlpha(1f) };

    static void BuildBubble(Transform figure, PeopleOnPlanet person)
    {
        // Leaning back to face the planet camera, which looks down on the site; the text stays in front of the card.
        var bubble = Shapes.Empty("SpeechBubble", figure, new Vector3(0, Feet + 2.5f, 0), Quaternion.Euler(BubbleLean, 0, 0));
        var b = bubble.Transform;
        Shapes.Piece(bubble, PrimitiveMesh.Box, new Vector3(0, 0, 0.02f), new Vector3(4.5f, 1.9f, 0.04f), s_bubbleEdge);
        Shapes.Piece(bubble, PrimitiveMesh.Box, Vector3.Zero, new Vector3(4.38f, 1.78f, 0.05f), s_bubble);
        Shapes.Piece(bubble, PrimitiveMesh.Box, new Vector3(-0.5f, -0.92f, 0), new Vector3(0.44f, 0.44f, 0.05f), s_bubble, Quaternion.Euler(0, 0, 45));
        var text = Shapes.Text("Text", b, new Vector3(0, 0, -0.15f), "", Palette.ColonistTemplate.BuildBubbleText, size: 0.6f);
        text.Alignment = WorldTextAlign.Center;

        var anim = bubble.AddComponent<AnimationPlayer>();
        var pop = s_pop;
        anim.AddClip(pop);
        bubble.SetActive(false);

        person.m_speechBubble = anim;
        person.m_speechBubbleClip = pop;
        person.m_text = text;
    }
}
