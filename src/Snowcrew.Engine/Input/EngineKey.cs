namespace Snowcrew.Engine.Input;

/// <summary>Keys the game and its tools react to.</summary>
public enum EngineKey
{
    F1,
    F2,
    F5,
    F11,
    F12,
    Escape,
}
