using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>A screen image showing a texture as it is.</summary>
public sealed class UIRawImage : UIGraphic
{
    [SerializeField]
    public string Texture = "";
}
