namespace Korvalin.Game.Core;

/// <summary>The state of the current launch; process-wide, changed only through GameManager.SetState.</summary>
public enum GameState
{
    WaitingIgnition = 0,
    Flying = 1,
    GameOver = 2,
    InCountdown = 3,
}
