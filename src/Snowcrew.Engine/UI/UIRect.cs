/*
 * Carries the corners UISystem computes at layout, which Raycast then tests pointer positions
 * against.
 */
using System.Numerics;

namespace Snowcrew.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas reference pixels, origin at the bottom-left.</summary>
public readonly struct UIRect
{
    /// <summary>
    /// Reorders the corners on each axis, because a negative scale or size swaps them and Contains
    /// would then match nothing.
    /// </summary>
    public UIRect(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public override string ToString() => $"({Min.X:0.#}, {Min.Y:0.#})..({Max.X:0.#}, {Max.Y:0.#})";
}
