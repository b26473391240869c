using Snowcrew.Engine.Core;

namespace Snowcrew.Samples.Scenes;

/// <summary>Swings its object from side to side across the track (the sample's trail carrier).</summary>
public sealed class Swing : Component
{
    [SerializeField]
    public float Width = 4f;

    [SerializeField]
    public float Speed = 2f;

    private Vec3 _start;

    protected override void Start() => _start = Transform.Position;

    protected override void Update() => Transform.Position = _start + new Vec3(MathF.Sin(Time.Time * Speed) * Width, 0f, 0f);
}
