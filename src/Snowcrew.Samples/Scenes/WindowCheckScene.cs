using Snowcrew.Samples.Scenes;
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Samples.Scenes;

/// <summary>
/// A plain scene whose pixels a test can check: blue sky, green ground, an orange box turned
/// 45 degrees with the sun on its left face, a red ball right of centre and a blue one left,
/// a white title with a dark outline and a bar filled to one half.
/// </summary>
public static class WindowCheckScene
{
    public static readonly Vec3 BoxPosition = new(0f, 1.2f, 2f);
    public const float BoxSize = 2.4f;
    public static readonly Vec3 RedBallPosition = new(2.1f, 0.7f, -2.5f);
    public static readonly Vec3 BlueBallPosition = new(-2.1f, 0.7f, -2.5f);

    public static readonly ColorRGBA Sky = new(0.2f, 0.4f, 0.9f);
    public static readonly ColorRGBA Ground = new(0.25f, 0.6f, 0.25f);
    public static readonly ColorRGBA BoxColor = new(1f, 0.6f, 0.2f);
    public static readonly ColorRGBA BarBack = new(0.12f, 0.12f, 0.14f);
    public static readonly ColorRGBA BarFill = new(1f, 0.85f, 0f);

    public static void Build(GameWorld world)
    {
        var camera = SceneKit.Camera(world, new Vec3(0f, 3.5f, -9f), new Vec3(0f, 1.2f, 2f));
        camera.BackgroundColor = Sky;
        camera.HorizonColor = Sky;
        var sun = SceneKit.Sun(world, new Vec3(20f, 90f, 0f));
        sun.Ambient = new ColorRGBA(0.3f, 0.3f, 0.35f);
        sun.FogStart = 500f;
        sun.FogEnd = 1000f;
        sun.FogColor = Sky;
        SceneKit.Mesh(world, "Ground", PrimitiveMesh.Plane, SceneKit.Material(Ground), new Vec3(0f, 0f, 40f), new Vec3(200f, 1f, 200f));
        var box = SceneKit.Mesh(world, "Box", PrimitiveMesh.Box, SceneKit.Material(BoxColor), BoxPosition, new Vec3(BoxSize));
        box.Transform.EulerAngles = new Vec3(0f, 45f, 0f);
        SceneKit.Mesh(world, "RedBall", PrimitiveMesh.Sphere, SceneKit.Material(new ColorRGBA(0.9f, 0.1f, 0.1f)), RedBallPosition, new Vec3(1.4f));
        SceneKit.Mesh(world, "BlueBall", PrimitiveMesh.Sphere, SceneKit.Material(new ColorRGBA(0.1f, 0.2f, 0.95f)), BlueBallPosition, new Vec3(1.4f));

        var canvas = SceneKit.Canvas(world).Transform;
        var title = SceneKit.Text(world, "Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(1000f, 200f), "SNOWCREW", 150f);
        title.Color = ColorRGBA.White;
        title.OutlineWidth = 6f;
        title.OutlineColor = new ColorRGBA(0.05f, 0.05f, 0.1f);
        SceneKit.Image(world, "BarBack", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(800f, 80f), BarBack);
        var fill = SceneKit.Image(world, "BarFill", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(800f, 80f), BarFill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
    }
}
