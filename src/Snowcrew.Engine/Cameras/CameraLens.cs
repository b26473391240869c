using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Cameras;

/// <summary>What a virtual camera hands to the real camera when it is live.</summary>
public struct CameraLens
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView;

    /// <summary>Half the view height in world units (orthographic cameras).</summary>
    public float OrthographicSize;

    public static CameraLens Lerp(CameraLens a, CameraLens b, float t) => new()
    {
        FieldOfView = MathUtil.Lerp(a.FieldOfView, b.FieldOfView, t),
        OrthographicSize = MathUtil.Lerp(a.OrthographicSize, b.OrthographicSize, t),
    };
}
