namespace Snowcrew.Engine.Input;

/// <summary>What the player last used, so hints can name the right controls.</summary>
public enum InputDevice
{
    /// <summary>A mouse or a touch screen.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
