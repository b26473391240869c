/*
 * Builds a jointed figure in a world for animation tests and reads its pose back by path. Build
 * creates the parts and sets the controller; Find and AngleX then look up joints by the same
 * names, joined with slashes.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tests.Animation;

/// <summary>The stick figure as the prefab lays it out: joints at the pivots, the animator on the root.</summary>
internal static class StickmanFixture
{
    public static Animator Build(GameWorld world, string controller = "Stickman", string name = "Stickman")
    {
        var root = world.CreateObject(name);
        // Part positions are relative to the parent, so an arm sits at 0.95 + 0.6 = 1.55 above the
        // root. The legs hang from the root and don't turn with the body.
        var body = Part(world, "Body", root.Transform, new Vec3(0, 0.95f, 0));
        Part(world, "Head", body, new Vec3(0, 0.8f, 0));
        Part(world, "ArmL", body, new Vec3(-0.22f, 0.6f, 0));
        Part(world, "ArmR", body, new Vec3(0.22f, 0.6f, 0));
        Part(world, "LegL", root.Transform, new Vec3(-0.12f, 0.95f, 0));
        Part(world, "LegR", root.Transform, new Vec3(0.12f, 0.95f, 0));
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static Transform Find(Animator animator, string path) => animator.Transform.Find(path)!;

    /// <summary>Rotation about x in degrees, signed (−180, 180].</summary>
    public static float AngleX(Animator animator, string path) => Signed(Find(animator, path).LocalEulerAngles.X);

    /// <summary>
    /// Expects 0 to 360: 350 becomes −10, and 180 stays 180.
    /// </summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static Transform Part(GameWorld world, string name, Transform parent, Vec3 at)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
