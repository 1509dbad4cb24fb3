using Korvalin.Platform;

namespace Korvalin.Game.Tests;

/// <summary>A fresh headless runtime with every process-wide value of the game cleared.</summary>
public static class GameFixture
{
    public static HeadlessHost NewHost()
    {
        ProcessState.ResetAll();
        return new HeadlessHost();
    }
}
