using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>
/// Reads the window's input once a frame into the engine: a touch or the left mouse button is the pointer,
/// Escape released is the back key, and every mapped key (the game reads Space and Enter itself).
/// </summary>
public sealed class InputSampler
{
    public void Sample(InputState input, in Letterbox box, Korvalin.Platform.Vector2 canvasSize)
    {
        // Mouse positions are in screen units; the viewport is in framebuffer pixels.
        float sx = box.WindowWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = box.WindowHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        System.Numerics.Vector2 p;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            p = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            p = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        input.SetPointer(box.WindowToCanvas(p.X * sx, p.Y * sy, canvasSize), held);

        var pairs = KeyMap.Pairs;
        // A key pressed and released between two frames still counts as down for one frame.
        for (int i = 0; i < pairs.Length; i++)
            input.SetKey(pairs[i].Key, Raylib.IsKeyDown(pairs[i].Raylib) || Raylib.IsKeyPressed(pairs[i].Raylib));
        if (Raylib.IsKeyReleased(KeyboardKey.Escape)) input.PressBack();
        GamepadMap.Sample(input);
    }

    /// <summary>F11, or Alt with Enter, was pressed this frame.</summary>
    public static bool FullscreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));
}
