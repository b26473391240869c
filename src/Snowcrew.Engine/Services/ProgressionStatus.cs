/*
 * Level stage sent with each progression event; the default value is Start.
 */
namespace Snowcrew.Engine.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
