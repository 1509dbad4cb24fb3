namespace Korvalin.Platform;

/// <summary>
/// The root of a UI tree. Its rectangle is the reference canvas (<see cref="UiSystem.ReferenceResolution"/>);
/// canvases draw in order of <see cref="SortOrder"/> (then in the order they became active), later on top.
/// A canvas under another canvas is an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    int m_sortOrder;
    internal int m_serial;
    internal bool m_registered;

    public int SortOrder
    {
        get => m_sortOrder;
        set
        {
            if (m_sortOrder == value) return;
            m_sortOrder = value;
            if (m_registered) Owner.Runtime.Ui.MarkCanvasOrderDirty();
        }
    }

    public Rect Rect => UiTree.CanvasRect;

    // A copy of a live canvas starts unregistered, whatever its original was.
    protected internal override void OnCreated() => m_registered = false;

    protected internal override void OnActivated() => Owner.Runtime.Ui.Register(this);
    protected internal override void OnDeactivated() => Owner.Runtime.Ui.Unregister(this);
}
