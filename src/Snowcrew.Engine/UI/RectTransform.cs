using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>
/// A UI element's rectangle within its parent's: anchors and pivot in 0..1, position and size in
/// reference pixels. Scale and rotation come from the object's transform.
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
}
