using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Tests.Cameras;

/// <summary>The real camera, alone or with its brain, and virtual cameras placed in the test.</summary>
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

    /// <summary>A plain camera at a place, looking at a point.</summary>
    public static Camera Camera(GameWorld world, Vec3 position, Vec3 lookAt, float fieldOfView = 60f)
    {
        var go = world.CreateObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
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
