/*
 * Creates the skin items as scene objects under a parent and returns them as an array, taking the
 * nose model from the template library.
 */
using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>The skin catalogue; the first is "Default" (owned from the first start).</summary>
internal static class Skins
{
    public static CustomizationItem[] Build(Transform parent, TemplateLibrary library)
    {
        // Registers the nose only if the library lacks it, so a repeated build reuses the existing
        // template.
        var defaultNose = library.Contains("NoseDefault") ? library.Load("NoseDefault")!
            : CapsuleTemplate.RegisterNose(library, "NoseDefault", Palette.TowerWhite, Color.FromHex("#E8402A"));
        var def = new SceneObject("Default", parent).AddComponent<CustomizationItem>();
        def.Name = "Default";
        def.TopModel = defaultNose;
        def.EngineColors = new[]
        {
            Color.FromHex("#F4F4F0"), Color.FromHex("#E8402A"), Color.FromHex("#F4F4F0"), Color.FromHex("#2F6FD6"),
        };
        def.AttachColor = Color.FromHex("#9AA3AD");
        def.Material = Shapes.Hull("SkinDefault", Color.White);
        def.NewHighscoreText = "新纪录！";
        def.ExplodeText = "火箭爆炸了";
        // Default must stay first; a new skin has to be added to this array to be in the
        // catalogue.
        return new[] { def };
    }
}
