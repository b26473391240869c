namespace Snowcrew.Engine.Cameras;

/// <summary>What a virtual camera hands to the real camera when it is live.</summary>
public struct CameraLens
{
    public float FieldOfView;
    public float OrthographicSize;
}
