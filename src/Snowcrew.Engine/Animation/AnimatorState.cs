namespace Snowcrew.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, and its ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed, string speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }

    /// <summary>None for a state that only marks a mode (the camera views).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>A float parameter that multiplies the speed; empty for none.</summary>
    public string SpeedParameter { get; }

    public AnimatorTransition[] Transitions { get; internal set; } = [];

    /// <summary>The curve of each target channel (target × 4 + channel) of the controller, or null where the clip has none.</summary>
    internal AnimationCurve?[] ChannelCurves { get; set; } = [];

    public float Length => Clip?.Length ?? 0f;
}
