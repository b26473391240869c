namespace Snowcrew.Engine.Math;

/// <summary>Something drawn with an opacity that a fade can drive on its own.</summary>
public interface IFadable
{
    /// <summary>Opacity, 0 (invisible) to 1; writing it leaves every other channel as it is.</summary>
    float Alpha { get; set; }
}
