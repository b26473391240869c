using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// The real camera the scene is drawn through, placed by its transform: it looks along the
/// object's forward axis with its up axis up. The first enabled camera on an active object draws.
/// </summary>
/// <remarks>
/// The world is left-handed (+x right, +y up, +z forward). The view matrix mirrors it once into
/// OpenGL's right-handed eye space (z flipped), so what lies to the camera's right is drawn on
/// the right of the screen and nothing else needs to know about the mirror.
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    [SerializeField]
    public float FieldOfView = 60f;

    [SerializeField]
    public bool Orthographic;

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    [SerializeField]
    public float OrthographicSize = 5f;

    [SerializeField]
    public float NearClip = 0.3f;

    [SerializeField]
    public float FarClip = 400f;

    /// <summary>The sky at the top of the screen.</summary>
    [SerializeField]
    public ColorRGBA BackgroundColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>The sky at the horizon; the sky fades from it to the background colour upward.</summary>
    [SerializeField]
    public ColorRGBA HorizonColor = new(0.85f, 0.9f, 0.97f);

    /// <summary>World to OpenGL eye space: the inverse of the camera's pose, then z mirrored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Eye space to OpenGL clip space (depth −1..1) for a screen of the given width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var n = NearClip;
        var f = FarClip;
        if (Orthographic)
        {
            var h = OrthographicSize;
            var w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var t = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    /// <summary>
    /// Where a world point lands on a screen of the given size: x and y in pixels with the origin
    /// at the bottom-left corner, z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vec3 WorldToScreenPoint(Vec3 world, float screenWidth, float screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenWidth / screenHeight));
        var depth = Vec3.Dot(world - Transform.Position, Transform.Forward);
        var w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f)
        {
            w = 1e-6f;
        }
        return new Vec3((clip.X / w + 1f) * 0.5f * screenWidth, (clip.Y / w + 1f) * 0.5f * screenHeight, depth);
    }

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
