namespace Snowcrew.Engine.Core;

/// <summary>Why game time stands still; any one of them stops it.</summary>
[Flags]
public enum PauseReason
{
    None = 0,

    /// <summary>The window lost focus or was minimised.</summary>
    Focus = 1,

    /// <summary>A full-screen ad covers the game.</summary>
    Ad = 2,

    /// <summary>The player opened the pause menu.</summary>
    Menu = 4,
}
