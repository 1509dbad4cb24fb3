namespace Korvalin.Game;

// Placeholder until screenshot sharing is built.
public sealed class SharePlatform : SingletonBehaviour<SharePlatform>
{
    public float LastScreenshotDelay { get; private set; } = -1;

    public int Shares { get; private set; }

    public void TakeScreenshot(float delayBeforeScreenshot) => LastScreenshotDelay = delayBeforeScreenshot;

    public void Share() => Shares++;
}
