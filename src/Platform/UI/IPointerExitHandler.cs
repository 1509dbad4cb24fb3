namespace Korvalin.Platform;

/// <summary>The pointer left this element (also while pressed). The nearest object up from the hit that has such a component receives it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
