using Snowcrew.Engine.Core;

namespace Snowcrew.Samples.Scenes;

/// <summary>Turns its object about its own up axis.</summary>
public sealed class Spinner : Component
{
    [SerializeField]
    public float DegreesPerSecond = 120f;

    protected override void Update() => Transform.Rotate(new Vec3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
