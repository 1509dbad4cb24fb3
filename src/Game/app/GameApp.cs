using Korvalin.Game.Content.Scenes;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Content.Templates;
using Korvalin.Game.Content.Tuning;
using Korvalin.Game.Core;
using Korvalin.Game.Debug;
using Korvalin.Game.Progress;
using Korvalin.Game.Social;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.App;

/// <summary>Installs the game's content (scenes, templates) into a runtime and names the first scene.</summary>
public static class GameApp
{
    public const string FirstScene = "Init";

    /// <summary>
    /// Registers every scene and template; returns the scene the application starts in. The host's own
    /// assembly (its ads, links and benchmarks run in the game's frames) is compiled ahead with the game's.
    /// </summary>
    public static string Install(Runtime runtime, System.Reflection.Assembly? host = null)
    {
        s_host ??= host;
        Layers.SetName(8, "Mars");
        runtime.Audio.LoopRelease = SoundMix.LoopFadeOutSeconds;
        // Every clip is synthesised on first use; make them all in the background now so that no flight
        // stalls (or allocates megabytes) the first time a sound plays.
        SoundsReady = Task.Run(GameSounds.PrepareAll);
        _ = WarmUp;
        var library = runtime.Templates;
        var assets = new FlightScene.Assets(
            StageTemplates.Register(library, "Earth", Constants.PiecePricesEarth.Length - 1),
            StageTemplates.Register(library, "Mars", Constants.PiecePricesMars.Length - 1),
            CapsuleTemplate.Register(library),
            PassengerTemplate.Register(library));
        LoadingScreenTemplate.Register(library);
        AdsContent.Register(library);
        Localization.Install(runtime);
        AssistOptions.ApplyLook();
        // Opened at the start rather than at its first use: what a save cut off by a kill left beside its file
        // goes now, whether or not this run ever reaches a flight's end.
        _ = SocialManager.Service;

        runtime.Scenes.Register(FirstScene, 0, () => InitScene.Build(assets));
        runtime.Scenes.Register("Ingame", 1, () => FlightScene.Build(Planets.GetPlanet(Planet.Type.Earth), assets));
        runtime.Scenes.Register("IngameMars", 2, () => FlightScene.Build(Planets.GetPlanet(Planet.Type.Mars), assets));
        runtime.Scenes.Register("Menu", -1, () => MenuScene.Build(assets));
        return FirstScene;
    }

    /// <summary>Every clip synthesised on a worker thread, started by <see cref="Install"/>.</summary>
    public static Task SoundsReady { get; private set; } = Task.CompletedTask;

    static System.Reflection.Assembly? s_host;

    static readonly Lazy<Task<CodeWarmUp.Result>> s_warmUp = new(() => Task.Run(() =>
    {
        var assemblies = new[] { typeof(GameApp).Assembly, typeof(Runtime).Assembly, s_host }.OfType<System.Reflection.Assembly>().Distinct().ToArray();
        var result = CodeWarmUp.Prepare(assemblies);
        World.PrepareHooks(assemblies.SelectMany(CodeWarmUp.TypesOf));
        PrepareSerializers();
        // The process's first read of a date costs the runtime some 2 ms of setting up its parser, and the
        // first comes as a scene is built (the time away): it is read here once instead.
        TimeStamps.TryParse(TimeStamps.Format(DateTime.UtcNow), out _);
        return result;
    }));

    // The game service's file is serialized on its writer's worker; the serializer's first picture of a type
    // costs some 10 ms, which would hold back the first save after a flight, so it is made here from a store
    // of the same shape holding one of each entry. A shape it does not find is left to its first use.
    static void PrepareSerializers()
    {
        var stored = typeof(LocalGameService).GetNestedType("Stored", System.Reflection.BindingFlags.NonPublic);
        if (stored is null) return;
        object store = Activator.CreateInstance(stored, nonPublic: true)!;
        foreach (var field in stored.GetFields())
        {
            var value = field.GetValue(store);
            var args = field.FieldType.GetGenericArguments();
            if (value is System.Collections.IDictionary map && args.Length == 2 && args[0] == typeof(string))
                map.Add("", Activator.CreateInstance(args[1], nonPublic: true));
            else if (value is System.Collections.IList list && args.Length == 1)
                list.Add(Activator.CreateInstance(args[0], nonPublic: true));
        }
        Json.ToJson(store, indented: true);
    }

    /// <summary>
    /// The game's and the engine's code compiled ahead on a worker thread, started once per process by
    /// <see cref="Install"/>: the first reload, flight and page of a run then find their code ready.
    /// </summary>
    public static Task<CodeWarmUp.Result> WarmUp => s_warmUp.Value;

    /// <summary>Lets a bot play through the real pointer path from now on.</summary>
    public static AutoPlayer StartAutoplay(Runtime runtime)
    {
        var bot = new AutoPlayer(runtime);
        runtime.InputDriver = bot.Drive;
        return bot;
    }

    /// <summary>Frames in flight: what the benchmark's allocation figure counts.</summary>
    public static bool IsFlying => GameState.Flying == GameManager.State;
}
