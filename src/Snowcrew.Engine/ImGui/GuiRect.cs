using System.Numerics;

namespace Snowcrew.Engine.ImGui;

/// <summary>A rectangle in screen pixels with the origin at the top-left corner, as immediate-mode layouts count.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
