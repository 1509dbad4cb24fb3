namespace Korvalin.Platform;

// Placeholder until the UI work lands: the runtime calls ProcessPointer after input sampling.
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime) { }
    public bool IsPointerOverUI => false;
    internal void ProcessPointer() { }
}
