using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;

namespace Snowcrew.Rendering.Input;

/// <summary>
/// Reads the window's devices into the engine's input state at the start of each frame: the
/// first touch point or else the mouse as the primary pointer (origin bottom-left), the
/// keyboard's virtual finger when neither is down, and the function keys. Losing focus or
/// being minimised pauses the world; coming back resumes it.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private readonly GameWorld _world;
    private readonly VirtualFinger _finger = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _lastTime;
    private bool _wasDown;
    private bool? _wasAway;

    public WindowInput(GameWorld world)
    {
        _world = world;
    }

    public void Sample(InputState state)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var now = _watch.Elapsed.TotalSeconds;
        var dt = (float)System.Math.Min(now - _lastTime, 0.1);
        _lastTime = now;
        state.ScreenWidth = width;
        state.ScreenHeight = height;

        Vector2 position;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Flip(Raylib.GetTouchPosition(0), height);
            down = true;
        }
        else
        {
            position = Flip(Raylib.GetMousePosition(), height);
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        _finger.Update(down ? Vector2.Zero : KeyDirection(), dt, width, height);
        if (_finger.Down)
        {
            position = _finger.Position;
            down = true;
        }
        state.PointerPosition = position;
        state.PointerDown = down;
        state.PointerPressedThisFrame = down && !_wasDown;
        state.PointerReleasedThisFrame = !down && _wasDown;
        _wasDown = down;

        state.ClearKeys();
        state.SetKeyPressed(EngineKey.F1, Raylib.IsKeyPressed(KeyboardKey.F1));
        state.SetKeyPressed(EngineKey.F2, Raylib.IsKeyPressed(KeyboardKey.F2));
        state.SetKeyPressed(EngineKey.F5, Raylib.IsKeyPressed(KeyboardKey.F5));
        state.SetKeyPressed(EngineKey.F11, Raylib.IsKeyPressed(KeyboardKey.F11));
        state.SetKeyPressed(EngineKey.F12, Raylib.IsKeyPressed(KeyboardKey.F12));
        state.SetKeyPressed(EngineKey.Escape, Raylib.IsKeyPressed(KeyboardKey.Escape));

        ReportFocus();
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

    private static Vector2 Flip(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
