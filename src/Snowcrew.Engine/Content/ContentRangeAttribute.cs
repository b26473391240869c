namespace Snowcrew.Engine.Content;

/// <summary>
/// The values content may give a numeric field (each member of a vector, each item of an array),
/// where the engine cannot work with more: a file outside the range is refused by name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentRangeAttribute : Attribute
{
    public ContentRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }

    public bool Holds(double value) => value >= Min && value <= Max;
}
