/*
 * Checks how a camera maps world points to a 1080 by 1920 portrait screen and to clip space. The
 * tests place a camera through CameraScene and query it directly, without stepping a frame.
 */
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Cameras;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(1f, 0f, 1, 0)]    // world right is screen right
    [InlineData(-1f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, 1)]    // world up is screen up (origin bottom-left)
    [InlineData(0f, -1f, 0, -1)]
    public void Offsets_in_the_world_move_the_same_way_on_screen_for_a_camera_behind_the_crowd(float dx, float dy, int sx, int sy)
    {
        using var host = GameHost.Headless();
        var camera = CameraScene.Camera(host.World, new Vec3(0f, 8f, -12f), new Vec3(0f, 0f, 6f));
        // The camera looks straight at this point, so it lands on the middle column, 1080 / 2 =
        // 540.
        var target = new Vec3(0f, 0f, 6f);

        var before = camera.WorldToScreenPoint(target, 1080f, 1920f);
        var after = camera.WorldToScreenPoint(target + new Vec3(dx, dy, 0f), 1080f, 1920f);

        Assert.Equal(540f, before.X, 0.5f);
        // Rounding to hundredths of a pixel before taking the sign turns tiny drift on the other
        // axis into the expected 0.
        Assert.Equal(sx, System.Math.Sign(MathF.Round(after.X - before.X, 2)));
        Assert.Equal(sy, System.Math.Sign(MathF.Round(after.Y - before.Y, 2)));
        Assert.True(before.Z > 0f);
    }

    [Fact]
    public void Field_of_view_near_far_and_orthographic_size_shape_the_projection()
    {
        using var host = GameHost.Headless();
        var camera = CameraScene.Camera(host.World, Vec3.Zero, new Vec3(0f, 0f, 10f), fieldOfView: 90f);

        // At 90 degrees a point as high as it is far lies on the top edge.
        Assert.Equal(1920f, camera.WorldToScreenPoint(new Vec3(0f, 10f, 10f), 1080f, 1920f).Y, 0.5f);
        // A narrower view magnifies: the same point now lands at about 960 + 960 / tan 30° ≈ 2623,
        // above the screen.
        camera.FieldOfView = 60f;
        Assert.True(camera.WorldToScreenPoint(new Vec3(0f, 10f, 10f), 1080f, 1920f).Y > 1920f);

        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        // The size is half the visible height, so y = 5 is the top edge at any depth, here 50.
        Assert.Equal(1920f, camera.WorldToScreenPoint(new Vec3(0f, 5f, 50f), 1080f, 1920f).Y, 0.5f);
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vec3(0f, 0f, 1f), 1080f, 1920f).Y, 0.5f);

        // Depth maps the near and far planes to -1 and 1 of OpenGL clip space.
        camera.Orthographic = false;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        // The results still need dividing by W to give clip depths.
        var m = camera.ViewMatrix * camera.ProjectionMatrix(1080f / 1920f);
        var near = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(0f, 0f, 0.5f, 1f), m);
        var far = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(0f, 0f, 100f, 1f), m);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}
