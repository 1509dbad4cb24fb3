namespace Korvalin.Platform;

/// <summary>The pointer moved onto this element. The nearest object up from the hit that has such a component receives it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
