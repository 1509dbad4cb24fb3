using System.Runtime.CompilerServices;
using Korvalin.Game.Content.Kit;
using Korvalin.Game.Content.Look;
using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>
/// A skin's icon is a picture of the skin itself: the capsule wearing its top model over a slice of the top
/// stage in the skin's first colour and attach ring, lit from the upper left and seen a little from the side.
/// </summary>
internal static class SkinIcons
{
    public const int PixelSize = 192;
    static readonly Quaternion s_view = Quaternion.Euler(12, -24, 0);
    static readonly Quaternion s_light = Quaternion.Euler(40, 35, 0);
    const float StageSlice = 0.4f, StageDiameter = 0.95f;

    // A skin looks the same in every scene: once drawn, its picture serves every later scene of the run,
    // and one not yet drawn is asked for again into the same pixels (192² RGBA is a large object).
    static readonly ConditionalWeakTable<Runtime, Dictionary<string, (Sprite Sprite, ObjectPicture Picture)>> s_made = new();

    public static Sprite Render(CustomizationItem item, Transform parent, TemplateLibrary library)
    {
        var runtime = parent.Owner.Runtime;
        var made = s_made.GetValue(runtime, static _ => new());
        if (made.TryGetValue(item.Name, out var kept) && kept.Picture.IsRendered) return kept.Sprite;
        var subject = BuildSubject(item, parent, library);
        var picture = kept.Picture is { } earlier
            ? ObjectPicture.Request(runtime, subject, earlier.Image)
            : ObjectPicture.Request(runtime, subject, PixelSize);
        picture.ViewRotation = s_view;
        picture.Fill = 0.96f;
        var sprite = kept.Sprite ?? new Sprite("Icon" + item.Name) { Texture = picture.Image };
        made[item.Name] = (sprite, picture);
        return sprite;
    }

    /// <summary>The pictured object, inactive so the scene never draws it.</summary>
    public static SceneObject BuildSubject(CustomizationItem item, Transform parent, TemplateLibrary library)
    {
        var root = new SceneObject("Icon" + item.Name, parent);
        root.SetActive(false);
        var sun = Shapes.Empty("Light", root.Transform, Vector3.Zero, s_light).AddComponent<DirectionalLight>();
        sun.Color = Palette.SkinIcons.BuildSubjectColor;
        sun.Intensity = 1.1f;
        sun.AmbientColor = Palette.SkinIcons.BuildSubjectAmbientColor;

        var stage = Shapes.Column("Stage", root.Transform, new Vector3(0, -StageSlice, 0), StageDiameter, StageSlice, item.Material);
        stage.Material.Color = item.EngineColors[0];
        var ring = Shapes.Ring("Attach", root.Transform, -0.03f, StageDiameter * 0.78f, 0.08f, item.Material);
        ring.Material.Color = item.AttachColor;

        var capsuleTemplate = library.Load("EngineTop") ?? throw new InvalidOperationException("no capsule template for the skin icons");
        var capsule = capsuleTemplate.Instantiate(root.Transform);
        capsule.GetComponent<EngineTop>()!.ChangeModel(item.TopModel);
        return root;
    }
}
