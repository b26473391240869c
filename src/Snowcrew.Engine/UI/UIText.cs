using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.UI;

/// <summary>A screen text in the shipped font, with an outline for legibility over the scene.</summary>
public sealed class UIText : UIGraphic
{
    public UIText()
    {
        RaycastTarget = false;
    }

    [SerializeField]
    public string Text = "";

    /// <summary>Font size in reference pixels.</summary>
    [SerializeField]
    public float FontSize = 64f;

    [SerializeField]
    public TextAlignment Alignment = TextAlignment.Center;

    [SerializeField]
    public float OutlineWidth = 4f;

    [SerializeField]
    public ColorRGBA OutlineColor = new(0.1f, 0.15f, 0.3f, 0.85f);
}
