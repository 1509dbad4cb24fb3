namespace Korvalin.Platform;

/// <summary>A press that began here moved further than the drag threshold. The nearest object up from the hit that has such a component receives it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
