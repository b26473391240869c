using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Rendering;

/// <summary>Text standing in the 3D scene, facing the camera or keeping its own rotation.</summary>
public sealed class TextSign : Component
{
    [SerializeField]
    public string Text = "";

    [SerializeField]
    public ColorRGBA Color = ColorRGBA.White;

    /// <summary>Height of a line in world units.</summary>
    [SerializeField]
    public float Size = 1f;

    [SerializeField]
    public bool FaceCamera;
}
