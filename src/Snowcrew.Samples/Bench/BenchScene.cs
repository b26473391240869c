/*
 * Fills a world with a repeatable drawing load: a snow field whose size the caller picks, a fixed
 * row of figures and a fixed HUD. Only four materials are shared by all of it, so a renderer can
 * batch by mesh and material. DrawBenchmark builds it once per part count, then has its own
 * renderer and BareDrawLoop draw that same world.
 */
using Snowcrew.Samples.Scenes;
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Samples.Bench;

/// <summary>The drawing benchmark's scene: a snow field of N parts, ten figures of eight parts, the ground and a HUD.</summary>
public static class BenchScene
{
    /// <summary>
    /// Zero snow parts leaves only the ground, the figures and the HUD.
    /// </summary>
    public static void Build(GameWorld world, int snowParts)
    {
        var random = world.Random;
        SceneKit.Camera(world, new Vec3(0f, 9f, -13f), new Vec3(0f, 0f, 7f), 55f).FarClip = 220f;
        SceneKit.Sun(world, new Vec3(50f, -35f, 0f));
        var curve = new Vector4(0f, -6f, 0f, 0f);
        var ground = SceneKit.Material(ColorRGBA.White, "snow");
        ground.MainTextureScale = new Vector2(10f, 30f);
        var snow = SceneKit.Material(new ColorRGBA(0.95f, 0.97f, 1f), "snow");
        var blue = SceneKit.Material(new ColorRGBA(0.2f, 0.45f, 0.95f));
        var skin = SceneKit.Material(new ColorRGBA(1f, 0.85f, 0.7f));
        // All materials need the same curve, because BareDrawLoop bends every shadow by the curve
        // of a single one.
        foreach (var m in new[] { ground, snow, blue, skin })
        {
            m.SetVector(Material.CurveOffsetProperty, curve);
        }
        SceneKit.Mesh(world, "Ground", PrimitiveMesh.Plane, ground, new Vec3(0f, 0f, 60f), new Vec3(40f, 1f, 160f));
        for (var i = 0; i < snowParts; i++)
        {
            // Each part takes its random numbers in the order x, z, size, so the same seed gives
            // the same field; an extra draw in between would shift all later parts.
            var p = new Vec3(random.Range(-12f, 12f), 0.15f, random.Range(1f, 70f));
            SceneKit.Mesh(world, "SnowPart", PrimitiveMesh.Sphere, snow, p, new Vec3(random.Range(0.3f, 0.55f))).GameObject.Tag = "Snow";
        }
        for (var i = 0; i < 10; i++)
        {
            // The row is centred on x = 0, from -4.5 to 4.5, and odd figures stand 0.8 further
            // back: number 3 is at (-1.5, 0, -1.8).
            SceneKit.Figure(world, "Stickman" + i, new Vec3(-4.5f + i, 0f, -1f - (i % 2) * 0.8f), blue, skin);
        }
        var canvas = SceneKit.Canvas(world, "HUD").Transform;
        // Y runs upwards in the UI, so negative offsets from this top anchor move down into the
        // screen.
        var top = new Vector2(0.5f, 1f);
        SceneKit.Text(world, "LevelText", canvas, top, new Vector2(0f, -130f), new Vector2(900f, 140f), "Level 12", 96f);
        var money = SceneKit.Rect(world, "MoneyPanel", canvas, new Vector2(1f, 1f), new Vector2(-185f, -130f), new Vector2(300f, 110f));
        // Here and on the panels below, a radius of half the height gives fully round ends.
        SceneKit.Image(world, "MoneyBack", money.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 110f), new ColorRGBA(0f, 0f, 0f, 0.35f)).CornerRadius = 55f;
        SceneKit.Image(world, "Coin", money.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), ColorRGBA.White).Sprite = "coin";
        SceneKit.Text(world, "MoneyText", money.Transform, new Vector2(0.5f), new Vector2(65f, 0f), new Vector2(190f, 110f), "1250", 72f).Alignment = TextAlignment.Left;
        var progress = SceneKit.Rect(world, "ProgressPanel", canvas, top, new Vector2(0f, -280f), new Vector2(700f, 56f));
        SceneKit.Image(world, "ProgressBack", progress.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 56f), new ColorRGBA(0.1f, 0.15f, 0.3f, 0.6f)).CornerRadius = 28f;
        // At 684 by 40 inside 700 by 56, the bar keeps a margin of 8 on each side; half filled,
        // 342 of its width shows.
        var filler = SceneKit.Image(world, "ProgressFiller", progress.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(684f, 40f), new ColorRGBA(0.45f, 0.85f, 1f));
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillAmount = 0.5f;
        var panel = SceneKit.Image(world, "StartPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(760f, 170f), new ColorRGBA(0.15f, 0.45f, 0.95f, 0.9f));
        panel.CornerRadius = 85f;
        SceneKit.Text(world, "Caption", panel.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 170f), "TAP TO PLAY", 80f);
    }
}
