using System.Text;

namespace Korvalin.Desktop;

/// <summary>What a player may call themself on the board: 2–16 printable characters, no controls, trimmed.</summary>
public static class PlayerNames
{
    /// <summary>The name as it will be kept (trimmed, normalised), or null with the reason; the game's own rule.</summary>
    public static string? Clean(string? name, out string? problem) => Korvalin.Game.Daily.PlayerNameRule.Clean(name, out problem);

    /// <summary>A player's key: 32 lower-case hex digits.</summary>
    public static bool IsPlayerId(string? id) => id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public static string NewPlayerId() => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));

    /// <summary>What the board shows in place of the key, which stays the player's own: a hash of it.</summary>
    public static string Tag(string playerId) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.ASCII.GetBytes(playerId)))[..10];
}
