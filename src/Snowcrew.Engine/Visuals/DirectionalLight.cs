using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>The sun: light along the object's forward axis, with the scene's ambient light and the fog toward the horizon.</summary>
public sealed class DirectionalLight : Component
{
    [SerializeField]
    public ColorRGBA Color = new(1f, 0.97f, 0.92f);

    [SerializeField]
    public float Intensity = 1f;

    [SerializeField]
    public ColorRGBA Ambient = new(0.55f, 0.6f, 0.7f);

    [SerializeField]
    public ColorRGBA FogColor = new(0.85f, 0.9f, 0.97f);

    [SerializeField]
    public float FogStart = 40f;

    [SerializeField]
    public float FogEnd = 160f;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
