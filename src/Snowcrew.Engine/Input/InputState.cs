using System.Numerics;

namespace Snowcrew.Engine.Input;

/// <summary>
/// What the host sampled at the start of this frame: the primary pointer in screen pixels with the
/// origin at the bottom-left corner, its button, the screen size and the keys pressed this frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<EngineKey>().Length];

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>The button went down during this frame.</summary>
    public bool PointerPressedThisFrame { get; set; }

    /// <summary>The button came up during this frame.</summary>
    public bool PointerReleasedThisFrame { get; set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public bool KeyPressed(EngineKey key) => _keysPressed[(int)key];

    public void SetKeyPressed(EngineKey key, bool pressed) => _keysPressed[(int)key] = pressed;

    public void ClearKeys() => Array.Clear(_keysPressed);
}
