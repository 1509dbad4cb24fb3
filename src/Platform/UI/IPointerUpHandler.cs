namespace Korvalin.Platform;

/// <summary>The press that went down here ended, wherever the pointer is now. The nearest object up from the hit that has such a component receives it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
