using Korvalin.Game.Core;
using Korvalin.Game.Flight;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>Drives the flight scene's UI the way a player does: taps on what is drawn, the back key.</summary>
public static class UiDriver
{
    public static IngameUIManager UI => IngameUIManager.Instance ?? throw new InvalidOperationException("no UI manager");
    public static MainPage Main => UI.MainPage!;

    /// <summary>A flight scene with this many coins and stages on its launch planet.</summary>
    public static HeadlessHost Pad(int coins, int stages = 5, string scene = "Ingame", Action<Runtime>? more = null) =>
        GameFixture.Flight(scene, rt =>
        {
            bool mars = scene == "IngameMars";
            Prefs.SetInt("CurrentPlanet", mars ? 1 : 0);
            Prefs.SetInt("CoinAmount", coins);
            Prefs.SetInt(mars ? "EngineCountMars" : "EngineCount", stages);
            more?.Invoke(rt);
        });

    /// <summary>The middle of the graphic an object draws.</summary>
    public static Vector2 CenterOf(SceneObject o)
    {
        var g = o.GetComponent<UIGraphic>() ?? throw new InvalidOperationException($"'{o.Name}' draws nothing");
        return g.WorldRect.Center;
    }

    /// <summary>Taps an object where it is drawn; it must be visible there.</summary>
    public static void Tap(HeadlessHost host, SceneObject o)
    {
        var g = o.GetComponent<UIGraphic>() ?? throw new InvalidOperationException($"'{o.Name}' draws nothing");
        if (!g.IsVisible) throw new InvalidOperationException($"'{o.Name}' is not visible");
        host.Click(g.WorldRect.Center);
    }

    public static void Tap(HeadlessHost host, Component c) => Tap(host, c.Owner);

    /// <summary>The button named <paramref name="name"/> somewhere under <paramref name="root"/>.</summary>
    public static SceneObject Named(SceneObject root, string name)
    {
        foreach (var b in root.GetComponentsInChildren<UIButton>(includeInactive: true))
            if (b.Owner.Name == name) return b.Owner;
        throw new InvalidOperationException($"no button '{name}' under '{root.Name}'");
    }

    /// <summary>Taps the launch button and runs until lift-off.</summary>
    public static void LaunchByTap(HeadlessHost host)
    {
        Tap(host, Find.First<ButtonStartIgnition>()!);
        host.WaitUntil(() => GameManager.State == GameState.Flying, 400);
    }

    /// <summary>Launches and lets the first bar burn out.</summary>
    public static void Explode(HeadlessHost host)
    {
        LaunchByTap(host);
        host.WaitUntil(() => GameManager.State == GameState.GameOver, 3000);
    }
}
