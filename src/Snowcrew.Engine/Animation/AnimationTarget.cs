namespace Snowcrew.Engine.Animation;

/// <summary>A property of an object below an animator that some clip of its controller drives.</summary>
/// <param name="Path">Slash-separated child names; empty for the animator's own object.</param>
/// <param name="Index">Blend-shape index; 0 for the other properties.</param>
public readonly record struct AnimationTarget(string Path, AnimatedProperty Property, int Index)
{
    public int ChannelCount => Property switch
    {
        AnimatedProperty.Color => 4,
        AnimatedProperty.BlendShape => 1,
        _ => 3,
    };
}
