using System.Runtime.CompilerServices;

namespace Korvalin.Platform;

/// <summary>
/// An image whose pixels are a rendered object: a host that draws renders <see cref="Subject"/> once, framed
/// to fill the square, into <see cref="Image"/> within a few frames (<see cref="IsRendered"/> says when). The
/// subject is kept inactive so the scene itself never draws it; a light among its components (inactive too)
/// lights the picture. A host without drawing leaves the image clear.
/// </summary>
public sealed class ObjectPicture
{
    static readonly ConditionalWeakTable<Runtime, List<ObjectPicture>> s_pending = new();

    ObjectPicture(SceneObject subject, Image image)
    {
        Subject = subject;
        Image = image;
    }

    public SceneObject Subject { get; }
    public Image Image { get; }
    /// <summary>How the picture's camera is turned: it looks along this rotation's forward at the subject.</summary>
    public Quaternion ViewRotation { get; set; } = Quaternion.Identity;
    /// <summary>Share of the square's height the subject's bounding sphere spans.</summary>
    public float Fill { get; set; } = 0.9f;
    public Color Background { get; set; } = Color.Clear;
    public bool IsRendered { get; private set; }

    /// <summary>A picture of an inactive object, queued for the runtime's host to draw.</summary>
    public static ObjectPicture Request(Runtime runtime, SceneObject subject, int size) => Request(runtime, subject, new Image(size, size));

    /// <summary>The same into an image that is kept (square): a picture asked for again fills the same pixels.</summary>
    public static ObjectPicture Request(Runtime runtime, SceneObject subject, Image into)
    {
        if (subject.ActiveSelf) throw new ArgumentException($"'{subject.Name}' must stay inactive to be pictured", nameof(subject));
        if (into.Width != into.Height) throw new ArgumentException($"a picture is square, not {into.Width}×{into.Height}", nameof(into));
        var picture = new ObjectPicture(subject, into);
        var list = s_pending.GetValue(runtime, static _ => new List<ObjectPicture>());
        // Subjects of an unloaded scene are never drawn: a host that draws nothing keeps no list of them.
        list.RemoveAll(static p => !ObjectBase.Exists(p.Subject));
        list.Add(picture);
        return picture;
    }

    /// <summary>Moves the pictures waiting to be drawn into <paramref name="into"/>.</summary>
    public static void TakePending(Runtime runtime, List<ObjectPicture> into)
    {
        if (!s_pending.TryGetValue(runtime, out var list) || list.Count == 0) return;
        into.AddRange(list);
        list.Clear();
    }

    /// <summary>The host filled the image.</summary>
    public void MarkRendered() => IsRendered = true;

    public override string ToString() => $"ObjectPicture of '{Subject.Name}' {Image.Width}×{Image.Height}";
}
