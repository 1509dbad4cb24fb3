/*
 * Defines a template whose factory builds an empty root with a 3D text and an arrow beside it,
 * both in the same yellow.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The tap hint shown beside the rocket on early flights: an arrow and a word.</summary>
internal static class TapHintTemplate
{
    static readonly Color Yellow = Color.FromHex("#FFE14D");

    public static readonly Template Template = new("TapHint", () =>
    {
        var hint = new SceneObject("TapHint");
        var text = new SceneObject("Text", hint.Transform);
        text.Transform.LocalPosition = new Vector3(1.6f, 0.3f, -1.2f);
        var t = text.AddComponent<TextMesh3D>();
        t.Text = "点击!";
        t.Color = Yellow;
        t.CharacterSize = 0.7f;
        // The quarter turn lays the cone on its side, between the root and the text further out.
        Shapes.Part("Arrow", hint.Transform, PrimitiveMesh.Cone, new Vector3(0.9f, 0.1f, -1.2f), new Vector3(0.3f, 0.5f, 0.3f),
            Shapes.Mat("HintArrow", Yellow, unlit: true), Quaternion.Euler(0, 0, 90));
        return hint;
    });
}
