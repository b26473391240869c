/*
 * Builds one fixed showcase in a single pass: camera, sun and materials first, then the snow field
 * and props, and the HUD last. The order matters in two places: the bend is written to the
 * materials before the meshes receive them, and the snowball's particle system must exist before
 * BuildHud, which hands it to the start panel together with the progress bar. After that the scene
 * runs through its components, such as the Orbiter that carries the runner and its trail.
 */
using Snowcrew.Samples.Scenes;
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Samples.Scenes;

/// <summary>
/// A scene that shows what the window draws: a snow field with instanced snow parts, figures,
/// a squashed snowball, primitives, particles, a trail, sprites, a 3D sign, the curved world,
/// and a HUD with texts, a coin, a half-filled bar, a radial fill and a start button.
/// </summary>
public static class SampleScene
{
    public static void Build(GameWorld world)
    {
        var random = world.Random;
        var camera = SceneKit.Camera(world, new Vec3(0f, 9f, -13f), new Vec3(0f, 0f, 7f), 55f);
        camera.FarClip = 220f;
        SceneKit.Sun(world, new Vec3(50f, -35f, 0f));

        // One downward bend for the whole scene. A material missing from the loop below would draw
        // its objects unbent, so they would drift away from the ground with distance.
        var curve = new Vector4(0f, -6f, 0f, 0f);
        var ground = SceneKit.Material(ColorRGBA.White, "snow", 1f);
        // Replaces the single tiling factor given to the helper, because the ground is much longer
        // (160) than wide (40) and needs separate repeats for its two directions.
        ground.MainTextureScale = new Vector2(10f, 30f);
        var snow = SceneKit.Material(new ColorRGBA(0.95f, 0.97f, 1f), "snow");
        var ball = SceneKit.Material(ColorRGBA.White, "snow", 2f);
        var blue = SceneKit.Material(new ColorRGBA(0.2f, 0.45f, 0.95f));
        var skin = SceneKit.Material(new ColorRGBA(1f, 0.85f, 0.7f));
        var red = SceneKit.Material(new ColorRGBA(0.95f, 0.25f, 0.2f));
        var wood = SceneKit.Material(new ColorRGBA(0.6f, 0.4f, 0.25f), "stripes", 2f);
        var glow = SceneKit.Material(new ColorRGBA(1f, 0.8f, 0.2f));
        glow.EmissionColor = new ColorRGBA(0.5f, 0.35f, 0f);
        foreach (var m in new[] { ground, snow, ball, blue, skin, red, wood, glow })
        {
            m.SetVector(Material.CurveOffsetProperty, curve);
        }

        SceneKit.Mesh(world, "Ground", PrimitiveMesh.Plane, ground, new Vec3(0f, 0f, 60f), new Vec3(40f, 1f, 160f));
        for (var i = 0; i < 400; i++)
        {
            var p = new Vec3(random.Range(-9f, 9f), 0.15f, random.Range(2f, 60f));
            var part = SceneKit.Mesh(world, "SnowPart", PrimitiveMesh.Sphere, snow, p, new Vec3(random.Range(0.35f, 0.6f)));
            part.GameObject.Tag = "Snow";
            // True for i = 0, 5, ... 395, so 80 of the 400 parts set a bluer tint through their
            // renderer's Material.
            if (i % 5 == 0)
            {
                part.Material.Color = new ColorRGBA(0.85f, 0.92f, 1f);
            }
        }

        var snowball = world.CreateObject("SnowBall");
        snowball.Transform.Position = new Vec3(0f, 1.1f, 1.5f);
        snowball.Transform.LocalScale = new Vec3(2.2f);
        // Set up by hand instead of through SceneKit.Mesh because the squash is a blend shape,
        // which is set on a skinned renderer: shape 0 at weight 20.
        var ballRenderer = snowball.AddComponent<SkinnedMeshRenderer>();
        ballRenderer.SharedMaterial = ball;
        ballRenderer.SetBlendShapeWeight(0, 20f);
        var puff = snowball.AddComponent<ParticleSystem>();
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.6f;
        puff.StartSpeed = 2.5f;
        puff.StartSize = 0.35f;
        puff.GravityModifier = 0.3f;
        // At 25 particles a second, each living 1.2 seconds, about 30 are alive once the flow is
        // steady, the same number as the opening burst.
        puff.RateOverTime = 25f;
        puff.StartLifetime = 1.2f;
        puff.SimulationSpace = ParticleSpace.World;
        puff.Sprite = "soft";
        puff.Bursts.Add(new ParticleBurst(0f, 30));

        for (var i = 0; i < 5; i++)
        {
            // Five figures centred on x = 0, from -2.4 to 2.4, with blue at both ends and in the
            // middle.
            SceneKit.Figure(world, "Stickman" + i, new Vec3(-2.4f + i * 1.2f, 0f, -1.2f), i % 2 == 0 ? blue : red, skin);
        }

        SceneKit.Mesh(world, "Cone", PrimitiveMesh.Cone, red, new Vec3(-5f, 0.75f, 10f), new Vec3(1.2f, 1.5f, 1.2f));
        SceneKit.Mesh(world, "Post", PrimitiveMesh.Cylinder, wood, new Vec3(5f, 1.5f, 12f), new Vec3(0.5f, 1.5f, 0.5f));
        SceneKit.Mesh(world, "Crate", PrimitiveMesh.Box, wood, new Vec3(-4f, 0.6f, 18f), new Vec3(1.2f)).GameObject.AddComponent<Spinner>();
        SceneKit.Mesh(world, "Lamp", PrimitiveMesh.Capsule, glow, new Vec3(4f, 1f, 24f), new Vec3(0.8f));
        var gateL = SceneKit.Mesh(world, "GateL", PrimitiveMesh.Box, blue, new Vec3(-6f, 2f, 40f), new Vec3(1f, 4f, 1f));
        SceneKit.Mesh(world, "GateR", PrimitiveMesh.Box, blue, new Vec3(6f, 2f, 40f), new Vec3(1f, 4f, 1f));
        // The posts are 4 high and centred at 2, so the 1-high beam at 4.5 rests on their tops;
        // its width of 13 reaches the outer faces of both posts at ±6.5.
        SceneKit.Mesh(world, "GateTop", PrimitiveMesh.Box, red, new Vec3(0f, 4.5f, 40f), new Vec3(13f, 1f, 1f)).CastShadows = false;
        gateL.CastShadows = true;

        var sign = world.CreateObject("DistanceSign");
        // Shares x and z with the Post, so the sign floats above it; move the two together.
        sign.Transform.Position = new Vec3(5f, 3.6f, 12f);
        var text = sign.AddComponent<TextSign>();
        text.Text = "42 m";
        text.Size = 1.2f;
        text.FaceCamera = true;
        text.Color = new ColorRGBA(1f, 0.95f, 0.4f);

        var runner = SceneKit.Figure(world, "Runner", new Vec3(0f, 0f, 8f), red, skin);
        // Orbiter overwrites the runner's position on each update, so the position given above
        // holds only until the first one. With its default 90 degrees per second a lap takes 4
        // seconds, and z swings between 5.5 and 12.5 around the centre at 9.
        var orbit = runner.AddComponent<Orbiter>();
        orbit.Center = new Vec3(0f, 0f, 9f);
        orbit.Radius = 3.5f;
        // A child of the runner, so it follows the orbit without a mover of its own. A trail
        // lifetime of 1.2 seconds at 90 degrees per second leaves an arc of about 108 degrees.
        var trailCarrier = world.CreateObject("Trail", runner.Transform);
        trailCarrier.Transform.LocalPosition = new Vec3(0f, 0.3f, 0f);
        var trail = trailCarrier.AddComponent<TrailRenderer>();
        trail.Lifetime = 1.2f;
        trail.StartWidth = 0.5f;
        trail.StartColor = new ColorRGBA(0.6f, 0.85f, 1f, 0.9f);

        for (var i = 0; i < 6; i++)
        {
            var coin = world.CreateObject("Coin" + i);
            // A row across the track at z = 30, x from -5 to 5; even places hold coins, odd ones
            // tinted stars.
            coin.Transform.Position = new Vec3(-5f + i * 2f, 1.2f, 30f);
            var sprite = coin.AddComponent<SpriteRenderer>();
            sprite.Sprite = i % 2 == 0 ? "coin" : "star";
            sprite.Color = i % 2 == 0 ? ColorRGBA.White : new ColorRGBA(1f, 0.9f, 0.3f);
            sprite.FaceCamera = true;
        }
        var flake = world.CreateObject("Snowflake");
        flake.Transform.Position = new Vec3(-5f, 3.5f, 12f);
        flake.Transform.LocalScale = new Vec3(1.5f);
        flake.AddComponent<SpriteRenderer>().Sprite = "snowflake";
        flake.AddComponent<Spinner>().DegreesPerSecond = 60f;

        BuildHud(world, puff);
    }

    /// <summary>
    /// Lays out the HUD on one canvas. Positions are offsets from an anchor given as a fraction of
    /// the parent, with y pointing up: (0.5, 1) with y = -130 lies below the top edge, (0.5, 0)
    /// with y = 330 above the bottom one. Panels that group several elements are parents, so their
    /// contents move with them.
    /// </summary>
    private static void BuildHud(GameWorld world, ParticleSystem puff)
    {
        var canvas = SceneKit.Canvas(world, "HUD").Transform;
        var top = new Vector2(0.5f, 1f);
        var level = SceneKit.Text(world, "LevelText", canvas, top, new Vector2(0f, -130f), new Vector2(900f, 140f), "Level 4", 96f);
        level.Color = ColorRGBA.White;

        var money = SceneKit.Rect(world, "MoneyPanel", canvas, new Vector2(1f, 1f), new Vector2(-185f, -130f), new Vector2(300f, 110f));
        // A radius of half the height (55 of 110) makes the ends fully round; the progress bar and
        // start panel keep the same ratio, so change height and radius together.
        SceneKit.Image(world, "MoneyBack", money.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 110f), new ColorRGBA(0f, 0f, 0f, 0.35f)).CornerRadius = 55f;
        SceneKit.Image(world, "Coin", money.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), ColorRGBA.White).Sprite = "coin";
        var amount = SceneKit.Text(world, "MoneyText", money.Transform, new Vector2(0.5f, 0.5f), new Vector2(65f, 0f), new Vector2(190f, 110f), "120", 72f);
        amount.Alignment = TextAlignment.Left;

        var progress = SceneKit.Rect(world, "ProgressPanel", canvas, top, new Vector2(0f, -280f), new Vector2(700f, 56f));
        SceneKit.Image(world, "ProgressBack", progress.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 56f), new ColorRGBA(0.1f, 0.15f, 0.3f, 0.6f)).CornerRadius = 28f;
        // 16 smaller than its back in both directions, which leaves an 8-wide rim all round.
        // FillAmount runs from 0 to 1, so 0.5 shows half the bar.
        var filler = SceneKit.Image(world, "ProgressFiller", progress.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(684f, 40f), new ColorRGBA(0.45f, 0.85f, 1f));
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillAmount = 0.5f;
        filler.CornerRadius = 20f;

        var timer = SceneKit.Image(world, "Timer", canvas, new Vector2(0f, 1f), new Vector2(110f, -130f), new Vector2(110f, 110f), new ColorRGBA(1f, 0.85f, 0.2f));
        timer.Sprite = "circle";
        timer.FillMethod = FillMethod.Radial360;
        // Shows 0.7 of the full turn, 252 degrees.
        timer.FillAmount = 0.7f;

        var panel = SceneKit.Image(world, "StartPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(760f, 170f), new ColorRGBA(0.15f, 0.45f, 0.95f, 0.9f));
        panel.CornerRadius = 85f;
        var caption = SceneKit.Text(world, "Caption", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 170f), "TAP TO PLAY", 80f);
        caption.Color = ColorRGBA.White;
        var start = panel.GameObject.AddComponent<SampleStartPanel>();
        // The click handler's component gets its targets here, so the filler and the puff have to
        // be created earlier.
        start.Bar = filler;
        start.Puff = puff;
        // The button finds its handler by method name; nameof makes a rename that misses this
        // binding a compile error instead of a dead button.
        panel.GameObject.AddComponent<UIButton>().OnClick.Add(new MethodBinding(start, nameof(SampleStartPanel.StartPanelClick)));

        var hint = SceneKit.Text(world, "Hint", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(1000f, 80f), "drag or use the arrow keys", 44f);
        hint.Color = new ColorRGBA(1f, 1f, 1f, 0.85f);
    }
}
