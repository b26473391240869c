using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// A flat picture in the 3D scene, one unit square in the object's xy plane (scaled by its
/// transform), tinted by a colour. Built-in sprites: "circle", "star", "coin", "snowflake",
/// "ring", "soft"; an empty name draws a plain square.
/// </summary>
public sealed class SpriteRenderer : Component, IColored
{
    /// <summary>Name of the sprite picture; empty draws a plain quad.</summary>
    [SerializeField]
    public string Sprite = "";

    [SerializeField]
    public ColorRGBA Color = ColorRGBA.White;

    ColorRGBA IColored.Color
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>Turns the picture toward the camera instead of keeping the object's rotation.</summary>
    [SerializeField]
    public bool FaceCamera;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
