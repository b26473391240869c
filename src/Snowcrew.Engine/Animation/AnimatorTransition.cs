namespace Snowcrew.Engine.Animation;

/// <summary>
/// A way out of a state: taken when every condition holds and, for an end transition, once the
/// state's clip has played through. The first transition of a state that can be taken wins.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(int target, bool atEnd, AnimatorCondition[] conditions, float blend)
    {
        Target = target;
        AtEnd = atEnd;
        Conditions = conditions;
        Blend = blend;
    }

    /// <summary>Index of the state it leads to.</summary>
    public int Target { get; }

    public bool AtEnd { get; }

    public AnimatorCondition[] Conditions { get; }

    /// <summary>Seconds of cross-fade into the target state.</summary>
    public float Blend { get; }

    public bool CanTake(Animator animator, bool clipEnded)
    {
        if (AtEnd && !clipEnded)
        {
            return false;
        }
        foreach (var c in Conditions)
        {
            if (!c.Holds(animator))
            {
                return false;
            }
        }
        return true;
    }
}
