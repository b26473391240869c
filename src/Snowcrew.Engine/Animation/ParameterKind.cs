/*
 * Tells bool animator parameters from float ones; AnimatorParameter stores either kind's default
 * as a float.
 */
namespace Snowcrew.Engine.Animation;

public enum ParameterKind
{
    Bool,
    Float,
}
