using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>The root of a screen-space UI tree, laid out for a reference size and scaled to the window.</summary>
public sealed class Canvas : Component
{
    [SerializeField]
    public float ReferenceWidth = 1080f;

    [SerializeField]
    public float ReferenceHeight = 1920f;

    /// <summary>Higher orders draw above and receive touches first.</summary>
    [SerializeField]
    public int SortOrder;
}
