using Snowcrew.Engine.Core;

namespace Snowcrew.Samples.Scenes;

/// <summary>Moves its object round a circle in the xz plane (the sample's trail carrier).</summary>
public sealed class Orbiter : Component
{
    [SerializeField]
    public Vec3 Center;

    [SerializeField]
    public float Radius = 3f;

    [SerializeField]
    public float DegreesPerSecond = 90f;

    protected override void Update()
    {
        var a = Time.Time * DegreesPerSecond * Engine.Math.MathUtil.Deg2Rad;
        Transform.Position = Center + new Vec3(MathF.Sin(a) * Radius, 0f, MathF.Cos(a) * Radius);
    }
}
