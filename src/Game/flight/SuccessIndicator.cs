namespace Korvalin.Game;

// Placeholder until the timing feedback is built.
public sealed class SuccessIndicator : SingletonBehaviour<SuccessIndicator>
{
    public float LastScale { get; private set; } = -1;

    public void ShowCorrectIndicator(float scale) => LastScale = scale;
}
