/*
 * Checks the tweens that change how objects look: alpha fades, colour blends, material colours,
 * blend shapes and delayed swaps. BuildFade turns a name from the Fades table into a task, a
 * getter for the alpha it drives and the component it targets, so the theories can put different
 * fades through the same checks. RecordRun gives the values seen through the runner, from the
 * reading after the start call to one after the task's last step. StepByHand steps a task directly
 * and reads only after steps that did not end it.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween.Tests;

public class AppearanceTweenTests
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void alphaToOne_raises_only_the_alpha_and_a_tint_set_during_the_fade_survives()
    {
        using var rig = new TweenRig(0.25f);
        var image = rig.Create<UIImage>();
        image.Color = Red.WithAlpha(0.2f);
        // The getter also repaints the image green at each reading and keeps the alpha. A fade
        // that wrote back a colour remembered from its start would bring the red back and fail the
        // final assert.
        var alphas = rig.RecordRun(LerpFunctions.alphaToOne(image, 1f), () =>
        {
            var a = image.Color.A;
            image.Color = new ColorRGBA(0f, 1f, 0f, a);
            return a;
        });
        // The missing 0.8 is spread over four quarter-second frames, 0.2 each; the fifth reading
        // comes after the task has ended.
        Assert.Equal([0.4f, 0.6f, 0.8f, 1f, 1f], alphas, (x, y) => MathF.Abs(x - y) < 1e-6f);
        Assert.Equal(new ColorRGBA(0f, 1f, 0f, 1f), image.Color);
    }

    /// <summary>
    /// A row holds the fade's name, its starting alpha and the alpha it must reach. The goals 0.4,
    /// 0.6 and 0.3 repeat arguments written in BuildFade, so a change there needs the same change
    /// here.
    /// </summary>
    public static TheoryData<string, float, float> Fades => new()
    {
        { "alphaToZero", 0.8f, 0f },
        { "ImageAlphaToZero", 0.8f, 0f },
        { "alphaToOne", 0.2f, 1f },
        { "alphaToZeroRaw", 0.8f, 0.4f },
        { "alphaToOneRaw", 0.2f, 1f },
        { "alphaToZeroSprite", 0.8f, 0f },
        { "alphaToOneSprite", 0.2f, 1f },
        { "alphaToFloatSprite", 0.2f, 0.6f },
        { "alphaToZeroTextDelay", 0.8f, 0f },
        { "alphaToOneText", 0.2f, 1f },
        { "AlphaToZeroTextMesh", 0.8f, 0f },
        { "fromAlphaToAlpha", 0.8f, 0.3f },
    };

    /// <summary>Builds the fade on a fresh object of the kind it drives; the getter reads that object's alpha.</summary>
    private static (FrameTask Task, Func<float> Alpha, Component Target) BuildFade(TweenRig rig, string name, float startAlpha)
    {
        var image = rig.Create<UIImage>("image");
        var raw = rig.Create<UIRawImage>("raw");
        var sprite = rig.Create<SpriteRenderer>("sprite");
        var text = rig.Create<UIText>("text");
        var sign = rig.Create<TextSign>("sign");
        image.Color = raw.Color = sprite.Color = text.Color = sign.Color = Red.WithAlpha(startAlpha);
        // A new row in Fades needs its own arm here, since any unmatched name falls through to
        // fromAlphaToAlpha.
        return name switch
        {
            "alphaToZero" => (LerpFunctions.alphaToZero(image, 1f), () => image.Color.A, image),
            "ImageAlphaToZero" => (LerpFunctions.ImageAlphaToZero(image, 1f, 0.5f), () => image.Color.A, image),
            "alphaToOne" => (LerpFunctions.alphaToOne(image, 1f), () => image.Color.A, image),
            "alphaToZeroRaw" => (LerpFunctions.alphaToZeroRaw(raw, 1f, 0.4f), () => raw.Color.A, raw),
            "alphaToOneRaw" => (LerpFunctions.alphaToOneRaw(raw, 1f), () => raw.Color.A, raw),
            "alphaToZeroSprite" => (LerpFunctions.alphaToZeroSprite(sprite, 1f), () => sprite.Color.A, sprite),
            "alphaToOneSprite" => (LerpFunctions.alphaToOneSprite(sprite, 1f), () => sprite.Color.A, sprite),
            "alphaToFloatSprite" => (LerpFunctions.alphaToFloatSprite(sprite, 0.6f, 1f), () => sprite.Color.A, sprite),
            "alphaToZeroTextDelay" => (LerpFunctions.alphaToZeroTextDelay(text, 1f, 0.5f), () => text.Color.A, text),
            "alphaToOneText" => (LerpFunctions.alphaToOneText(text, 1f), () => text.Color.A, text),
            "AlphaToZeroTextMesh" => (LerpFunctions.AlphaToZeroTextMesh(sign, 1f), () => sign.Color.A, sign),
            _ => (LerpFunctions.fromAlphaToAlpha(image, 0f, 0.3f, 1f, 0.5f), () => image.Color.A, image),
        };
    }

    [Theory]
    [MemberData(nameof(Fades))]
    public void Every_fade_reaches_its_alpha_within_its_time_and_a_stop_keeps_the_last_alpha(string name, float startAlpha, float goal)
    {
        using var rig = new TweenRig(0.25f);
        var (task, alpha, _) = BuildFade(rig, name, startAlpha);
        var alphas = rig.RecordRun(task, alpha);
        // Eight readings are the one after the start call plus seven frames, which leaves room for
        // the 0.5 s delay that some fades have before their one second.
        Assert.True(alphas.Count <= 8, $"{name} took {alphas.Count} frames");
        Assert.Equal(goal, alphas[^1], 2);

        // The second half uses fresh objects and stops the task part-way. The alpha must then hold
        // for three more frames, and must differ from the goal to show that the fade really was
        // cut short.
        var (again, alphaAgain, _) = BuildFade(rig, name, startAlpha);
        var handle = rig.Start(again);
        rig.Host.RunFrames(2);
        rig.Runner.StopTask(handle);
        var held = alphaAgain();
        rig.Host.RunFrames(3);
        Assert.Equal(held, alphaAgain());
        Assert.NotEqual(goal, held);
    }

    [Theory]
    [InlineData("alphaToZeroSprite")]
    [InlineData("alphaToFloatSprite")]
    [InlineData("fromAlphaToAlpha")]
    [InlineData("alphaToZero")]
    public void A_fade_ends_quietly_when_its_object_is_destroyed(string name)
    {
        using var rig = new TweenRig(0.25f);
        var (task, _, target) = BuildFade(rig, name, 0.5f);
        var handle = rig.Start(task);
        // The start call has already run, so the task meets the destroyed component at its next
        // step and must finish there without logging an error.
        rig.World.Destroy(target.GameObject);
        rig.Host.RunFrames(4);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, rig.World.Log.ErrorCount);
    }

    [Fact]
    public void alphaToFloatSprite_below_the_current_alpha_ends_at_its_first_step_without_a_write()
    {
        using var rig = new TweenRig(0.25f);
        var sprite = rig.Create<SpriteRenderer>();
        sprite.Color = Red.WithAlpha(0.7f);
        // At 0.7 the alpha is already above the goal of 0.5, so the first step ends the task and
        // leaves nothing to read.
        Assert.Empty(TweenRig.StepByHand(LerpFunctions.alphaToFloatSprite(sprite, 0.5f, 1f), () => sprite.Color));
        Assert.Equal(Red.WithAlpha(0.7f), sprite.Color);
    }

    [Fact]
    public void fromAlphaToAlpha_ignores_from_and_stops_within_a_hundredth_of_to()
    {
        using var rig = new TweenRig(0.1f);
        var image = rig.Create<UIImage>();
        image.Color = Red.WithAlpha(0.5f);
        var task = LerpFunctions.fromAlphaToAlpha(image, 0f, 0.2f, 0.35f, 0f);
        // A delay of zero still yields one wait. It is consumed here so that the first reading
        // below belongs to the fade itself.
        Assert.True(task.MoveNext());
        Assert.IsType<WaitForSeconds>(task.Current);
        var alphas = TweenRig.StepByHand(task, () => image.Color.A);
        // Starting from the passed 0 would give a first value no higher than 0.2; one between 0.2
        // and 0.5 shows that the fade began at the image's own 0.5.
        Assert.True(alphas[0] < 0.5f && alphas[0] > 0.2f);
        var last = alphas[^1];
        Assert.True(MathF.Abs(last - 0.2f) <= 0.01f);
    }

    [Fact]
    public void ColorToColor_jumps_to_its_from_colour_advanced_by_one_frame_whatever_the_image_showed()
    {
        using var rig = new TweenRig(0.25f);
        var image = rig.Create<UIImage>();
        image.Color = Red;
        var colours = rig.RecordRun(
            LerpFunctions.ColorToColor(image, new ColorRGBA(0f, 0f, 0f, 0f), new ColorRGBA(1f, 1f, 1f, 1f), 1f, 0f),
            () => image.Color.G);
        // The first 0 is the red image's own green, read during the one-frame wait. The blend then
        // shows 0.25 in its first step, and after reaching 1 the task lives for one more frame,
        // hence the third 1.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], colours);
    }

    [Fact]
    public void ChangeMaterialColor_changes_only_its_renderers_own_copy_and_the_glow_follows_the_colour()
    {
        using var rig = new TweenRig(0.25f);
        // Both renderers share this material, so a write to the shared object would also tint the
        // other renderer and fail the last two asserts.
        var shared = new Material { Color = ColorRGBA.White };
        var changed = rig.Create<SkinnedMeshRenderer>("changed");
        var other = rig.Create<MeshRenderer>("other");
        changed.SharedMaterial = shared;
        other.SharedMaterial = shared;

        var steps = rig.RecordRun(LerpFunctions.ChangeMaterialColor(changed.GameObject, Red, 1f), () =>
        {
            var m = changed.Material;
            Assert.Equal(m.Color, m.GetColor("_EmissionColor"));
            return m.Color.G;
        });

        Assert.Equal([0.75f, 0.5f, 0.25f, 0f, 0f, 0f], steps);
        Assert.Equal(ColorRGBA.White, other.SharedMaterial.Color);
        Assert.Equal(ColorRGBA.White, shared.Color);
    }

    [Fact]
    public void ChangeMaterialMeshColor_drives_a_mesh_renderers_material()
    {
        using var rig = new TweenRig(0.5f);
        var mesh = rig.Create<MeshRenderer>();
        rig.RecordRun(LerpFunctions.ChangeMaterialMeshColor(mesh.GameObject, Red, 1f), () => mesh.Material.Color);
        Assert.Equal(Red, mesh.Material.Color);
        Assert.Equal(Red, mesh.Material.GetColor("_EmissionColor"));
    }

    [Fact]
    public void ChangeBlendshape_writes_from_and_the_first_advance_in_one_step_after_its_delay()
    {
        using var rig = new TweenRig(0.25f);
        var skin = rig.Create<SkinnedMeshRenderer>();
        skin.SetBlendShapeWeight(0, 50f);
        var weights = rig.RecordRun(LerpFunctions.ChangeBlendshape(skin, 0f, 100f, 1f, 0.25f), () => skin.GetBlendShapeWeight(0));
        // The 50 is the old weight, still showing during the 0.25 s delay. The next step goes from
        // 0 to a quarter of the way to 100 in one go, so no reading shows 0.
        Assert.Equal([50f, 25f, 50f, 75f, 100f, 100f, 100f], weights);
    }

    [Fact]
    public void Material_and_sprite_swaps_happen_after_their_delays()
    {
        using var rig = new TweenRig(0.25f);
        var mesh = rig.Create<MeshRenderer>();
        var sprite = rig.Create<SpriteRenderer>();
        var gold = new Material { Name = "gold" };
        rig.Start(LerpFunctions.ChangeMaterialDelay(mesh.GameObject, gold, 0.5f));
        rig.Start(LerpFunctions.ChangeSpriteDelay(sprite.GameObject, "coin", 0.5f));
        // Only 0.25 s of the 0.5 s delay has passed after this step.
        rig.Host.Step();
        Assert.NotSame(gold, mesh.SharedMaterial);
        Assert.Equal("", sprite.Sprite);
        rig.Host.Step();
        Assert.Same(gold, mesh.SharedMaterial);
        Assert.Equal("coin", sprite.Sprite);
    }
}
