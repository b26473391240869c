using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.UI;

/// <summary>A drawn UI element with a colour; a touch target receives touches, others let them through.</summary>
public abstract class UIGraphic : Component, IColored
{
    [SerializeField]
    public ColorRGBA Color = ColorRGBA.White;

    ColorRGBA IColored.Color
    {
        get => Color;
        set => Color = value;
    }

    [SerializeField]
    public bool RaycastTarget = true;
}
