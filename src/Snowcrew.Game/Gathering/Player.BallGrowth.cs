namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    /// <summary>Recomputes everything that follows the snow the ball holds; called when that count changes.</summary>
    public void UpdateBallScale()
    {
    }
}
