using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Rendering;

/// <summary>A ribbon left behind a moving object while emitting.</summary>
public sealed class TrailRenderer : Component
{
    [SerializeField]
    public bool Emitting = true;
}
