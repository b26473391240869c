using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Input;

namespace Snowcrew.Rendering.Input;

/// <summary>
/// The first connected gamepad, looked for again at every poll so one plugged in or pulled out
/// during play is picked up; its button presses are collected between frames.
/// </summary>
public sealed class GamepadReader
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton Button, EngineKey Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, EngineKey.GamepadA),
        (GamepadButton.RightFaceRight, EngineKey.GamepadB),
        (GamepadButton.MiddleRight, EngineKey.GamepadStart),
        (GamepadButton.LeftFaceUp, EngineKey.GamepadUp),
        (GamepadButton.LeftFaceDown, EngineKey.GamepadDown),
        (GamepadButton.LeftFaceLeft, EngineKey.GamepadLeft),
        (GamepadButton.LeftFaceRight, EngineKey.GamepadRight),
    ];

    private readonly bool[] _pressed = new bool[Buttons.Length];
    private int _pad = -1;

    /// <summary>A button was pressed or the stick pushed since the last frame.</summary>
    public bool Used { get; private set; }

    /// <summary>One poll: which pad, and the buttons pressed since the poll before.</summary>
    public void Poll()
    {
        _pad = -1;
        for (var i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                _pad = i;
                break;
            }
        }
        if (_pad < 0)
        {
            return;
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Raylib.IsGamepadButtonPressed(_pad, Buttons[i].Button))
            {
                _pressed[i] = true;
                Used = true;
            }
        }
    }

    /// <summary>The steering direction now (zero without a pad).</summary>
    public Vector2 Direction()
    {
        if (_pad < 0)
        {
            return Vector2.Zero;
        }
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        var d = GamepadSteer.Direction(
            stick,
            Raylib.IsGamepadButtonDown(_pad, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(_pad, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(_pad, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(_pad, GamepadButton.LeftFaceRight));
        if (d != Vector2.Zero)
        {
            Used = true;
        }
        return d;
    }

    /// <summary>Writes the frame's button presses as keys and clears them.</summary>
    public void TakeFrame(InputState state)
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (_pressed[i])
            {
                state.SetKeyPressed(Buttons[i].Key, true);
                _pressed[i] = false;
            }
        }
        Used = false;
    }
}
