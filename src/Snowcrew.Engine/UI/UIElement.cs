using System.Numerics;

namespace Snowcrew.Engine.UI;

/// <summary>One drawn UI element as laid out this frame, in drawing order (later ones on top).</summary>
public readonly struct UIElement
{
    public UIElement(UIGraphic graphic, Canvas canvas, UIRect rect, Vector2 scale)
    {
        Graphic = graphic;
        Canvas = canvas;
        Rect = rect;
        Scale = scale;
    }

    public UIGraphic Graphic { get; }

    public Canvas Canvas { get; }

    /// <summary>Where the element lies, in its canvas's reference pixels.</summary>
    public UIRect Rect { get; }

    /// <summary>The product of the local scales from the canvas down to the element (text and corners scale with it).</summary>
    public Vector2 Scale { get; }
}
