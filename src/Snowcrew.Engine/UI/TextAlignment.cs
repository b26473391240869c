/*
 * The choices for a UIText's Alignment, which starts as Center.
 */
namespace Snowcrew.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
