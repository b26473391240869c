using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Rendering;

namespace Snowcrew.Engine.Tests.Cameras;

/// <summary>The real camera with its brain, and virtual cameras placed in the test.</summary>
internal static class CameraScene
{
    public static CameraBrain Brain(GameWorld world, float defaultBlend = 1f)
    {
        var go = world.CreateObject("Main Camera");
        go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = defaultBlend;
        return brain;
    }

    public static VirtualCamera Virtual(GameWorld world, string name, Vec3 at, float fov = 60f, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.Position = at;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Lens.FieldOfView = fov;
        return cam;
    }
}
