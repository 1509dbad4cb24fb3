namespace Korvalin.Platform;

/// <summary>Pressed and released on this element. The nearest object up from the hit that has such a component receives it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
