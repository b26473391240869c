using System.Numerics;

namespace Snowcrew.Engine.Services;

/// <summary>A rectangle in the 1080 x 1920 reference pixels of the screen-space UI, origin at the bottom-left corner.</summary>
public readonly record struct ReferenceRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
