using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.UI;

/// <summary>A screen image: a sprite or a plain (optionally rounded) rectangle, partly filled when a fill method is set.</summary>
public sealed class UIImage : UIGraphic
{
    /// <summary>Name of a sprite picture ("circle", "star", "coin", "snowflake", "ring", "soft"); empty draws a plain rectangle.</summary>
    [SerializeField]
    public string Sprite = "";

    [SerializeField]
    public FillMethod FillMethod = FillMethod.None;

    private float _fillAmount = 1f;

    /// <summary>The filled share, kept within 0..1 (NaN reads as 0): from the left, from the bottom, or clockwise from the top.</summary>
    [SerializeField]
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Corner radius in reference pixels for plain rectangles.</summary>
    [SerializeField]
    public float CornerRadius;
}
