/*
 * Registers the template of a canvas whose one child, a tinted image stretched over the whole
 * canvas, is handed to the LoadingScreen component to fade.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Templates;

/// <summary>The full-screen fade that covers scene changes.</summary>
internal static class LoadingScreenTemplate
{
    public const float FadeTime = 0.35f;

    public static Template Register(TemplateLibrary library) => library.Register("LoadingScreen", () =>
    {
        var canvas = UiLook.Canvas("LoadingScreen", null, 1000);
        var screen = canvas.AddComponent<LoadingScreen>();
        // The component gets its time from the constant, so changing FadeTime changes both
        // together.
        screen.m_fadeTime = FadeTime;
        var image = new SceneObject("Fade", canvas.Transform);
        image.AddComponent<UIRect>().FillParent();
        var img = image.AddComponent<UIImage>();
        img.Sprite = UiLook.Square;
        img.Color = Palette.LoadingScreenTemplate.Veil;
        screen.m_image = img;
        return canvas;
    });
}
