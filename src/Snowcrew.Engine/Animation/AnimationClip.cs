namespace Snowcrew.Engine.Animation;

/// <summary>Curves over a stretch of time, played once or looping. Shared by every animator that uses it.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipCurve> curves)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>The time within the clip for a time since the state began: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float stateTime)
    {
        if (Length <= 0f)
        {
            return 0f;
        }
        if (Loop)
        {
            var t = stateTime % Length;
            return t < 0f ? t + Length : t;
        }
        return stateTime < 0f ? 0f : stateTime > Length ? Length : stateTime;
    }
}
