using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.UI;

namespace Snowcrew.Game.Hud;

/// <summary>
/// The start panels' hint names the controls of the device the player last used: the authored
/// text ("HOLD AND DRAG") for touch and mouse, the keys or the gamepad otherwise.
/// </summary>
public sealed class ControlsHint : Component
{
    public const string KeyboardHint = "ARROWS OR WASD";
    public const string GamepadHint = "STICK OR D-PAD";

    [SerializeField]
    private UIText? _hint = null;

    private string _pointerHint = "";
    private InputDevice? _shown;

    protected override void Awake() => _pointerHint = _hint?.Text ?? "";

    protected override void Update()
    {
        var device = Input.LastDevice;
        if (_hint is null || device == _shown)
        {
            return;
        }
        _shown = device;
        _hint.Text = device switch
        {
            InputDevice.Keyboard => KeyboardHint,
            InputDevice.Gamepad => GamepadHint,
            _ => _pointerHint,
        };
    }
}
