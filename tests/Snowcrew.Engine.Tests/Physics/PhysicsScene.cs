/*
 * Supplies the hosts, ground, boxes and bodies of the physics tests, and two measures for
 * comparing poses. Host comes first, its World goes to Ground or Box, and the object they return
 * can go to Body; the caller disposes the host.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes; one fixed step per frame.</summary>
internal static class PhysicsScene
{
    public static GameHost Host() => GameHost.Headless(frameDuration: 0.02f);

    public static GameObject Ground(GameWorld world, float top = 0f)
    {
        var go = world.CreateObject("ground");
        go.Transform.Position = new Vec3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vec3(200, 1, 200);
        return go;
    }

    /// <summary>
    /// The position is in world space even under a parent, while the size is scaled by the parents.
    /// </summary>
    public static GameObject Box(GameWorld world, string name, Vec3 position, Vec3 size, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public static bool Near(Vec3 a, Vec3 b, float tolerance) => Vec3.Distance(a, b) <= tolerance;

    /// <summary>
    /// The shortest rotation between the two, in radians from 0 to pi. Abs treats q and -q as the
    /// same turn, and Min keeps a dot product rounded above 1 from making Acos return NaN.
    /// </summary>
    public static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));
}
