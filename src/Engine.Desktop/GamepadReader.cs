using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reports the first gamepad to the game's input each frame: its buttons as keys, its left stick past
/// the dead zone, and whether it is plugged in at all, so a pad plugged in or pulled out mid-game is
/// picked up or let go of on the next frame.
/// </summary>
sealed class GamepadReader
{
    const int Pad = 0;
    /// <summary>Worn sticks rest a little off centre; inside this the stick counts as let go.</summary>
    const float DeadZone = 0.2f;

    static readonly (GamepadButton raylib, Key game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadSouth),
        (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.RightFaceLeft, Key.GamepadWest),
        (GamepadButton.RightFaceUp, Key.GamepadNorth),
        (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.MiddleRight, Key.GamepadStart),
    ];

    bool _connected;

    public void Read(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _connected)
        {
            Log.Info(connected ? $"Gamepad connected: {Raylib.GetGamepadName_(Pad)}" : "Gamepad disconnected");
            _connected = connected;
        }
        if (!connected)
        {
            input.SetGamepad(false, Vector2.Zero);
            return;
        }

        // Raylib's stick y grows downwards; the game's screen y grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.SetGamepad(true, WithoutDeadZone(stick));
        foreach (var (raylib, game) in Buttons) input.SetKey(game, Raylib.IsGamepadButtonDown(Pad, raylib));
    }

    /// <summary>Zero inside the dead zone; beyond it the lean is rescaled so strength still runs from 0 to 1.</summary>
    static Vector2 WithoutDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float strength = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * strength;
    }
}
