namespace Korvalin.Platform;

/// <summary>A drag that began here ended. The nearest object up from the hit that has such a component receives it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
