namespace Snowcrew.Engine.Animation;

public enum ConditionMode
{
    /// <summary>The bool parameter is true.</summary>
    IsTrue,

    /// <summary>The bool parameter is false.</summary>
    IsFalse,

    /// <summary>The float parameter is above the threshold.</summary>
    Above,

    /// <summary>The float parameter is below the threshold.</summary>
    Below,
}
