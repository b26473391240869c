using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree, laid out for a reference size and scaled to the window by
/// the smaller of the two ratios, so the whole reference area always fits on screen.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField]
    public float ReferenceWidth = 1080f;

    [SerializeField]
    public float ReferenceHeight = 1920f;

    /// <summary>Higher orders draw above and receive touches first.</summary>
    [SerializeField]
    public int SortOrder;

    /// <summary>Screen pixels per reference pixel, as of the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The screen in reference pixels, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    protected internal override void OnEnable() => World.UI.Add(this);

    protected internal override void OnDisable() => World.UI.Remove(this);
}
