/*
 * Decides whether one bool or float parameter of an animator currently meets a transition's
 * requirement.
 */
namespace Snowcrew.Engine.Animation;

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold)
{
    /// <summary>
    /// Both float tests are strict: 0.5 against a threshold of 0.5 passes neither. A parameter
    /// never set reads as false or 0.
    /// </summary>
    public bool Holds(Animator animator) => Mode switch
    {
        ConditionMode.IsTrue => animator.GetBool(Parameter),
        ConditionMode.IsFalse => !animator.GetBool(Parameter),
        ConditionMode.Above => animator.GetFloat(Parameter) > Threshold,
        _ => animator.GetFloat(Parameter) < Threshold,
    };
}
