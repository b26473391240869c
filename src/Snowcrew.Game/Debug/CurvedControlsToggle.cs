using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;

namespace Snowcrew.Game.Debug;

/// <summary>Switches the curvature overlay on this object on and off with F2; it starts as the scene sets it.</summary>
public sealed class CurvedControlsToggle : Component
{
    private CurvedControls? _controls;

    protected override void Awake() => _controls = GetComponent<CurvedControls>();

    protected override void Update()
    {
        if (_controls is not null && Input.KeyPressed(EngineKey.F2))
        {
            _controls.Enabled = !_controls.Enabled;
        }
    }
}
