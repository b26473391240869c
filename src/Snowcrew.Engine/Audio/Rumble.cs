namespace Snowcrew.Engine.Audio;

/// <summary>
/// A request to shake the player's hands: the window passes the strongest request of a frame to
/// the gamepad's motors. Counted, so tests can see that a hit asked for one.
/// </summary>
public sealed class Rumble
{
    private float _strength;
    private float _seconds;

    public int Requests { get; private set; }

    /// <summary>Strength 0 to 1 for the given seconds; the strongest of a frame wins.</summary>
    public void Request(float strength, float seconds)
    {
        Requests++;
        if (strength >= _strength)
        {
            _strength = System.Math.Clamp(strength, 0f, 1f);
            _seconds = seconds;
        }
    }

    /// <summary>The frame's request, if any, cleared once taken.</summary>
    public bool TryTake(out float strength, out float seconds)
    {
        strength = _strength;
        seconds = _seconds;
        _strength = 0f;
        _seconds = 0f;
        return seconds > 0f;
    }
}
