using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>Templates that several builders share, registered by whichever asks first in each library.</summary>
internal static class TemplateOnce
{
    /// <summary>The template registered under <paramref name="name"/>, registered by <paramref name="register"/> if none is yet.</summary>
    public static Template LoadOrRegister(this TemplateLibrary library, string name, Func<Template> register) =>
        library.Contains(name) ? library.Load(name)! : register();
}
