using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Rendering;

/// <summary>A flat picture in the 3D scene, tinted by a colour.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the sprite picture; empty draws a plain quad.</summary>
    [SerializeField]
    public string Sprite = "";

    [SerializeField]
    public ColorRGBA Color = ColorRGBA.White;
}
