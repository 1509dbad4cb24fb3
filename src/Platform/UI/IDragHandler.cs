namespace Korvalin.Platform;

/// <summary>The pointer moved during a drag that began here. The nearest object up from the hit that has such a component receives it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
