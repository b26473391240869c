namespace Snowcrew.Engine.Input;

/// <summary>
/// Collects a button's changes between frames from samples taken as often as the host can, so a
/// press and release that both fall between two frames still reach the frame as a tap.
/// </summary>
public sealed class ButtonEdges
{
    private bool _down;
    private bool _pressed;
    private bool _released;

    public bool Down => _down;

    /// <summary>One sample of the button.</summary>
    public void Observe(bool down)
    {
        if (down && !_down)
        {
            _pressed = true;
        }
        else if (!down && _down)
        {
            _released = true;
        }
        _down = down;
    }

    /// <summary>What happened since the last frame; clears it for the next one.</summary>
    public (bool Pressed, bool Released, bool Down) TakeFrame()
    {
        var frame = (_pressed, _released, _down);
        _pressed = false;
        _released = false;
        return frame;
    }
}
