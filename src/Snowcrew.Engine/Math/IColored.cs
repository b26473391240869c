namespace Snowcrew.Engine.Math;

/// <summary>Something drawn in one colour; its alpha is the colour's fourth channel.</summary>
public interface IColored : IFadable
{
    ColorRGBA Color { get; set; }

    float IFadable.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
