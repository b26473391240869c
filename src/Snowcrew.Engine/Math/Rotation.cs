using System.Numerics;

namespace Snowcrew.Engine.Math;

/// <summary>
/// Quaternion helpers for the left-handed, y-up world: Euler angles are degrees applied z, then x, then y.
/// </summary>
public static class Rotation
{
    public static readonly Vec3 Forward = new(0, 0, 1);
    public static readonly Vec3 Up = new(0, 1, 0);
    public static readonly Vec3 Right = new(1, 0, 0);

    /// <summary>The rotation for Euler angles in degrees (z first, then x, then y).</summary>
    public static Quaternion FromEuler(Vec3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathUtil.Deg2Rad, degrees.X * MathUtil.Deg2Rad, degrees.Z * MathUtil.Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vec3(x, y, z));

    /// <summary>Euler angles in degrees, each in [0, 360), that give back the same orientation.</summary>
    public static Vec3 ToEuler(Quaternion q)
    {
        var f = Vec3.Transform(Forward, q);
        var sinX = MathUtil.Clamp(-f.Y, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: fold the roll into the heading.
            x = MathF.Asin(sinX);
            var r = Vec3.Transform(Right, q);
            y = MathF.Atan2(-r.Z, r.X);
            z = 0f;
        }
        else
        {
            var r = Vec3.Transform(Right, q);
            var u = Vec3.Transform(Up, q);
            x = MathF.Asin(sinX);
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        return new Vec3(Snap(x), Snap(y), Snap(z));
    }

    private static float Snap(float radians)
    {
        var d = MathUtil.WrapDegrees(radians * MathUtil.Rad2Deg);
        var rounded = MathF.Round(d);
        if (MathF.Abs(d - rounded) < 1e-4f)
        {
            d = rounded;
        }
        return d >= 360f ? 0f : d;
    }

    /// <summary>A rotation whose forward is the given direction and whose up leans toward world up.</summary>
    public static Quaternion LookRotation(Vec3 forward, Vec3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vec3.Normalize(forward);
        var r = Vec3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vec3.Cross(MathF.Abs(f.Y) > 0.9f ? Forward : Up, f);
        }
        r = Vec3.Normalize(r);
        var u = Vec3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A rotation of the given degrees about an axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vec3 axis) =>
        Quaternion.CreateFromAxisAngle(Vec3.Normalize(axis), degrees * MathUtil.Deg2Rad);

    /// <summary>Turns one Euler triple toward another, each axis the shortest way round.</summary>
    public static Vec3 LerpEuler(Vec3 from, Vec3 to, float t) =>
        new(MathUtil.LerpAngle(from.X, to.X, t), MathUtil.LerpAngle(from.Y, to.Y, t), MathUtil.LerpAngle(from.Z, to.Z, t));
}
