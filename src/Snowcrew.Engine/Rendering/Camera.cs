using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Rendering;

/// <summary>The real camera the scene is drawn through, placed by its transform.</summary>
public sealed class Camera : Component
{
    [SerializeField]
    public float FieldOfView = 60f;

    [SerializeField]
    public bool Orthographic;

    [SerializeField]
    public float OrthographicSize = 5f;

    [SerializeField]
    public float NearClip = 0.3f;

    [SerializeField]
    public float FarClip = 400f;

    [SerializeField]
    public ColorRGBA BackgroundColor = new(0.55f, 0.75f, 0.95f);
}
