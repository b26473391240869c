using System.Numerics;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Cameras;

/// <summary>Where a camera is, where it looks and its lens: what a virtual camera computes and the brain blends.</summary>
public readonly record struct CameraPose(Vec3 Position, Quaternion Rotation, CameraLens Lens)
{
    /// <summary>Position and lens interpolated, rotation along the shortest arc; t is clamped to 0..1.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new CameraPose(Vec3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), CameraLens.Lerp(a.Lens, b.Lens, t));
    }
}
