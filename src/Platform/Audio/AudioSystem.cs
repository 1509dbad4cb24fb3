namespace Korvalin.Platform;

// Placeholder until the sound work lands.
public sealed class AudioSystem
{
    internal AudioSystem(Runtime runtime) { }
    internal void Update() { }
    public void StopAll() { }
}
