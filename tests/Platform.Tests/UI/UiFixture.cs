using Korvalin.Platform;

namespace Korvalin.Platform.Tests.UI;

/// <summary>Builds small UI trees and drives the pointer over them.</summary>
public sealed class UiFixture
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Log = new();

    public UiSystem Ui => Host.Runtime.Ui;

    public Canvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An element placed by its lower-left corner inside its parent's rectangle.</summary>
    public UIRect Box(Component parent, string name, float x, float y, float w, float h) =>
        Box(parent.Transform, name, x, y, w, h);

    public UIRect Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UIRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    public UIImage Image(Component parent, string name, float x, float y, float w, float h) =>
        Image(parent.Transform, name, x, y, w, h);

    public UIImage Image(Transform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).Owner.AddComponent<UIImage>();

    /// <summary>An image with a probe that writes its pointer events into <see cref="Log"/>.</summary>
    public PointerProbe Probed(Component parent, string name, float x, float y, float w, float h)
    {
        var img = Image(parent, name, x, y, w, h);
        var p = img.Owner.AddComponent<PointerProbe>();
        p.Log = Log;
        return p;
    }

    public void Pointer(float x, float y, bool held, int frames = 1)
    {
        Host.Input.SetPointer(new Vector2(x, y), held);
        Host.Step(frames);
    }

    public void Tap(float x, float y) => Host.Click(new Vector2(x, y));

    /// <summary>Presses at one point, moves in equal steps to another (one step a frame) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Pointer(from.X, from.Y, true);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(p.X, p.Y, true);
        }
        Pointer(to.X, to.Y, false);
    }
}

/// <summary>Records every pointer event it receives as "kind:name".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log = new();

    public void OnPointerDown(PointerEvent e) => Log.Add("down:" + Name);
    public void OnPointerUp(PointerEvent e) => Log.Add("up:" + Name);
    public void OnPointerClick(PointerEvent e) => Log.Add("click:" + Name);
    public void OnPointerEnter(PointerEvent e) => Log.Add("enter:" + Name);
    public void OnPointerExit(PointerEvent e) => Log.Add("exit:" + Name);
}
