namespace Snowcrew.Engine.Input;

/// <summary>Keys and gamepad buttons the game and its tools react to, as pressed during a frame.</summary>
public enum EngineKey
{
    F1,
    F2,
    F5,
    F11,
    F12,
    Escape,
    Enter,
    Space,
    Up,
    Down,

    /// <summary>Enter with Alt held: the full-screen switch, never a plain Enter.</summary>
    AltEnter,
    GamepadA,
    GamepadB,
    GamepadStart,
    GamepadUp,
    GamepadDown,
    Left,
    Right,
    GamepadLeft,
    GamepadRight,
}
