using System.Diagnostics.CodeAnalysis;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hud;

// Input side: one finger becomes StartControl, MoveControl every fixed step, and FinishControl.
public sealed partial class GameUI
{
    /// <summary>A control offset of 1 is a drag of this share of the screen width.</summary>
    public const float ControlUnitShare = 0.2f;

    /// <summary>Full-screen touch surface; its touch-target flag switches the controls on and off.</summary>
    [SerializeField]
    private UIImage? _controlCameraPanel = null;

    [SerializeField]
    private GameObject? _joystickPanel = null;

    [SerializeField]
    private GameObject? _joystickShadow = null;

    [SerializeField]
    private Transform? _joystickCircle = null;

    private Vec3 _startMoveControlPanelPos;
    private Vec3 _startMousePos;

    [SuppressMessage("Style", "IDE1006", Justification = "Name shared with the HUD's scene data and tools.")]
    private Vec3 mousePosition;

    // Pointer pixels at which the knob reaches its rim.
    private float _maxSwipeDistance = 450f;
    private float _currentSwipeDistance;

    // Largest knob offset, in the knob's local units.
    private float _maxRadius = 83f;
    private float _currentRadius;
    private float _currentAngle;
    private bool _isPlayerHolding;
    private bool _holdingFromStart = true;

    /// <summary>The touch surface, so the scene can tell whether the controls are on.</summary>
    public UIImage? ControlCameraPanel => _controlCameraPanel;

    /// <summary>Part of the joystick art; the HUD itself leaves it alone.</summary>
    public GameObject? JoystickShadow => _joystickShadow;

    public bool IsPlayerHolding => _isPlayerHolding;

    public bool HoldingFromStart => _holdingFromStart;

    public float CurrentSwipeDistance => _currentSwipeDistance;

    public float CurrentRadius => _currentRadius;

    /// <summary>Finger down on the touch surface, or a start panel tap.</summary>
    public void StartHolding()
    {
        GameController.Instance?.StartControl();
        var p = PointerPosition();
        _startMousePos = p;
        _startMoveControlPanelPos = p;
        _isPlayerHolding = true;
    }

    /// <summary>Finger up; also called at the finish gate and when the hill ball stops.</summary>
    public void FinishHolding()
    {
        _isPlayerHolding = false;
        GameController.Instance?.FinishControl();
    }

    /// <summary>After delay seconds the touch surface receives touches exactly when status is true; the joystick follows at once.</summary>
    public void ChangeControlStatus(bool status, float delay)
    {
        if (_controlCameraPanel is null || _joystickPanel is null)
        {
            return;
        }
        StartTask(_raycastSwitches.Take().Set(_controlCameraPanel, status, delay));
        _joystickPanel.SetActive(status);
    }

    /// <summary>A tap on either start panel: the game starts and the tapping finger already steers.</summary>
    public void StartPanelClick()
    {
        _holdingFromStart = true;
        _startPanel?.SetActive(false);
        _hillStartPanel?.SetActive(false);
        GameController.Instance?.StartGame();
        StartHolding();
    }

    protected override void FixedUpdate()
    {
        if (!_isPlayerHolding)
        {
            return;
        }
        mousePosition = PointerPosition();
        var d = mousePosition - _startMoveControlPanelPos;
        var m = d.Length();
        _currentSwipeDistance = m;
        _currentRadius = MathF.Min(m * _maxRadius / _maxSwipeDistance, _maxRadius);
        if (m > 2f)
        {
            // The one-argument arctangent loses the quadrant; the sign of dx restores it.
            _currentAngle = MathF.Atan(d.Y / d.X);
            var s = d.X >= 0f ? 1f : -1f;
            if (_joystickCircle is not null)
            {
                _joystickCircle.LocalPosition = new Vec3(
                    s * MathF.Cos(_currentAngle) * _currentRadius,
                    s * MathF.Sin(_currentAngle) * _currentRadius,
                    0f);
            }
        }
        var delta = (PointerPosition() - _startMousePos) / (Input.ScreenWidth * ControlUnitShare);
        GameController.Instance?.MoveControl(delta);
        if (Input.PointerReleasedSinceLastStep && _holdingFromStart)
        {
            _holdingFromStart = false;
            FinishHolding();
        }
    }

    private Vec3 PointerPosition()
    {
        var p = Input.PointerPosition;
        return new Vec3(p.X, p.Y, 0f);
    }
}
