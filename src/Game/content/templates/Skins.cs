/*
 * Turns a fixed table of skins into the item objects the game chooses from, and answers name and
 * title queries from the same table. BuildCustomization makes a root object with the customization
 * component; Build then walks the table once, adds a child item per row and fills in its model,
 * colours, material, texts and icon. The name is the key throughout: title lookup, scene object,
 * model template and hull material use it, so each row needs a name of its own. Runtime.Current
 * must be in place before BuildCustomization is called, since the template library is read from
 * it.
 */
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Content.Sounds;
using Korvalin.Game.Content.Ui;
using Korvalin.Game.Gacha;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Templates;

/// <summary>
/// The skin catalogue in display order; the first is "Default" (owned from the first start). Each skin has
/// its own top model, stage and attach colours, material, titles, and for several a launch sound of its own.
/// </summary>
internal static class Skins
{
    /// <summary>
    /// One table row. A null Model selects the default nose, a null Launch leaves the item with no
    /// launch sound of its own, and a null Glow becomes black emission.
    /// </summary>
    sealed record Look(string Name, string Title, Func<string, SceneObject>? Model, Color[] Stages, Color Attach, string Record, string Explode,
        SoundClip? Launch = null, Color? Glow = null);

    static readonly Look[] s_catalogue =
    {
        new("Default", "原色", null, Palette.Skins.DefaultStages, Palette.Skins.DefaultAttach, "新纪录！", "火箭爆炸了"),
        new("Monkey", "猴子", SkinModels.Monkey, Palette.Skins.MonkeyStages, Palette.Skins.MonkeyAttach, "猴王登天！", "猴子飞散了",
            GameSounds.SkinLaunchMonkey),
        new("Shuttle", "航天飞机", SkinModels.ShuttleNose, Palette.Skins.ShuttleStages, Palette.Skins.ShuttleAttach, "航天新纪录！", "航天飞机解体了",
            GameSounds.SkinLaunch),
        new("Lantern", "灯笼", SkinModels.Lantern, Palette.Skins.LanternStages, Palette.Skins.LanternAttach, "红灯高照！", "灯笼放烟花了",
            GameSounds.SkinLaunchLantern, Glow: Palette.Skins.LanternGlow),
        new("Goldfish", "金鱼", SkinModels.Goldfish, Palette.Skins.GoldfishStages, Palette.Skins.GoldfishAttach, "鱼跃龙门！", "金鱼变炸鱼了",
            GameSounds.SkinLaunchFish),
        new("Panda", "熊猫", SkinModels.Panda, Palette.Skins.PandaStages, Palette.Skins.PandaAttach, "国宝上天！", "熊猫摔了一跤"),
        new("Lollipop", "棒棒糖", SkinModels.Lollipop, Palette.Skins.LollipopStages, Palette.Skins.LollipopAttach, "甜到天上！", "棒棒糖碎了"),
        new("Robot", "机器人", SkinModels.RobotHead, Palette.Skins.RobotStages, Palette.Skins.RobotAttach, "系统：新纪录！", "机器人短路了",
            GameSounds.SkinLaunchRobot),
        new("Crown", "王冠", SkinModels.Crown, Palette.Skins.CrownStages, Palette.Skins.CrownAttach, "王者归来！", "王冠掉了",
            GameSounds.SkinLaunchCrown, Glow: Palette.Skins.CrownGlow),
        new("Pencil", "铅笔", SkinModels.Pencil, Palette.Skins.PencilStages, Palette.Skins.PencilAttach, "书写新高！", "铅笔断了"),
    };

    /// <summary>Every skin's name, in catalogue order.</summary>
    public static IEnumerable<string> Names => s_catalogue.Select(look => look.Name);

    /// <summary>What a skin is called on screen, by its name; an unknown name stands as it is.</summary>
    public static string TitleOf(string name) => s_catalogue.FirstOrDefault(look => look.Name == name)?.Title ?? name;

    /// <summary>The scene's skin catalogue: the customization object holding every skin's item.</summary>
    public static RocketCustomization BuildCustomization()
    {
        var skins = new SceneObject("RocketCustomization");
        var customization = skins.AddComponent<RocketCustomization>();
        customization.Items = Build(skins.Transform, Runtime.Current.Templates);
        return customization;
    }

    static CustomizationItem[] Build(Transform parent, TemplateLibrary library)
    {
        // Same length and order as the table, so an index into Items is also the row's index: 0 is
        // Default, 1 is Monkey.
        var items = new CustomizationItem[s_catalogue.Length];
        for (int i = 0; i < s_catalogue.Length; i++)
        {
            var look = s_catalogue[i];
            var item = new SceneObject(look.Name, parent).AddComponent<CustomizationItem>();
            item.Name = look.Name;
            item.Title = look.Title;
            // Only the Default row has no model function. The others are fetched under a key made
            // from the name, so Monkey uses TopMonkey.
            item.TopModel = look.Model is null
                ? DefaultNose(library)
                : SkinModels.Get(library, "Top" + look.Name, look.Model);
            // The item gets an array of its own, so replacing one of its colours leaves the
            // palette's shared array unchanged.
            item.EngineColors = (Color[])look.Stages.Clone();
            item.AttachColor = look.Attach;
            item.Material = Shapes.Hull("Skin" + look.Name, Color.White);
            item.Material.EmissionColor = look.Glow ?? Color.Black;
            item.CustomLaunchAudio = look.Launch;
            item.NewHighscoreText = look.Record;
            item.ExplodeText = look.Explode;
            // The icon is rendered from the item itself, so this stays after the model, colours
            // and material are set.
            item.Sprite = SkinIcons.Render(item, parent, library);
            items[i] = item;
        }
        return items;
    }

    /// <summary>
    /// The key is given to both the lookup and the registration in the callback; the two must
    /// match, or the nose is registered under a name other than the one looked up.
    /// </summary>
    static Template DefaultNose(TemplateLibrary library) => library.LoadOrRegister("NoseDefault",
        () => CapsuleTemplate.RegisterNose(library, "NoseDefault", Palette.TowerWhite, Palette.Skins.DefaultNose));
}
