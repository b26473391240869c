namespace Snowcrew.Engine.Tasks;

/// <summary>
/// What a frame task yields to wait a number of seconds of game time; yielding null waits one frame.
/// The wait is read when yielded, so a pooled task may keep one and set it again for its next use.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
