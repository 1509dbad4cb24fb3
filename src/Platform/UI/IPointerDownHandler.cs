namespace Korvalin.Platform;

/// <summary>The pointer went down on this element or one of its children. The nearest object up from the hit that has such a component receives it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
