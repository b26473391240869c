using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;

namespace Snowcrew.Rendering.Input;

/// <summary>
/// Reads the window's devices into the engine's input state at the start of each frame: the
/// first touch point or else the mouse as the primary pointer (origin bottom-left, in the pixels
/// the frame is drawn at), the keyboard's arrows or a gamepad's stick as a virtual finger when
/// neither is down, and the keys and buttons pressed. Losing focus or being minimised pauses
/// the world; coming back resumes it.
/// </summary>
/// <remarks>
/// <see cref="Poll"/> runs after every event poll, several times a frame while the window waits
/// for the next one, so a key shorter than a frame is still seen; the mouse button's every press
/// and release come from the X server itself where it can be asked (<see cref="X11RawButtons"/>),
/// so even a click within one poll counts.
/// </remarks>
public sealed class WindowInput : IInputSource, IDisposable
{
    private static readonly (KeyboardKey Key, EngineKey As)[] Keys =
    [
        (KeyboardKey.F1, EngineKey.F1),
        (KeyboardKey.F2, EngineKey.F2),
        (KeyboardKey.F5, EngineKey.F5),
        (KeyboardKey.F11, EngineKey.F11),
        (KeyboardKey.F12, EngineKey.F12),
        (KeyboardKey.Escape, EngineKey.Escape),
        (KeyboardKey.Enter, EngineKey.Enter),
        (KeyboardKey.KpEnter, EngineKey.Enter),
        (KeyboardKey.Space, EngineKey.Space),
        (KeyboardKey.Up, EngineKey.Up),
        (KeyboardKey.W, EngineKey.Up),
        (KeyboardKey.Down, EngineKey.Down),
        (KeyboardKey.S, EngineKey.Down),
        (KeyboardKey.Left, EngineKey.Left),
        (KeyboardKey.A, EngineKey.Left),
        (KeyboardKey.Right, EngineKey.Right),
        (KeyboardKey.D, EngineKey.Right),
    ];

    private readonly GameWorld _world;
    private readonly VirtualFinger _finger = new();
    private readonly ButtonEdges _pointer = new();
    private readonly GamepadReader _gamepad = new();
    private readonly bool[] _keys = new bool[Enum.GetValues<EngineKey>().Length];
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _lastTime;
    private bool _keyUsed;
    private bool _pointerUsed;
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly Action<bool> _onRawButton;
    private bool? _wasAway;

    public WindowInput(GameWorld world)
    {
        _world = world;
        _onRawButton = OnRawButton;
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>Collects what happened since the last event poll; call after each one.</summary>
    public void Poll()
    {
        if (_raw is not null)
        {
            _raw.Drain(_onRawButton);
        }
        else
        {
            var mouse = Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
            _pointerUsed |= mouse && !_pointer.Down;
            _pointer.Observe(mouse);
        }
        // Alt may be down and up again by now; a press of it earlier in this poll counts as held.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            // The function keys are tools, not play: they leave the controls hint alone.
            _keyUsed |= key is < (int)KeyboardKey.F1 or > (int)KeyboardKey.F12;
            alt |= key is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt;
            foreach (var (k, engineKey) in Keys)
            {
                if ((int)k == key)
                {
                    _keys[(int)(alt && engineKey == EngineKey.Enter ? EngineKey.AltEnter : engineKey)] = true;
                }
            }
        }
        _gamepad.Poll();
    }

    public void Sample(InputState state)
    {
        Poll();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var now = _watch.Elapsed.TotalSeconds;
        var dt = (float)System.Math.Min(now - _lastTime, 0.1);
        _lastTime = now;
        state.ScreenWidth = width;
        state.ScreenHeight = height;

        var (pressed, released, down) = _pointer.TakeFrame();
        var position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        position = ToRenderPixels(position, width, height);
        var mouseActive = pressed || released || down;
        // Over a stopped game the arrows and the d-pad move through menus, not a finger.
        var steer = mouseActive || _world.GameTimeStopped ? Vector2.Zero : Vector2.Clamp(KeyDirection() + _gamepad.Direction(), -Vector2.One, Vector2.One);
        var fingerWasDown = _finger.Down;
        _finger.Update(steer, dt, width, height);
        if (_finger.Down || fingerWasDown)
        {
            position = _finger.Position;
            pressed = _finger.Down && !fingerWasDown;
            released = !_finger.Down && fingerWasDown;
            down = _finger.Down;
        }
        state.SetPointer(position, pressed, released, down);

        state.ClearKeys();
        for (var i = 0; i < _keys.Length; i++)
        {
            state.SetKeyPressed((EngineKey)i, _keys[i]);
            _keys[i] = false;
        }
        state.LastDevice = _gamepad.Used ? InputDevice.Gamepad
            : _keyUsed ? InputDevice.Keyboard
            : _pointerUsed ? InputDevice.Pointer
            : state.LastDevice;
        _gamepad.TakeFrame(state);
        _keyUsed = false;
        _pointerUsed = false;

        ReportFocus();
    }

    /// <summary>A press counts only over the window; a release always, so no touch is left hanging.</summary>
    private void OnRawButton(bool pressed)
    {
        if (pressed && !Raylib.IsCursorOnScreen())
        {
            return;
        }
        _pointerUsed |= pressed;
        _pointer.Observe(pressed);
    }

    /// <summary>Only changes count: a virtual screen may never give the window focus at all.</summary>
    private void ReportFocus()
    {
        var away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (_wasAway is null)
        {
            _wasAway = away;
            return;
        }
        if (away != _wasAway)
        {
            _wasAway = away;
            _world.SetPaused(away);
        }
    }

    private static Vector2 KeyDirection()
    {
        var d = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            d.X += 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            d.X -= 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W))
        {
            d.Y += 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S))
        {
            d.Y -= 1f;
        }
        return d;
    }

    /// <summary>Window coordinates (origin top-left) as pixels of the drawn frame with the origin bottom-left.</summary>
    private static Vector2 ToRenderPixels(Vector2 topLeft, int renderWidth, int renderHeight)
    {
        var sx = renderWidth / (float)System.Math.Max(1, Raylib.GetScreenWidth());
        var sy = renderHeight / (float)System.Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(topLeft.X * sx, renderHeight - topLeft.Y * sy);
    }
}
