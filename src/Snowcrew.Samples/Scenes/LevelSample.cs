/*
 * Fills a world with a straight run along +z: camera and sun first, then seven shared materials,
 * then the track, props and effects that use them. The caller picks the bend; Build writes it into
 * each of these materials before any mesh is made and returns them, so a tool such as the
 * curvature overlay can go on changing it. Snow positions and sizes come from the world's random
 * source, while the other placements are fixed or computed from loop counters.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Samples.Scenes;

/// <summary>
/// A level-like run for looking at the curved world: a long snow track with snow parts, a crowd,
/// gates, coins, a sign, a finish line, a puff of snow and a trail, every material bent by one
/// "_QOffset". The camera sits at z = -20, where the curvature overlay's depth slider starts.
/// </summary>
public static class LevelSample
{
    public const float CameraDepth = -20f;

    /// <summary>The far gate's top beam, which the bend moves most.</summary>
    public static readonly Vec3 FarBeamPosition = new(0f, 5.5f, 110f);

    /// <summary>Builds the run and returns its materials, for tools that tune their bend.</summary>
    public static Material[] Build(GameWorld world, Vector2 curve)
    {
        // The world's own random source, so the snow layout follows its state. Each part below
        // draws x, z and size in that order; an extra draw in between shifts the values of later
        // parts.
        var random = world.Random;
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vec3(0f, 9f, CameraDepth);
        cameraObject.Transform.LookAt(new Vec3(0f, 0f, 20f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 260f;
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vec3(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = SceneKit.Material(ColorRGBA.White, "snow", new Vector2(8f, 40f));
        var snow = SceneKit.Material(new ColorRGBA(0.95f, 0.97f, 1f), "snow", Vector2.One);
        var edge = SceneKit.Material(new ColorRGBA(0.55f, 0.7f, 0.95f), "", Vector2.One);
        var blue = SceneKit.Material(new ColorRGBA(0.2f, 0.45f, 0.95f), "", Vector2.One);
        var red = SceneKit.Material(new ColorRGBA(0.95f, 0.25f, 0.2f), "", Vector2.One);
        var skin = SceneKit.Material(new ColorRGBA(1f, 0.85f, 0.7f), "", Vector2.One);
        var finish = SceneKit.Material(ColorRGBA.White, "checker", new Vector2(6f, 1f));
        // Both the bend loop and the caller see only what is in this array. A material left out
        // would stay straight while the track around it curves, and the overlay's sliders could
        // not reach it.
        var materials = new[] { ground, snow, edge, blue, red, skin, finish };
        foreach (var m in materials)
        {
            // Only x and y carry the bend: the curve (-10, 5) becomes (-10, 5, 0, 0), and a zero
            // curve leaves the run straight.
            m.SetVector(Engine.Visuals.Material.CurveOffsetProperty, new Vector4(curve, 0f, 0f));
        }

        SceneKit.Mesh(world, "Ground", PrimitiveMesh.Plane, ground, new Vec3(0f, 0f, 90f), new Vec3(16f, 1f, 240f));
        // Short wall pieces: a box has corners only, and only corners bend.
        for (var z = -26f; z < 210f; z += 8f)
        {
            // The 8-long pieces stand 8 apart, so they meet end to end. Centres run from -26 to
            // 206, 30 per side, which covers z = -30 to 210, the same stretch as the ground (90 ±
            // 120). Change the step and the length together, or gaps or overlaps appear.
            SceneKit.Mesh(world, "WallL", PrimitiveMesh.Box, edge, new Vec3(-8.5f, 0.5f, z), new Vec3(1f, 1f, 8f)).CastShadows = false;
            SceneKit.Mesh(world, "WallR", PrimitiveMesh.Box, edge, new Vec3(8.5f, 0.5f, z), new Vec3(1f, 1f, 8f)).CastShadows = false;
        }
        for (var i = 0; i < 300; i++)
        {
            // x stays within ±7, inside the walls' inner faces at ±8, and z stops at 150, where
            // the finish line lies.
            var p = new Vec3(random.Range(-7f, 7f), 0.15f, random.Range(0f, 150f));
            SceneKit.Mesh(world, "SnowPart", PrimitiveMesh.Sphere, snow, p, new Vec3(random.Range(0.35f, 0.6f))).GameObject.Tag = "Snow";
        }
        for (var i = 0; i < 6; i++)
        {
            // Six figures in a zigzag: x goes from -3 to 3 in steps of 1.2, and z alternates
            // between -8 (blue) and -7.2 (red).
            Figure(world, "Stickman" + i, new Vec3(-3f + i * 1.2f, 0f, -8f + (i % 2) * 0.8f), i % 2 == 0 ? blue : red, skin);
        }
        for (var g = 0; g < 3; g++)
        {
            // Gates stand at z = 30, 70 and 110. The last beam, at height 5.5, is the one
            // FarBeamPosition names, so a change to this spacing or height must be made there too.
            var z = 30f + g * 40f;
            var color = g % 2 == 0 ? blue : red;
            SceneKit.Mesh(world, "GateL" + g, PrimitiveMesh.Box, color, new Vec3(-6f, 2.5f, z), new Vec3(1f, 5f, 1f));
            SceneKit.Mesh(world, "GateR" + g, PrimitiveMesh.Box, color, new Vec3(6f, 2.5f, z), new Vec3(1f, 5f, 1f));
            SceneKit.Mesh(world, "GateTop" + g, PrimitiveMesh.Box, red, new Vec3(0f, 5.5f, z), new Vec3(13f, 1f, 1f)).CastShadows = false;
        }
        // Lifted 0.02 above the ground, since two planes at the same height would flicker against
        // each other.
        SceneKit.Mesh(world, "FinishLine", PrimitiveMesh.Plane, finish, new Vec3(0f, 0.02f, 150f), new Vec3(14f, 1f, 2f));

        for (var i = 0; i < 8; i++)
        {
            var coin = world.CreateObject("Coin" + i);
            // Coins alternate between x = -2 and 2, from z = 12 to 96 in steps of 12.
            coin.Transform.Position = new Vec3(i % 2 == 0 ? -2f : 2f, 1.2f, 12f + i * 12f);
            coin.Transform.LocalScale = new Vec3(1.4f);
            var sprite = coin.AddComponent<SpriteRenderer>();
            sprite.Sprite = "coin";
            sprite.FaceCamera = true;
        }
        var sign = world.CreateObject("DistanceSign");
        sign.Transform.Position = new Vec3(0f, 8f, 150f);
        var text = sign.AddComponent<TextSign>();
        text.Text = "FINISH";
        text.Size = 3f;
        text.FaceCamera = true;
        text.Color = new ColorRGBA(1f, 0.9f, 0.3f);

        var ball = SceneKit.Mesh(world, "SnowBall", PrimitiveMesh.Sphere, snow, new Vec3(0f, 1.2f, 2f), new Vec3(2.4f)).GameObject;
        var puff = ball.AddComponent<ParticleSystem>();
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.8f;
        puff.StartSpeed = 2f;
        puff.StartSize = 0.4f;
        puff.GravityModifier = 0.3f;
        puff.RateOverTime = 30f;
        // World space leaves emitted particles where they are instead of moving them along with
        // the ball.
        puff.SimulationSpace = ParticleSpace.World;
        puff.Sprite = "soft";
        puff.Bursts.Add(new ParticleBurst(0f, 30));

        var skier = world.CreateObject("Skier");
        skier.Transform.Position = new Vec3(0f, 0.4f, 20f);
        skier.AddComponent<Swing>();
        var trail = skier.AddComponent<TrailRenderer>();
        trail.Lifetime = 1.5f;
        trail.StartWidth = 0.6f;
        trail.StartColor = new ColorRGBA(0.6f, 0.85f, 1f, 0.9f);
        return materials;
    }

    /// <summary>
    /// Builds a figure from four meshes under one root. Part positions are offsets from the root,
    /// with the feet near y = 0, so moving the root moves the whole figure.
    /// </summary>
    private static void Figure(GameWorld world, string name, Vec3 position, Material body, Material skin)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = position;
        var t = root.Transform;
        SceneKit.Mesh(world, "Head", PrimitiveMesh.Sphere, skin, new Vec3(0, 1.55f, 0), new Vec3(0.42f), t);
        SceneKit.Mesh(world, "Body", PrimitiveMesh.Capsule, body, new Vec3(0, 1.0f, 0), new Vec3(0.42f, 0.3f, 0.32f), t);
        SceneKit.Mesh(world, "LegL", PrimitiveMesh.Capsule, body, new Vec3(-0.11f, 0.42f, 0), new Vec3(0.14f, 0.22f, 0.14f), t);
        SceneKit.Mesh(world, "LegR", PrimitiveMesh.Capsule, body, new Vec3(0.11f, 0.42f, 0), new Vec3(0.14f, 0.22f, 0.14f), t);
    }
}
