using System.Numerics;

namespace Snowcrew.Rendering.Input;

/// <summary>A gamepad's left stick and d-pad as one steering direction (x right, y up, length up to 1).</summary>
public static class GamepadSteer
{
    /// <summary>Stick travel ignored around the centre, where worn sticks rest.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>The d-pad wins over the stick; the stick's y axis points down, as pads report it.</summary>
    public static Vector2 Direction(Vector2 stick, bool up, bool down, bool left, bool right)
    {
        var pad = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (pad != Vector2.Zero)
        {
            return Vector2.Normalize(pad);
        }
        var s = new Vector2(stick.X, -stick.Y);
        var length = s.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }
        // Rescale past the dead zone so a small push starts from nothing rather than a jump.
        return s / length * MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
    }
}
