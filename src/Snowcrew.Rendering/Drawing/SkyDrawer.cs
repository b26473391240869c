using Raylib_cs;
using Snowcrew.Engine.Math;
using EngineCamera = Snowcrew.Engine.Visuals.Camera;

namespace Snowcrew.Rendering.Drawing;

/// <summary>The sky: a gradient from the camera's background colour at the top to its horizon colour at the horizon.</summary>
public static class SkyDrawer
{
    public static void Draw(EngineCamera camera, int width, int height)
    {
        var top = camera.BackgroundColor.ToRaylib();
        var horizon = camera.HorizonColor.ToRaylib();
        Raylib.ClearBackground(horizon);
        // An opaque gradient over the clear colour needs no blending, which costs a read per pixel.
        var opaque = top.A == 255 && horizon.A == 255;
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }
        DrawGradient(camera, width, height, top, horizon);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private static void DrawGradient(EngineCamera camera, int width, int height, Color top, Color horizon)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vec3(forward.X, 0f, forward.Z);
        if (camera.Orthographic || flat.LengthSquared() < 1e-6f)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, top, horizon);
            return;
        }
        var far = camera.Transform.Position + Vec3.Normalize(flat) * (camera.FarClip * 0.5f);
        var screen = camera.WorldToScreenPoint(far, width, height);
        var horizonY = (int)MathUtil.Clamp(height - screen.Y, 0f, height);
        if (horizonY > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, horizonY, top, horizon);
        }
    }
}
