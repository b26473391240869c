using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>
/// A UI element's rectangle within its parent's: anchors and pivot in 0..1, position and size in
/// reference pixels (y up). The object's transform adds on top: its local position offsets the
/// element and its local scale scales it (and its children) about the pivot, so position and
/// scale tweens move and pop elements. Rotation is not applied to UI.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField]
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    [SerializeField]
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    [SerializeField]
    public Vector2 Pivot = new(0.5f, 0.5f);

    [SerializeField]
    public Vector2 AnchoredPosition;

    [SerializeField]
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Where the element lay at the last layout, in its canvas's reference pixels.</summary>
    public UIRect Rect { get; internal set; }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle and pivot point inside a parent rectangle, before the transform's offset and scale.</summary>
    internal void Place(Vector2 parentMin, Vector2 parentSize, out Vector2 min, out Vector2 max, out Vector2 pivot)
    {
        var a0 = parentMin + AnchorMin * parentSize;
        var a1 = parentMin + AnchorMax * parentSize;
        var size = a1 - a0 + SizeDelta;
        pivot = a0 + (a1 - a0) * Pivot + AnchoredPosition;
        min = pivot - size * Pivot;
        max = min + size;
    }
}
