using Korvalin.Game.Flight;
using Korvalin.Game.Gacha;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The title's rocket: the stored stack in the fitted skin, stood on the pad from the stage templates when
/// created (the stages measure themselves only once they exist), the pad's tower scaled to it and the camera
/// framed round it. The start scene also gets the window icon's picture from it: a short stack of the top stages under <see cref="m_icon"/>.
/// </summary>
public sealed class TitleRocket : Component
{
    internal Template[] m_stages = Array.Empty<Template>();
    internal Template? m_capsule;
    internal int m_stageCount = 1;
    internal Camera? m_camera;
    /// <summary>Camera distance per unit of rocket height, and the least distance.</summary>
    float m_distancePerHeight = 2.3f, m_closestDistance = 15f;
    /// <summary>How far below the picture's middle the pad sits, as a share of the visible height.</summary>
    float m_groundBelowMiddle = 0.26f;
    /// <summary>How far to the side the camera stands, as a share of its distance.</summary>
    float m_sideShare = 0.16f;
    /// <summary>The camera's eye height above the pad: low, looking up a little, so the sky gets the room.</summary>
    float m_eyeHeight = 1.5f;
    /// <summary>The window icon's inactive root (its light inside), or null when no icon is wanted.</summary>
    internal SceneObject? m_icon;
    internal int m_iconStages;
    internal Quaternion m_iconView;
    internal float m_iconFill;

    public float Height { get; private set; }

    protected override void OnCreated()
    {
        var item = SaveData.GetLastUsedCustomizationItem();
        Height = Stack(Transform, item, m_stageCount);
        StandTower();
        if (m_camera is not null) Frame(m_camera);
        if (m_icon is not null && WindowIcon.Picture is null) RequestIcon(m_icon, item);
    }

    /// <summary>Stages bottom first, the capsule on top; returns the height of the capsule's top.</summary>
    float Stack(Transform parent, CustomizationItem item, int count)
    {
        count = Math.Clamp(count, 1, m_stages.Length);
        var top = parent.Position;
        for (int k = 0; k < count; k++)
        {
            var obj = m_stages[count - 1 - k].Instantiate(parent);
            obj.Transform.Position = top;
            var stage = obj.GetComponent<Engine>()!;
            stage.SetMaterial(item, item.EngineColors[k % item.EngineColors.Length]);
            top = stage.GetBoundsTopPosition();
        }
        var nose = m_capsule!.Instantiate(parent);
        nose.Transform.Position = top;
        nose.GetComponent<EngineTop>()!.ChangeModel(item.TopModel);
        var bounds = new Bounds(top, Vector3.Zero);
        foreach (var r in nose.GetComponentsInChildren<MeshRenderer>()) bounds.Encapsulate(r.WorldBounds);
        return bounds.Max.Y - parent.Position.Y;
    }

    // The tower grows with the stack as on the pad; nothing flies here, so its own start-up stays off.
    void StandTower()
    {
        if (RocketTower.Required is not { } tower) return;
        tower.Enabled = false;
        tower.SetScale(SaveData.GetCurrentPlanet().Origin, m_stageCount);
    }

    void Frame(Camera camera)
    {
        float distance = MathF.Max(m_closestDistance, Height * m_distancePerHeight);
        float visible = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aim = Transform.Position + new Vector3(0, visible * m_groundBelowMiddle, 0);
        var t = camera.Transform;
        t.Position = new Vector3(aim.X + distance * m_sideShare, Transform.Position.Y + m_eyeHeight, aim.Z - distance);
        t.Rotation = Quaternion.LookRotation(aim - t.Position);
    }

    // Built live so its stages measure themselves, then moved under the inactive root the picture needs.
    void RequestIcon(SceneObject root, CustomizationItem item)
    {
        var stack = new SceneObject("IconRocket");
        Stack(stack.Transform, item, m_iconStages);
        stack.Transform.SetParent(root.Transform, false);
        var picture = ObjectPicture.Request(Owner.Runtime, root, WindowIcon.PixelSize);
        picture.ViewRotation = m_iconView;
        picture.Fill = m_iconFill;
        WindowIcon.Picture = picture;
    }
}
