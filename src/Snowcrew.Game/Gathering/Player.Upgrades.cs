using Snowcrew.Game.Flow;
using Snowcrew.Game.Shop;

namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    /// <summary>Before the first frame, after the crowd is set up: the bought crew and ball size.</summary>
    private void ApplyUpgrades()
    {
        AddStartingStickmen(UpgradeEffects.ExtraStickmen(World.Prefs));
        GrowStartingBall(UpgradeEffects.BallScaleBonus(World.Prefs));
    }

    /// <summary>Stick figures that join before any dig spot; also called when the crew is bought on the start panel.</summary>
    public void AddStartingStickmen(int count)
    {
        for (var i = 0; i < count; i++)
        {
            AddNewStickman();
        }
    }

    /// <summary>
    /// Raises the empty and the full ball scale by the same amount; the ball takes its new empty
    /// size while it holds no snow. Also called when the ball is bought on the start panel.
    /// </summary>
    public void GrowStartingBall(float extra)
    {
        var game = GameController.Instance;
        if (extra == 0f || game is null || _snowBall is null)
        {
            return;
        }
        game.MinBallScale += extra;
        game.MaxBallScale += extra;
        if (_currentCount == 0)
        {
            var m = game.MinBallScale;
            _snowBall.Transform.LocalScale = new Vec3(m, m, m);
        }
    }
}
