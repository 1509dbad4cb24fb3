using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The flight scene's effects and sound: rocket effects, feedback, marker, audio.</summary>
internal static class EffectsContent
{
    public static void Build(SceneObject managers)
    {
        managers.AddComponent<AudioManager>();
        managers.AddComponent<SuccessIndicator>();
        managers.AddComponent<HighscoreMarker>();
        var effects = new SceneObject("RocketEffects").AddComponent<RocketEffects>();
        effects.m_tutorialObject = TapHint();
    }

    static SceneObject TapHint()
    {
        var hint = new SceneObject("TapHint");
        var text = new SceneObject("Text", hint.Transform);
        text.Transform.LocalPosition = new Vector3(1.6f, 0.3f, -1.2f);
        var t = text.AddComponent<TextMesh3D>();
        t.Text = "点击!";
        t.Color = Color.FromHex("#FFE14D");
        t.CharacterSize = 0.7f;
        Shapes.Part("Arrow", hint.Transform, PrimitiveMesh.Cone, new Vector3(0.9f, 0.1f, -1.2f), new Vector3(0.3f, 0.5f, 0.3f),
            Shapes.Mat("HintArrow", Color.FromHex("#FFE14D"), unlit: true), Quaternion.Euler(0, 0, 90));
        hint.SetActive(false);
        return hint;
    }
}
