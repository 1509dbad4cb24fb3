namespace Korvalin.Game;

// Placeholder until screenshot sharing is built.
public sealed class SharePlatform : SingletonBehaviour<SharePlatform>
{
    public float LastScreenshotDelay { get; private set; } = -1;

    public void TakeScreenshot(float delayBeforeScreenshot) => LastScreenshotDelay = delayBeforeScreenshot;
}
