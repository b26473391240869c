using System.Numerics;

namespace Snowcrew.Engine.Input;

/// <summary>
/// What the host sampled at the start of this frame: the primary pointer in screen pixels with the
/// origin at the bottom-left corner, its button, the screen size and the keys pressed this frame.
/// </summary>
/// <remarks>
/// The pointer fields are the device as it was; tools drawn over the game read them. The game reads
/// the <c>Game</c> members, which leave out a touch that began on an overlay, and
/// <see cref="PointerReleasedSinceLastStep"/>, which keeps a release until a fixed step has run,
/// so a lift in a frame without a step is still seen by the next one.
/// </remarks>
public sealed class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<EngineKey>().Length];
    private bool _downAfterFrame;
    private bool _touchOnOverlay;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The button is down, or went down and up again within this frame (a tap).</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The button went down during this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The button came up during this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The touch this frame belongs to an overlay drawn over the game.</summary>
    public bool PointerOnOverlay { get; private set; }

    /// <summary>A press the game sees: not one that began on an overlay.</summary>
    public bool GamePointerPressed => PointerPressedThisFrame && !PointerOnOverlay;

    /// <summary>A release the game sees: not the end of a touch that began on an overlay.</summary>
    public bool GamePointerReleased => PointerReleasedThisFrame && !PointerOnOverlay;

    /// <summary>A game touch ended since the last fixed step (or in this frame, before its first step).</summary>
    public bool PointerReleasedSinceLastStep { get; private set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>The device that last did something: a touch or click, a key, a gamepad button or stick.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Pointer;

    public bool KeyPressed(EngineKey key) => _keysPressed[(int)key];

    public void SetKeyPressed(EngineKey key, bool pressed) => _keysPressed[(int)key] = pressed;

    public void ClearKeys() => Array.Clear(_keysPressed);

    /// <summary>
    /// The pointer for this frame: where it is, whether it went down and came up during the frame,
    /// and whether it is down at the frame's end. Down and up within one frame is a tap.
    /// </summary>
    public void SetPointer(Vector2 position, bool pressed, bool released, bool downAfterFrame)
    {
        PointerPosition = position;
        PointerPressedThisFrame = pressed;
        PointerReleasedThisFrame = released;
        PointerDown = downAfterFrame || (pressed && released);
        _downAfterFrame = downAfterFrame;
    }

    /// <summary>Called by the frame after sampling: which touch is an overlay's, and what release waits for a step.</summary>
    internal void ClaimPointer(Func<Vector2, bool> onOverlay)
    {
        if (PointerPressedThisFrame)
        {
            _touchOnOverlay = onOverlay(PointerPosition);
        }
        PointerOnOverlay = _touchOnOverlay;
        if (!_touchOnOverlay)
        {
            if (PointerReleasedThisFrame && !_downAfterFrame)
            {
                PointerReleasedSinceLastStep = true;
            }
            else if (PointerPressedThisFrame)
            {
                PointerReleasedSinceLastStep = false;
            }
        }
        if (!_downAfterFrame)
        {
            _touchOnOverlay = false;
        }
    }

    /// <summary>Called after each fixed step: the step has had its chance to see the release.</summary>
    internal void FixedStepDone() => PointerReleasedSinceLastStep = false;
}
