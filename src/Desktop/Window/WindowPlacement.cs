using System.Text.Json;
using Korvalin.Platform;

namespace Korvalin.Desktop;

/// <summary>
/// The window's full-screen choice and its size, kept in the data folder's window.json so the next start opens
/// the window as the player left it. A missing, damaged or odd file gives the default window.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;
    const long MaxFileBytes = 4096;

    public static WindowPlacement Default { get; } = new(DefaultWidth, DefaultHeight, false);

    public static WindowPlacement Load(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        var node = FileNode.Of(path);
        if (node.Kind == FileKind.Missing) return Default;
        // A FIFO would hang the start and a device never ends.
        if (node.Kind != FileKind.Regular || node.Size > MaxFileBytes)
        {
            log.Warning($"{FileName} is {node.What} of {node.Size} bytes, not a window's placement; the default window is used.");
            return Default;
        }
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllBytes(path));
            if (stored is { Width: >= MinWidth and <= MaxSide, Height: >= MinHeight and <= MaxSide })
                return new WindowPlacement(stored.Width, stored.Height, stored.Fullscreen);
            if (stored is not null) return Default with { Fullscreen = stored.Fullscreen };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be read ({e.Message}); the default window is used.");
        }
        return Default;
    }

    /// <summary>Writes the placement; a failure is logged, never thrown (the game goes on without it).</summary>
    public void Save(string dataFolder, Log log)
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Stored { Width = Width, Height = Height, Fullscreen = Fullscreen });
            AtomicFile.WriteAllBytes(Path.Combine(dataFolder, FileName), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's placement could not be stored: {e.Message}");
        }
    }

    sealed class Stored
    {
        public int Width { get; set; }
        public int Height { get; set; }
        public bool Fullscreen { get; set; }
    }
}
