using Snowcrew.Engine.Input;

namespace Snowcrew.App.Autoplay;

/// <summary>
/// The frame's input when the bot plays: the window (when there is one) gives the screen size and
/// keys, then the bot moves its finger and the finger becomes the pointer.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly IInputSource? _window;

    public AutoplayInput(ScriptedInput finger, IInputSource? window)
    {
        Finger = finger;
        _window = window;
    }

    public ScriptedInput Finger { get; }

    public AutoplayBot? Bot { get; set; }

    public void Sample(InputState state)
    {
        if (_window is null)
        {
            state.ScreenWidth = Finger.ScreenWidth;
            state.ScreenHeight = Finger.ScreenHeight;
            state.ClearKeys();
        }
        else
        {
            _window.Sample(state);
            Finger.ScreenWidth = state.ScreenWidth;
            Finger.ScreenHeight = state.ScreenHeight;
        }
        Bot?.Drive();
        Finger.SamplePointer(state);
    }
}
