using Snowcrew.Engine.Core;

namespace Snowcrew.Game.Hud;

/// <summary>
/// The level's HUD: the touch joystick and holds that feed the level controller, and the panels,
/// progress bar, texts and reward. Both sides share the one Instance slot.
/// </summary>
public sealed partial class GameUI : Component
{
    public static GameUI? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
