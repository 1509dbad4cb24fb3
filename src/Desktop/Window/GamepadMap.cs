using Korvalin.Platform;
using Raylib_cs;

namespace Korvalin.Desktop;

/// <summary>The first gamepad's buttons and the engine keys they are read into (face buttons by position).</summary>
public static class GamepadMap
{
    public const int Pad = 0;

    public static readonly (Key Key, GamepadButton Button)[] Pairs =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft),
        (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
    };

    public static void Sample(InputState input)
    {
        bool present = Raylib.IsGamepadAvailable(Pad);
        // A pad pulled out mid-press lets go of every button.
        for (int i = 0; i < Pairs.Length; i++)
            input.SetKey(Pairs[i].Key, present && (Raylib.IsGamepadButtonDown(Pad, Pairs[i].Button) || Raylib.IsGamepadButtonPressed(Pad, Pairs[i].Button)));
    }
}
