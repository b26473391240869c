using System.Numerics;

namespace Snowcrew.Rendering.Input;

/// <summary>
/// The keyboard or a gamepad stick as a finger, so the game plays without a mouse: while a
/// direction is held the finger is down, pressed at the centre of the lower screen and dragged
/// toward a point up to a fifth of the screen width away in that direction; letting go lifts it.
/// </summary>
public sealed class VirtualFinger
{
    /// <summary>Drag speed in screen widths per second.</summary>
    private const float Speed = 1.5f;

    private Vector2 _offset;

    public bool Down { get; private set; }

    /// <summary>Where the finger is, in screen pixels with the origin at the bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Moves the finger for a held direction (x right, y up; length up to 1, zero when nothing is held).</summary>
    public void Update(Vector2 direction, float dt, int screenWidth, int screenHeight)
    {
        var start = new Vector2(screenWidth * 0.5f, screenHeight * 0.3f);
        if (direction == Vector2.Zero)
        {
            Down = false;
            _offset = Vector2.Zero;
            Position = start;
            return;
        }
        Down = true;
        var length = direction.Length();
        var target = direction / MathF.Max(length, 1f) * (screenWidth * 0.2f);
        var step = Speed * screenWidth * dt;
        var toTarget = target - _offset;
        var distance = toTarget.Length();
        _offset = distance <= step ? target : _offset + toTarget / distance * step;
        Position = start + _offset;
    }
}
