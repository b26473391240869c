using System.Numerics;

namespace Snowcrew.Engine.Input;

/// <summary>
/// A pointer driven by code: tests and the autoplay bot press, drag and release it between frames,
/// and the next frame sees the change. A press and release between two frames still count.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private Vector2 _position;
    private bool _down;
    private bool _pressedPending;
    private bool _releasedPending;
    private readonly List<EngineKey> _keys = [];

    public ScriptedInput(int screenWidth = 1080, int screenHeight = 1920)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool IsDown => _down;

    public Vector2 Position => _position;

    public void Press(float x, float y)
    {
        _position = new Vector2(x, y);
        if (!_down)
        {
            _down = true;
            _pressedPending = true;
        }
    }

    public void MoveTo(float x, float y) => _position = new Vector2(x, y);

    public void MoveBy(float dx, float dy) => _position += new Vector2(dx, dy);

    public void Release()
    {
        if (_down)
        {
            _down = false;
            _releasedPending = true;
        }
    }

    public void PressKey(EngineKey key) => _keys.Add(key);

    public void Sample(InputState state)
    {
        state.ScreenWidth = ScreenWidth;
        state.ScreenHeight = ScreenHeight;
        SamplePointer(state);
        state.ClearKeys();
        foreach (var k in _keys)
        {
            state.SetKeyPressed(k, true);
        }
        _keys.Clear();
    }

    /// <summary>Writes only the pointer, leaving the screen size and keys to another source.</summary>
    public void SamplePointer(InputState state)
    {
        state.SetPointer(_position, _pressedPending, _releasedPending, _down);
        _pressedPending = false;
        _releasedPending = false;
    }
}
