using Korvalin.Platform;

namespace Korvalin.Game.Content;

/// <summary>
/// The planet banner of the build screen ("在 Earth 的上面"): a panel in the launch planet's colours with
/// the planet's disc and a line of text, popping in when shown. Hidden until the UI shows it.
/// </summary>
internal static class PlanetBanner
{
    public const string Name = "PlanetWelcome";
    public const string AppearClip = "PlanetWelcomeAppear";

    public sealed record Parts(SceneObject Welcome, UIText Text);

    static readonly Color Ink = Color.White;

    public static Parts Build(Transform canvas, Planet launch)
    {
        var panel = UiBuild.Image(Name, canvas, new Vector2(0.5f, 1f), new Vector2(720, 112), new Vector2(0, -320), launch.Colors.Base,
            UiBuild.Pill, shadow: true);
        panel.Owner.AddComponent<ColorPerPlanet>();
        var t = panel.Transform;
        UiBuild.Image("PlanetDisc", t, new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(70, 0), DiscColor(launch.Origin), UiBuild.Circle);
        var text = UiBuild.Text("PlanetText", t, new Vector2(0.5f, 0.5f), new Vector2(560, 90), new Vector2(40, 0),
            "在 " + launch.Origin + " 的上面", 50, Ink, shadow: true);
        text.Bold = true;

        var anim = panel.Owner.AddComponent<AnimationPlayer>();
        var appear = new AnimationClip(AppearClip, 0.6f).AddUniformScale("",
            new Curve(new Keyframe(0, 0.2f), new Keyframe(0.3f, 1.08f), new Keyframe(0.6f, 1f)));
        anim.AddClip(appear);
        panel.Owner.SetActive(false);
        return new Parts(panel.Owner, text);
    }

    static Color DiscColor(Planet.Type planet) => planet switch
    {
        Planet.Type.Mars => Color.FromHex("#C8643A"),
        Planet.Type.Europa => Color.FromHex("#EDE6D6"),
        _ => Color.FromHex("#3F86D9"),
    };
}
