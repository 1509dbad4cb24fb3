using System.Collections;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// An endless vertical scroller: one of its child texts, chosen at random, slides by one text height and
/// jumps back while a copy one height below fills the gap. Holding the pointer down speeds it up fivefold.
/// </summary>
public sealed class ScrollingLoopingText : Component
{
    internal float m_scrollSpeed = 60f;

    UIRect? m_text;
    SceneObject? m_clone;
    SceneObject? m_childText;
    bool m_holding;
    SequenceHandle? m_scrollRoutine;

    public SceneObject? ChosenText => m_childText;
    public SceneObject? Clone => m_clone;

    public void Initialize()
    {
        m_childText?.SetActive(false);
        if (m_clone is not null)
        {
            // Out of the tree first: the destroy waits for the end of the frame, the copy below does not.
            m_clone.Transform.SetParent(null, false);
            SceneObject.Destroy(m_clone);
            m_clone = null;
        }
        var children = Transform.Children;
        if (children.Count == 0) return;
        var chosen = children[Rand.Range(0, children.Count)].Owner;
        m_childText = chosen;
        chosen.SetActive(true);
        m_text = chosen.GetComponent<UIRect>();
        if (m_text is null) return;

        // Copied beside it first: a copy made straight under the original would copy itself without end.
        m_clone = SceneObject.Instantiate(chosen, Transform);
        m_clone.Transform.SetParent(chosen.Transform, false);
        m_clone.Transform.LocalPosition = Vector3.Zero;
        if (m_clone.GetComponent<UIRect>() is { } r)
        {
            r.AnchoredPosition = new Vector2(0, -m_text.Size.Y);
            r.AnchorMin = Vector2.Half;
        }
        m_clone.Transform.LocalScale = Vector3.One;

        m_scrollRoutine?.Stop();
        m_scrollRoutine = StartSequence(Scroll(m_text));
    }

    protected override void OnFrame() => m_holding = Input.PointerHeld;

    IEnumerator Scroll(UIRect text)
    {
        float height = text.Size.Y;
        // Our rectangles are not placed by their transform, so the horizontal place kept is the anchored one.
        float x = text.AnchoredPosition.X;
        float pos = 0;
        while (true)
        {
            text.AnchoredPosition = new Vector2(x, height > 0 ? -pos % height : 0);
            pos += m_scrollSpeed * Time.Delta * (m_holding ? 5f : 1f);
            yield return null;
        }
    }
}
