/*
 * Derives a phase label from the game's current instances, taking the first match: a missing
 * level, then open panels, then the controller's state. It keeps memory between calls, so "after
 * the roll" appears only if Of was also called while the ball was rolling.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;

namespace Snowcrew.Bench;

/// <summary>Names the part of a level a frame belongs to, for the frame benchmark's allocation list.</summary>
public sealed class FramePhase
{
    private bool _rolled;
    private GameController? _level;

    public string Of(GameWorld world)
    {
        var ui = GameUI.Instance;
        var controller = GameController.Instance;
        if (!ui.Exists() || !controller.Exists())
        {
            return "no level";
        }
        // A different controller means a different level, so a roll seen in the last one must not
        // carry over.
        if (!ReferenceEquals(controller, _level))
        {
            _level = controller;
            _rolled = false;
        }
        if (ui.WinPanel is { ActiveInHierarchy: true })
        {
            return "win panel";
        }
        if (ui.LosePanel is { ActiveInHierarchy: true })
        {
            return "lose panel";
        }
        if (ui.StartPanel is { ActiveInHierarchy: true })
        {
            return "start panel";
        }
        if (ui.HillStartPanel is { ActiveInHierarchy: true })
        {
            return "hill start panel";
        }
        if (controller.State == GameState.Hilling)
        {
            if (SnowBall.Instance is { IsRolling: true })
            {
                _rolled = true;
                return "roll";
            }
            // The ball is not rolling either before or after its run; only the remembered flag
            // separates the two.
            return _rolled ? "after the roll" : "to the hill";
        }
        return FinishObject.Instance is { DoorIsOpen: true } ? "gathering, gate open" : "gathering";
    }
}
