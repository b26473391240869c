/*
 * Checks animation from JSON clip and controller files down to the transforms, materials and blend
 * shapes they drive, and the curve maths by itself. The two playback tests write their files into
 * a TempContent folder, start a headless host on that folder, attach an Animator and step frames
 * before reading the scene. The last test calls AnimationCurve.Evaluate directly, without files or
 * a host.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Visuals;
using static Snowcrew.Engine.Tests.Animation.StickmanFixture;

namespace Snowcrew.Engine.Tests.Animation;

public class ClipCurveTests
{
    /// <summary>
    /// One curve for each kind of target and interpolation. A curve without "interpolation" is
    /// expected to run linearly, and "Arm/Skin" is a path below the object that holds the Animator.
    /// </summary>
    private const string TableClip = """
        {
          "length": 2,
          "curves": [
            { "path": "Arm", "property": "position.x", "keys": [[0, 0], [1, 2], [2, -2]] },
            { "path": "Arm", "property": "rotation.z", "interpolation": "smooth", "keys": [[0, 0], [1, 90], [2, 0]] },
            { "path": "Arm", "property": "scale.y", "interpolation": "step", "keys": [[0, 1], [1, 3]] },
            { "path": "Arm/Skin", "property": "color.r", "keys": [[0, 1], [2, 0]] },
            { "path": "Arm/Skin", "property": "blendShape.0", "keys": [[0, 0], [2, 100]] }
          ]
        }
        """;

    /// <summary>
    /// At 0.25 s the smooth rotation is 90 · (3 · 0.25² − 2 · 0.25³) = 14.0625, while the step
    /// scale still holds 1. The row at 3 s lies beyond the clip's length of 2, so a clip that
    /// doesn't loop must rest on its last keys.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Table => new()
    {
        // time, position.x, rotation.z, scale.y, color.r, blend shape 0
        { 0.25f, 0.5f, 14.0625f, 1f, 0.875f, 12.5f },
        { 0.5f, 1f, 45f, 1f, 0.75f, 25f },
        { 1f, 2f, 90f, 3f, 0.5f, 50f },
        { 1.5f, 0f, 45f, 3f, 0.25f, 75f },
        { 3f, -2f, 0f, 3f, 0f, 100f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Curve_values_reach_the_objects_as_the_table_says(float time, float x, float rz, float sy, float red, float weight)
    {
        // Declared before the host, so it is disposed after it and the folder outlasts the host
        // that reads from it.
        using var content = new TempContent();
        content.Clip("Table", TableClip);
        content.Controller("Table", """{ "crossFade": 0, "states": [ { "name": "Play", "clip": "Table" } ] }""");
        using var host = GameHost.Headless(content.Options, frameDuration: 0.02f);
        var root = host.World.CreateObject("Root");
        var arm = host.World.CreateObject("Arm", root.Transform).Transform;
        var skin = host.World.CreateObject("Skin", arm);
        var shared = new Material();
        var renderer = skin.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterial = shared;
        var animator = root.AddComponent<Animator>();
        animator.Controller = "Table";

        // The first frame binds and plays its own length of clip time; frames are at most 1/3 s.
        for (var t = 0f; t < time; t += 0.25f)
        {
            host.Step(0.25f);
        }

        Assert.Equal(x, arm.LocalPosition.X, 4);
        // Signed turns a reading such as 359.9999 into −0.0001, so rounding around zero can't fail
        // the row that expects 0.
        Assert.Equal(rz, Signed(arm.LocalEulerAngles.Z), 3);
        Assert.Equal(sy, arm.LocalScale.Y, 4);
        Assert.Equal(red, renderer.Material.Color.R, 4);
        Assert.Equal(weight, renderer.GetBlendShapeWeight(0), 3);
        // The colour curve must change the renderer's own material; the shared one, which other
        // renderers could use, keeps its red of 1.
        Assert.Equal(1f, shared.Color.R);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_state_change_fades_linearly_from_the_last_pose()
    {
        using var content = new TempContent();
        content.Clip("Loop", """{ "length": 1, "loop": true, "curves": [ { "property": "position.y", "keys": [[0, 0], [1, 4]] } ] }""");
        content.Clip("Far", """{ "curves": [ { "property": "position.y", "keys": [[0, 10]] } ] }""");
        content.Controller("Fade", """
            { "crossFade": 0.2, "states": [ { "name": "Loop", "clip": "Loop" }, { "name": "Far", "clip": "Far" } ] }
            """);
        using var host = GameHost.Headless(content.Options, frameDuration: 0.05f);
        var go = host.World.CreateObject("Thing");
        var animator = go.AddComponent<Animator>();
        animator.Controller = "Fade";

        // 25 frames of 0.05 s are 1.25 s, which wraps to 0.25 s in the one-second loop: 4 · 0.25 =
        // 1.
        host.RunFrames(25);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);

        animator.Play("Far");
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(MathF.Round(go.Transform.LocalPosition.Y, 3));
            Assert.Equal(i < 3, animator.IsInTransition);
        }
        // Each frame is a quarter of the 0.2 s fade, so y goes from 1 to 10 in steps of 2.25. The
        // old pose is frozen: had the loop played on beneath the fade, the first value would be
        // 0.75 · 1.2 + 2.5 = 3.4.
        Assert.Equal([3.25f, 5.5f, 7.75f, 10f, 10f], seen);
    }

    /// <summary>
    /// Times outside the keys take the nearest end value. A step changes exactly on its key, and
    /// smooth at 0.1 gives 10 · (0.03 − 0.002) = 0.28.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 10f)]
    [InlineData(CurveInterpolation.Step, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Step, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 0.1f, 0.28f)]
    public void Curves_between_and_beyond_their_keys(CurveInterpolation how, float time, float expected)
    {
        var curve = new AnimationCurve([0f, 1f], [0f, 10f], how);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}
