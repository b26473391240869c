using System.Runtime.CompilerServices;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>The enabled virtual cameras and rigs of one world, in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    private static readonly ConditionalWeakTable<GameWorld, CameraRegistry> Registries = new();

    private int _stamp;
    private long _updatedFrame = -1;

    public List<VirtualCamera> Cameras { get; } = [];

    public List<StateDrivenCameraRig> Rigs { get; } = [];

    public static CameraRegistry For(GameWorld world) => Registries.GetValue(world, static _ => new CameraRegistry());

    /// <summary>A number that grows with each enable, so the camera enabled last wins a tie.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>Computes every enabled camera's pose once per frame, however many brains ask.</summary>
    public void UpdateCameras(long frame, float deltaTime)
    {
        if (frame == _updatedFrame)
        {
            return;
        }
        _updatedFrame = frame;
        for (var i = 0; i < Cameras.Count; i++)
        {
            Cameras[i].UpdatePose(deltaTime);
        }
    }
}
