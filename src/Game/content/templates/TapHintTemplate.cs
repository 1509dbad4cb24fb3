using Korvalin.Game.Content.Kit;
using Korvalin.Platform;
using static Korvalin.Game.Content.Look.Palette.TapHintTemplate;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The tap hint shown beside the rocket on early flights: an arrow pointing at the stage and a word, clear
/// of the stack, the word dark so it reads on the pale sky.
/// </summary>
internal static class TapHintTemplate
{

    public static readonly Template Template = new("TapHint", () =>
    {
        var hint = new SceneObject("TapHint");
        Shapes.Text("Text", hint.Transform, new Vector3(3.1f, 0.3f, -1.2f), "点击!", Ink, size: 0.8f);
        Shapes.Part("Arrow", hint.Transform, PrimitiveMesh.Cone, new Vector3(1.9f, 0.1f, -1.2f), new Vector3(0.34f, 0.6f, 0.34f),
            Shapes.Mat("HintArrow", Arrow, unlit: true), Quaternion.Euler(0, 0, 90));
        return hint;
    });
}
