using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// Text standing in the 3D scene, centred on the object, facing the camera or keeping its own
/// rotation (then it reads from a camera looking along the object's forward axis).
/// </summary>
public sealed class TextSign : Component, IColored
{
    [SerializeField]
    public string Text = "";

    [SerializeField]
    public ColorRGBA Color = ColorRGBA.White;

    ColorRGBA IColored.Color
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>Height of a line in world units.</summary>
    [SerializeField]
    public float Size = 1f;

    [SerializeField]
    public bool FaceCamera;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
